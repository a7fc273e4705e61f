using System.Collections;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Presentation;

/// <summary>The win jingle: a fanfare a second after the panel appears, the team's cheer 1.8 s later, both on real time.</summary>
// The game's own lower-case name is kept.
#pragma warning disable CS8981
public sealed class activatestars : Behaviour
{
    public AudioClip? vicsound, CTWIN;

    protected override void Start() => StartSequence(nameof(victorySounds));

    private IEnumerator victorySounds()
    {
        var source = GetComponent<AudioSource>();
        yield return new WaitForSecondsRealtime(1f);
        source?.PlayOneShot(vicsound);
        yield return new WaitForSecondsRealtime(1.8f);
        source?.PlayOneShot(CTWIN);
    }
}
#pragma warning restore CS8981
