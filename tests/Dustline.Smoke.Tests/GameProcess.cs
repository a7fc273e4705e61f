/*
 * Finds the built game and runs it as a child process, returning its exit code and everything it
 * wrote. The caller can change the start settings before launch through one callback and act on
 * the running game through another. A game that outlives the timeout is killed and reported as an
 * exception.
 */
using System.Diagnostics;

namespace Dustline.Smoke.Tests;

/// <summary>Starts the built game executable with <c>dotnet</c>, as its own process, and waits for it.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string ExecutablePath
    {
        get
        {
            // The test assembly lives in tests/Dustline.Smoke.Tests/bin/<Configuration>/<framework>/.
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // The last two folder names pick the matching build of the game, so tests built as
            // Release start the Release game.
            string framework = output.Name;
            string configuration = output.Parent!.Name;
            var root = output;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Dustline.sln")))
                root = root.Parent;
            if (root is null)
                throw new InvalidOperationException($"No Dustline.sln above {AppContext.BaseDirectory}.");
            string path = Path.Combine(root.FullName, "src", "Dustline", "bin", configuration, framework, "Dustline.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("Build the solution first: the game is missing.", path);
        }
    }

    public static Result Run(IEnumerable<string> arguments, TimeSpan timeout, Action<ProcessStartInfo>? adjust = null, Action? whileRunning = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Mesa's software renderer takes every core by default; the other test projects run beside these.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
            start.Environment["LP_NUM_THREADS"] = "4";
        start.ArgumentList.Add(ExecutablePath);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        // Runs after the defaults are set, so a caller can override or remove environment
        // variables.
        adjust?.Invoke(start);
        using var process = Process.Start(start)!;
        // Both pipes are read from the start; otherwise a game that filled one would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Runs on this thread, and the timeout starts counting only once it returns.
        whileRunning?.Invoke();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s. Errors so far: {errors.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
