using System.Numerics;
using Raylib_cs;

namespace Dustline.Backend.Drawing;

/// <summary>
/// Draws the 3D view into a smaller picture and stretches it over the window, for graphics too weak to fill
/// every pixel; the interface is drawn afterwards at full size. At scale 1 it draws straight to the window.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;

    public void Draw(Action drawScene, Vector2 screen, float scale)
    {
        int width = (int)MathF.Max(1f, MathF.Round(screen.X * scale));
        int height = (int)MathF.Max(1f, MathF.Round(screen.Y * scale));
        if (scale >= 1f || width >= screen.X)
        {
            drawScene();
            return;
        }
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
        drawScene();
        Raylib.EndTextureMode();
        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_hasTarget)
            Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
