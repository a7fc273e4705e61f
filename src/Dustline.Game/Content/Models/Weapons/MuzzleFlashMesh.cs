using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>A muzzle flash: three crossed cards along the barrel and a six-pointed star at the muzzle.</summary>
public static class MuzzleFlashMesh
{
    private const float Length = 0.09f, Width = 0.022f, StarTip = 0.035f, StarWaist = 0.012f;

    /// <summary>The player's flash at <paramref name="scale"/> 1; soldiers' are drawn larger so they read at range.</summary>
    public static Mesh Build(string name, float scale = 1f)
    {
        var mesh = new MeshBuilder();
        float length = Length * scale, width = Width * scale;
        for (int i = 0; i < 3; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3f);
            var side = Vector3.Transform(new Vector3(width, 0f, 0f), turn);
            mesh.AddQuad(-side, side, side + new Vector3(0f, 0f, -length), -side + new Vector3(0f, 0f, -length));
        }
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f, b = a + MathF.PI / 3f;
            var tip = new Vector3(MathF.Cos(a + MathF.PI / 6f), MathF.Sin(a + MathF.PI / 6f), 0f) * StarTip * scale;
            mesh.AddTriangle(Vector3.Zero, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * StarWaist * scale + tip * 0.2f, tip);
            mesh.AddTriangle(Vector3.Zero, tip, new Vector3(MathF.Cos(b), MathF.Sin(b), 0f) * StarWaist * scale + tip * 0.2f);
        }
        return mesh.Build(name);
    }
}
