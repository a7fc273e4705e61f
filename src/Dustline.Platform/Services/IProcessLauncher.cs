namespace Dustline.Platform.Services;

/// <summary>Starts a helper program with an argument list; never through a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>False when the program could not be started (for example, it is not installed).</summary>
    bool TryStart(string program, IReadOnlyList<string> arguments);
}
