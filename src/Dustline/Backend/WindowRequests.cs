using Dustline.Platform.Rendering;
using Raylib_cs;

namespace Dustline.Backend;

/// <summary>Carries out the window size and fullscreen the game asked for, once per change.</summary>
internal sealed class WindowRequests
{
    private int _applied;

    public void Apply(DisplaySettings display)
    {
        if (display.Version == _applied)
            return;
        _applied = display.Version;
        if (display.Fullscreen != Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        if (!display.Fullscreen && display.Width > 0 && display.Height > 0
            && (display.Width, display.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
            Raylib.SetWindowSize(display.Width, display.Height);
    }
}
