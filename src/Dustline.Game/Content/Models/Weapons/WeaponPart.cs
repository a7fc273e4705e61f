using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>One piece of a weapon model: its mesh, built about its pivot, and where the pivot sits in model space.</summary>
public sealed record WeaponPart(WeaponPartRole Role, Mesh Mesh, Vector3 LocalPosition)
{
    /// <summary>The part's box in model space.</summary>
    public MeshBounds Bounds => new(Mesh.Bounds.Min + LocalPosition, Mesh.Bounds.Max + LocalPosition);
}
