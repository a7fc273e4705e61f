using System.ComponentModel;
using System.Diagnostics;

namespace Dustline.Platform.Services;

/// <summary>
/// Starts real programs, found on the PATH. Each argument is handed over as one argument, so no text in
/// it can become an option of a shell or a second command.
/// </summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public bool TryStart(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            // Not waited for: the helper hands the work to the desktop and exits by itself.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
