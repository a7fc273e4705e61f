using Dustline.Game.Content.Tuning;
using Dustline.Platform.Audio;

namespace Dustline.Game.Content.Sounds;

/// <summary>
/// The clips of one weapon slot, named after the weapon component's sound fields; a clip the weapon has no
/// use for is null.
/// </summary>
public sealed record WeaponSoundSet
{
    /// <summary>The shot; the swing of a knife; the throw of a grenade.</summary>
    public AudioClip? fireSnd { get; init; }

    /// <summary>The quick melee strike.</summary>
    public AudioClip? meleeSnd { get; init; }

    /// <summary>The whole magazine change, timed to the reload; for a shotgun one shell going in.</summary>
    public AudioClip? reloadSnd { get; init; }

    /// <summary>The last shell of a shell-by-shell reload, with the pump worked.</summary>
    public AudioClip? reloadLastSnd { get; init; }

    /// <summary>The hammer falling on an empty chamber.</summary>
    public AudioClip? noammoSnd { get; init; }

    /// <summary>Taking the weapon out.</summary>
    public AudioClip? readySnd { get; init; }

    /// <summary>Pulling the grenade's pin.</summary>
    public AudioClip? pullSnd { get; init; }

    /// <summary>The magazine leaving its well, for reload animations that play the steps apart.</summary>
    [NotOnComponent]
    public AudioClip? magazineOutSnd { get; init; }

    /// <summary>The magazine (or shell) seating.</summary>
    [NotOnComponent]
    public AudioClip? magazineInSnd { get; init; }

    /// <summary>The slide, bolt, charging handle or pump worked.</summary>
    [NotOnComponent]
    public AudioClip? boltSnd { get; init; }

    /// <summary>Every clip the weapon has.</summary>
    [NotOnComponent]
    public IReadOnlyList<AudioClip> Clips
    {
        get
        {
            var clips = new List<AudioClip>();
            foreach (var clip in (ReadOnlySpan<AudioClip?>)[fireSnd, meleeSnd, reloadSnd, reloadLastSnd, noammoSnd, readySnd, pullSnd, magazineOutSnd, magazineInSnd, boltSnd])
                if (clip is not null)
                    clips.Add(clip);
            return clips;
        }
    }
}
