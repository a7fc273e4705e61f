namespace Dustline.Platform.Core;

/// <summary>A loaded scene. Objects belong to the scene that was active or being built when they were made.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>−1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>How long its objects took to build, for the load's timing line.</summary>
    internal double BuildMilliseconds { get; set; }

    public override string ToString() => Name;
}
