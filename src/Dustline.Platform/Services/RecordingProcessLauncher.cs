namespace Dustline.Platform.Services;

/// <summary>Starts nothing and remembers what it was asked to start: for headless runs and tests.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    private readonly List<LaunchRequest> _requests = [];

    /// <summary>What <see cref="TryStart"/> answers.</summary>
    public bool Succeeds { get; set; } = true;

    public IReadOnlyList<LaunchRequest> Requests => _requests;

    public bool TryStart(string program, IReadOnlyList<string> arguments)
    {
        _requests.Add(new LaunchRequest(program, [.. arguments]));
        return Succeeds;
    }
}

public sealed record LaunchRequest(string Program, IReadOnlyList<string> Arguments);
