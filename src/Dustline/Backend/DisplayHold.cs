namespace Dustline.Backend;

/// <summary>
/// Reaches the X display before Raylib does, and holds a connection to it while the window opens. Raylib's
/// Linux build goes on into OpenGL set-up after a failed window and crashes, so an unreachable display must be
/// caught first; a display that refuses a connection now and then (a busy virtual display) is retried.
/// </summary>
internal sealed class DisplayHold : IDisposable
{
    private const int Attempts = 5;

    private nint _connection;

    private DisplayHold(nint connection) => _connection = connection;

    /// <summary>A hold on the display (nothing to hold off Linux), or null with the reason it cannot be reached.</summary>
    public static DisplayHold? TryReach(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
            return new DisplayHold(0);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display is set (DISPLAY is empty)";
            return null;
        }
        try
        {
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                nint connection = X11Native.XOpenDisplay(0);
                if (connection != 0)
                    return new DisplayHold(connection);
                Thread.Sleep(100 * (attempt + 1));
            }
            problem = $"the display '{display}' cannot be reached";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (_connection != 0)
            X11Native.XCloseDisplay(_connection);
        _connection = 0;
    }
}
