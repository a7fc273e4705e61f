namespace Dustline.Smoke.Tests;

/// <summary>A test that needs a display to open a window; skipped with a reason where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = WindowTestNeeds.MissingDisplay();
}

/// <summary>A window test that also drives the pointer with xdotool; skipped with a reason when either is missing.</summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute() =>
        Skip = WindowTestNeeds.MissingDisplay() ?? (PointerDriver.IsAvailable ? null : "xdotool is not installed, so the pointer cannot be driven.");
}

internal static class WindowTestNeeds
{
    public static string? MissingDisplay() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display: DISPLAY is not set (run under xvfb-run to include the windowed tests)."
            : null;
}
