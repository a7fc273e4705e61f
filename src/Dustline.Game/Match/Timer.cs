using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>The match clock. For now only its halt switch; the count-down itself comes with the bomb clock.</summary>
public sealed class Timer : Behaviour
{
    public bool stop = true;

    public void StartTimer() => stop = false;
}
