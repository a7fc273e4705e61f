namespace Dustline.Backend;

/// <summary>
/// Keeps the display from blanking while the game asks for it (the operating-system service's keep-awake
/// switch): on X11 the screen saver's idle timer is reset now and then, as input would. Elsewhere it does
/// nothing.
/// </summary>
internal sealed class ScreenAwake : IDisposable
{
    private const double ResetEverySeconds = 20;

    private nint _display;
    private double _lastReset = double.NegativeInfinity;
    private bool _unavailable = !OperatingSystem.IsLinux();

    public void Update(bool keepAwake, double nowSeconds)
    {
        if (!keepAwake || _unavailable || nowSeconds - _lastReset < ResetEverySeconds)
            return;
        _lastReset = nowSeconds;
        try
        {
            if (_display == 0)
                _display = X11Native.XOpenDisplay(0);
            if (_display == 0)
            {
                _unavailable = true;
                return;
            }
            X11Native.XResetScreenSaver(_display);
            X11Native.XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    public void Dispose()
    {
        if (_display != 0)
            X11Native.XCloseDisplay(_display);
        _display = 0;
    }
}
