namespace Dustline.Platform.Tweening;

public enum LoopType
{
    /// <summary>Runs once and finishes at the destination.</summary>
    None,

    /// <summary>Jumps back to the start after each run, forever.</summary>
    Loop,

    /// <summary>Runs to the destination and back again, forever.</summary>
    PingPong,
}
