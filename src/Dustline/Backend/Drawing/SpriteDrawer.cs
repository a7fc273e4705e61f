/*
 * Queues each billboard, then each particle, as a textured quad in Raylib's batch, in list order
 * and without sorting by distance. Draw must run between BeginMode3D and EndMode3D, after the
 * opaque surfaces, whose depth then hides sprites behind them.
 */
using System.Numerics;
using Dustline.Platform.Rendering;
using Raylib_cs;
using Color = Dustline.Platform.Rendering.Color;
using Texture = Dustline.Platform.Rendering.Texture;

namespace Dustline.Backend.Drawing;

/// <summary>
/// Camera-facing pictures, blended over the world without hiding one another: billboards with their own
/// pictures, and the live particles of every particle system as soft round puffs.
/// </summary>
internal sealed class SpriteDrawer(GpuCache<Texture, Texture2D> textures)
{
    /// <summary>
    /// White, so a particle's own colour tints it; only alpha varies.
    /// </summary>
    private readonly Texture _puff = Texture.Generate(32, 32, static (x, y) =>
    {
        // Texel centres run from 0 to 31, so 15.5 is the middle and the edges map to -1 and 1.
        float dx = (x - 15.5f) / 15.5f, dy = (y - 15.5f) / 15.5f;
        // Clamped because corners lie about 1.41 from the middle and would go negative. The
        // smoothstep then softens both ends: 0.25 becomes about 0.16, while 0.5 stays 0.5.
        float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    }, "particle puff");

    public void Draw(RenderWorld world, Camera3D view)
    {
        var billboards = world.Billboards;
        var systems = world.ParticleSystems;
        if (billboards.Count == 0 && systems.Count == 0)
            return;
        var cameraUp = Vector3.Normalize(view.Up);
        // Quads already queued must be drawn while depth writes are still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < billboards.Count; i++)
        {
            var billboard = billboards[i];
            var texture = billboard.Texture is { } t ? textures.Get(t) : TextureUpload.White;
            Draw(view, texture, billboard.Transform.Position, billboard.Upright ? Vector3.UnitY : cameraUp, billboard.Size, billboard.Color);
        }
        var puff = textures.Get(_puff);
        for (int s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var particle = ref particles[i];
                Draw(view, puff, particle.Position, cameraUp, new Vector2(particle.Size), particle.Color);
            }
        }
        // The queued sprites must be drawn before depth writes return, or they would write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Draw(Camera3D view, Texture2D texture, Vector3 position, Vector3 up, Vector2 size, Color color)
    {
        if (color.A <= 0f || size.X <= 0f || size.Y <= 0f)
            return;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // Half the size as origin centres the quad on its position.
        Raylib.DrawBillboardPro(view, texture, source, position, up, size, size * 0.5f, 0f, color.ToRaylib());
    }
}
