using System.Diagnostics;

namespace Dustline.Smoke.Tests;

/// <summary>Moves and presses the pointer and the keys of the virtual display with xdotool, as a player's hand would.</summary>
internal static class PointerDriver
{
    public static bool IsAvailable => FindOnPath("xdotool") is not null;

    /// <summary>Presses the left button at a point for a tenth of a second, long enough for a frame to see it.</summary>
    public static void Press(int x, int y)
    {
        Run("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(100);
        Run("mousedown", "1");
        Thread.Sleep(120);
        Run("mouseup", "1");
    }

    /// <summary>Holds a key (an X key name such as Return or F10) for a tenth of a second, long enough for a frame to see it.</summary>
    public static void PressKey(string key)
    {
        Run("keydown", key);
        Thread.Sleep(120);
        Run("keyup", key);
    }

    private static void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.WaitForExit(5000);
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
