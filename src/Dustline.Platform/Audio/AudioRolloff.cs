namespace Dustline.Platform.Audio;

/// <summary>How a three-dimensional sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume up to the minimum distance, then minimum / distance, held at the maximum distance.</summary>
    Logarithmic,

    /// <summary>Full volume at the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}
