using Dustline.Platform.Rendering;
using Raylib_cs;

namespace Dustline.Backend.Drawing;

/// <summary>
/// The F3 view, drawn through the world camera over the scene without depth testing: the box of every drawn
/// mesh, so what the world holds can be checked against what shows.
/// </summary>
internal static class DebugDrawer
{
    private static readonly Raylib_cs.Color BoundsColor = new(255, 220, 60, 160);

    public static void Draw(RenderWorld world)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is null || renderer.WeaponLayer)
                continue;
            var bounds = renderer.WorldBounds;
            Raylib.DrawBoundingBox(new BoundingBox(bounds.Min, bounds.Max), BoundsColor);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
