namespace Dustline.Game.Content.Tuning;

/// <summary>How the trigger turns into shots.</summary>
public enum FireMode
{
    /// <summary>One shot per press.</summary>
    SemiAuto,

    /// <summary>Shots for as long as the trigger is held, one every <c>fireRate</c> seconds.</summary>
    Automatic,

    /// <summary><c>burstShots</c> shots per press.</summary>
    Burst,
}
