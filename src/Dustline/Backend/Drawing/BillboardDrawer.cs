/*
 * Draws the world's billboards in list order with depth writes off, so none leaves depth behind
 * that would cut into another.
 */
using System.Numerics;
using Dustline.Platform.Rendering;
using Raylib_cs;
using Texture = Dustline.Platform.Rendering.Texture;

namespace Dustline.Backend.Drawing;

/// <summary>Camera-facing pictures, blended over the world without hiding one another.</summary>
internal sealed class BillboardDrawer(GpuCache<Texture, Texture2D> textures)
{
    public void Draw(RenderWorld world, Camera3D view)
    {
        var billboards = world.Billboards;
        if (billboards.Count == 0)
            return;
        var cameraUp = Vector3.Normalize(view.Up);
        // Raylib queues vertices and applies the depth mask when they are flushed, so earlier work
        // is flushed before the change and the billboards before it is undone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < billboards.Count; i++)
        {
            var billboard = billboards[i];
            // Without a texture, the white one lets the billboard's colour show plainly.
            var texture = billboard.Texture is { } t ? textures.Get(t) : TextureUpload.White;
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var size = billboard.Size;
            // Half the size as origin centres the picture on its position.
            Raylib.DrawBillboardPro(view, texture, source, billboard.Transform.Position, billboard.Upright ? Vector3.UnitY : cameraUp,
                size, size * 0.5f, 0f, billboard.Color.ToRaylib());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
