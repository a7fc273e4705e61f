namespace Dustline.Smoke.Tests;

/// <summary>A test that needs a display to open a window; skipped with a reason where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set (run under xvfb-run to include the windowed tests).";
    }
}
