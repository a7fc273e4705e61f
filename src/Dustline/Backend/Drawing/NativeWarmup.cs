using System.Numerics;
using Raylib_cs;

namespace Dustline.Backend.Drawing;

/// <summary>
/// The first call of each native drawing function allocates a little. Those a frame may first need long after
/// its scene has loaded — the first billboard or puff of smoke, a slider, a tick, a panel's outline — are made
/// once here as the window opens, drawing nothing that shows; so are the releases of a scene's meshes and
/// pictures, here releasing nothing, and the wait for the card that times a sampled frame's passes.
/// </summary>
internal static class NativeWarmup
{
    public static void Run()
    {
        var none = new Color(0, 0, 0, 0);
        var camera = new Camera3D { Position = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        var white = TextureUpload.White;
        var unit = new Rectangle(0, 0, 1, 1);
        Raylib.DrawBillboardPro(camera, white, unit, Vector3.Zero, Vector3.UnitY, Vector2.Zero, Vector2.Zero, 0f, none);
        Raylib.DrawTexturePro(white, unit, unit, Vector2.Zero, 0f, none);
        Raylib.DrawRectangle(0, 0, 0, 0, none);
        Raylib.DrawRectangleRec(unit, none);
        Raylib.DrawRectangleLinesEx(unit, 1f, none);
        Raylib.DrawCircleV(Vector2.Zero, 1f, none);
        Raylib.DrawLineEx(Vector2.Zero, Vector2.One, 1f, none);
        Raylib.DrawLineV(Vector2.Zero, Vector2.One, none);
        Raylib.GetTime();
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadMesh(default);
        Raylib.UnloadTexture(default);
        if (GlNative.Available)
            GlNative.Finish();
    }
}
