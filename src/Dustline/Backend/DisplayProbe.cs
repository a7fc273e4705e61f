namespace Dustline.Backend;

/// <summary>
/// Checks that an X display can be reached before Raylib tries: its Linux build goes on into OpenGL set-up
/// after a failed window and crashes, so the failure has to be caught first.
/// </summary>
internal static class DisplayProbe
{

    public static bool TryReach(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
            return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display is set (DISPLAY is empty)";
            return false;
        }
        try
        {
            nint connection = X11Native.XOpenDisplay(0);
            if (connection == 0)
            {
                problem = $"the display '{display}' cannot be reached";
                return false;
            }
            X11Native.XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
    }
}
