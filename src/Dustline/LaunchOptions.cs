using System.Globalization;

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

    /// <summary>A bot plays the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Simulated minutes of back-to-back matches, headless.</summary>
    public int? SoakMinutes { get; init; }
}

/// <summary>Save the frame shown at <see cref="Seconds"/> into <see cref="File"/>.</summary>
public sealed record ScreenshotRequest(double Seconds, string File)
{
    /// <summary>The picture type the backend saves.</summary>
    public const string Extension = ".png";

    /// <summary>Reads "SECONDS:FILE"; null when the text is not of that form.</summary>
    public static ScreenshotRequest? TryParse(string text) => Problem(text) is null ? Read(text) : null;

    /// <summary>Why the text is not a usable "SECONDS:FILE", in one line; null when it is.</summary>
    public static string? Problem(string text)
    {
        if (Read(text) is not { } request)
            return $"--screenshot expects SECONDS:FILE, for example 3:shot.png; got '{text}'.";
        if (request.Seconds > CommandLine.MaxSeconds)
            return $"--screenshot: the time must be from 0 to {CommandLine.MaxSeconds} seconds; got '{text}'.";
        if (!request.File.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
            return $"--screenshot saves PNG pictures, so the file must end in {Extension}; got '{request.File}'.";
        return null;
    }

    private static ScreenshotRequest? Read(string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
            return null;
        if (!double.TryParse(text.AsSpan(0, colon), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || seconds < 0 || !double.IsFinite(seconds))
            return null;
        return new ScreenshotRequest(seconds, text[(colon + 1)..]);
    }
}
