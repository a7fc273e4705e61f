/*
 * Flips a flag on each press, mutes or unmutes the music source to match, and shows one of two
 * icons.
 */
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Frontend;

/// <summary>The menu's music button. Not stored: every scene starts with the music on.</summary>
public sealed class music_on_off : Behaviour
{
    public bool onoff_status = true;
    public GameObject? OnSp;
    public GameObject? OffSp;
    public AudioSource? bgsound;

    /// <summary>
    /// Sets only the icons; the source's mute state is untouched until the first press.
    /// </summary>
    protected override void Start() => RefreshIcons();

    public void OnButtonPress()
    {
        bool wasOn = onoff_status;
        onoff_status = !onoff_status;
        if (bgsound is not null)
            bgsound.Mute = wasOn;
        RefreshIcons();
    }

    private void RefreshIcons()
    {
        OnSp?.SetActive(onoff_status);
        OffSp?.SetActive(!onoff_status);
    }
}
