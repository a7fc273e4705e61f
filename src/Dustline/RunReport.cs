using System.Text.Json;
using Dustline.Platform.Hosting;

namespace Dustline;

/// <summary>The JSON summary of a run that --report writes.</summary>
public static class RunReport
{
    /// <param name="rendering">The window's drawing figures (draw calls, triangles, pass times); none headless.</param>
    public static void Write(string file, GameHost host, IReadOnlyDictionary<string, object>? rendering = null)
    {
        var summary = host.Statistics.Summarize();
        var report = new Dictionary<string, object?>
        {
            ["scene"] = host.ActiveSceneName,
            ["frames"] = host.Statistics.Frames,
            ["simulatedSeconds"] = Math.Round(host.World.Time.UnscaledTime, 3),
            ["frameTimeMs"] = new Dictionary<string, double>
            {
                ["mean"] = Math.Round(summary.MeanMs, 4),
                ["p99"] = Math.Round(summary.P99Ms, 4),
                ["max"] = Math.Round(summary.MaxMs, 4),
            },
            ["bytesAllocatedPerFrame"] = Math.Round(summary.BytesPerFrame, 1),
            ["callbackErrors"] = host.World.ErrorCount,
        };
        if (rendering is not null)
            report["rendering"] = rendering;
        var directory = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        File.WriteAllText(file, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }
}
