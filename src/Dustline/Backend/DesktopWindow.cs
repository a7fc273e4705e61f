using Raylib_cs;

namespace Dustline.Backend;

/// <summary>Opens the game's window, or says in one line why it cannot.</summary>
internal static class DesktopWindow
{
    public const string Title = "Dustline";

    public static bool TryOpen(LaunchOptions options, out string problem)
    {
        using var display = DisplayHold.TryReach(out string unreachable);
        if (display is null)
        {
            problem = $"Dustline could not open a window: {unreachable}. Use --headless to run without a window.";
            return false;
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(options.Width, options.Height, Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            problem = $"Dustline cannot load its graphics library (raylib): {e.Message}";
            return false;
        }
        if (!Raylib.IsWindowReady())
        {
            problem = "Dustline could not open a window with OpenGL 3.3: no display is reachable or the graphics driver is too old. Use --headless to run without a window.";
            return false;
        }
        // Escape belongs to the game's pause menu, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        // Borderless over the whole monitor, at its own resolution, rather than switching the display's mode.
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        problem = "";
        return true;
    }
}
