using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Presentation;

/// <summary>Plays its object's sound first after <see cref="duratin"/> seconds, then every <see cref="repeatTime"/> seconds of game time.</summary>
public sealed class PlayThisSound : Behaviour
{
    public float duratin = 1f;
    public float repeatTime = 5f;

    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Start() => InvokeRepeating(PlaySound, duratin, repeatTime);

    private void PlaySound() => _source?.Play();
}
