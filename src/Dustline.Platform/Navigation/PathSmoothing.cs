namespace Dustline.Platform.Navigation;

public enum PathSmoothing
{
    /// <summary>Every cell the search walked through, centre to centre.</summary>
    None,

    /// <summary>Only the corners: a point is dropped when the grid sees straight past it.</summary>
    LineOfSight,
}
