namespace Dustline.Platform.Navigation;

public enum PathStatus
{
    /// <summary>No path: there is no grid or no walkable cell to start from.</summary>
    Invalid,

    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
