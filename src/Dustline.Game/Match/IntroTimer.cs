using System.Collections;
using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>Ends the bomb intro after its shot has been held for <see cref="seconds"/> of play.</summary>
public sealed class IntroTimer : Behaviour
{
    public float seconds = 3f;

    protected override void Start() => StartSequence(EndLater());

    private IEnumerator EndLater()
    {
        yield return new WaitForSeconds(seconds);
        GetComponent<bombhands>()?.TimeM();
    }
}
