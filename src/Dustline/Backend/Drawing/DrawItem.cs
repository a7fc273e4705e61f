using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Backend.Drawing;

/// <summary>
/// One draw of the frame: a mesh at its model matrix, or a filled <see cref="DynamicBuffer"/> already in world
/// space; <see cref="Distance"/> orders it. <see cref="Prelit"/> draws carry their light in their colours.
/// </summary>
internal readonly record struct DrawItem(float Distance, Mesh? Mesh, DynamicBuffer? Buffer, Material Material, Matrix4x4 Model, bool Prelit = false);
