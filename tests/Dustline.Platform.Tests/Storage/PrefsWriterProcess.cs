using System.Diagnostics;
using System.Text;

namespace Dustline.Platform.Tests.Storage;

/// <summary>Starts the PrefsWriter child process, built beside this test project in the same configuration.</summary>
internal static class PrefsWriterProcess
{
    private const string Name = "Dustline.Platform.Tests.PrefsWriter";

    public static Process Start(string dataDir, StringBuilder errors)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(dataDir);
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        return process;
    }

    // The test runner is started by the dotnet host, which tells its children where it lives.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    // This assembly sits in tests/<project>/bin/<configuration>/<framework>/; the writer mirrors that layout.
    private static string WriterDll()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(tests, Name, "bin", configuration, framework, Name + ".dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException($"{Name} is not built beside the tests", dll);
    }
}
