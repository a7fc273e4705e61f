using System.Numerics;
using Dustline.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Dustline.Backend.Drawing;

/// <summary>Platform values in the forms Raylib takes.</summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(this Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    /// <summary>
    /// System.Numerics matrices act on row vectors; Raylib's act on column vectors, so the same transform is
    /// the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
