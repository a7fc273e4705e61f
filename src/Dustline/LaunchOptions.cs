namespace Dustline;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? Scene { get; init; }
    public int? Mode { get; init; }
    public int? Map { get; init; }
    public int? Level { get; init; }
    public int Seed { get; init; } = 1;
    public string DataDir { get; init; } = "";
    public string? ReportFile { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public bool Tour { get; init; }

    /// <summary>Soldiers to place by hand in a gameplay scene.</summary>
    public int Soldiers { get; init; }
}

/// <summary>Save the frame shown at <see cref="Seconds"/> into <see cref="File"/>.</summary>
public sealed record ScreenshotRequest(double Seconds, string File)
{
    /// <summary>Reads "SECONDS:FILE"; null when the text is not of that form.</summary>
    public static ScreenshotRequest? TryParse(string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
            return null;
        if (!double.TryParse(text.AsSpan(0, colon), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double seconds)
            || seconds < 0 || !double.IsFinite(seconds))
            return null;
        return new ScreenshotRequest(seconds, text[(colon + 1)..]);
    }
}
