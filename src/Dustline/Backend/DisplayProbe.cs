using System.Runtime.InteropServices;

namespace Dustline.Backend;

/// <summary>
/// Checks that an X display can be reached before Raylib tries: its Linux build goes on into OpenGL set-up
/// after a failed window and crashes, so the failure has to be caught first.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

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
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                problem = $"the display '{display}' cannot be reached";
                return false;
            }
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
