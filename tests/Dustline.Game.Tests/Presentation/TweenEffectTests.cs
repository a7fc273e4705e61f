/*
 * Checks the tween generator on a panel by running world time and reading the panel's transform
 * and its sound voice. The Panel helper builds the object inactive, the test adds a configured
 * generator, and SetActive(true) is then the moment from which time is counted. The four tests
 * cover empty slots, an entrance with a delay, the second slot on its own, and a pause followed by
 * a second showing.
 */
using System.Numerics;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Presentation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Tests.Presentation;

public sealed class TweenEffectTests : GameTest
{
    /// <summary>
    /// The panel is inactive before anything is added, so the generator can be configured before
    /// activation. PlayOnAwake is off, so a voice heard later was not started by the source itself.
    /// </summary>
    private (GameObject Panel, AudioSource Sound) Panel()
    {
        var panel = Host.World.CreateObject("Panel");
        panel.SetActive(false);
        var sound = panel.AddComponent(new AudioSource { PlayOnAwake = false, Clip = PlayerSounds.Heal });
        return (panel, sound);
    }

    /// <summary>
    /// IsSounding is part of the test, so a voice that exists but is still waiting out its delay
    /// does not count as playing.
    /// </summary>
    private bool SoundPlaying(AudioSource source) =>
        AudioSystem.Of(Host.World).Voices.Any(v => v.Source == source && !v.IsEnded && v.IsSounding);

    [Fact]
    public void With_every_slot_empty_nothing_moves_and_no_sound_plays()
    {
        var (panel, sound) = Panel();
        panel.AddComponent(new ItweeEffectGenerator { movePosition = new Vector3(5f, 0f, 0f) });

        panel.SetActive(true);
        Host.StepSeconds(1);

        Assert.Equal(Vector3.Zero, panel.Transform.Position);
        Assert.False(SoundPlaying(sound));
    }

    [Fact]
    public void A_scale_from_entrance_grows_back_to_its_own_size_and_plays_its_sound_after_the_delay()
    {
        var (panel, sound) = Panel();
        panel.AddComponent(new ItweeEffectGenerator
        {
            effectType1 = TweenEffectKind.ScaleFrom, scaleVector = Vector3.Zero, time = 0.5f, delay = 0.2f,
        });

        panel.SetActive(true);
        Host.Step();
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.False(SoundPlaying(sound));
        // 0.25 s passes the 0.2 s delay. The tween ends at 0.2 + 0.5 = 0.7 s, which the next 0.6 s
        // covers.
        Host.StepSeconds(0.25);
        Assert.True(SoundPlaying(sound));
        Host.StepSeconds(0.6);

        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_in_the_second_slot_alone_plays_but_makes_no_sound()
    {
        var (panel, sound) = Panel();
        panel.AddComponent(new ItweeEffectGenerator
        {
            effectType2 = TweenEffectKind.MoveTo, movePosition = new Vector3(4f, 0f, 0f), time = 0.3f,
        });

        panel.SetActive(true);
        Host.StepSeconds(0.5);

        Assert.Equal(4f, panel.Transform.Position.X, 0.01f);
        Assert.False(SoundPlaying(sound));
    }

    [Fact]
    public void Shown_during_a_pause_only_the_first_slot_animates_and_showing_it_again_replays_it()
    {
        var (panel, _) = Panel();
        panel.AddComponent(new ItweeEffectGenerator
        {
            effectType1 = TweenEffectKind.ScaleTo, scaleVector = new Vector3(2f), time = 0.3f,
            effectType2 = TweenEffectKind.MoveTo, movePosition = new Vector3(4f, 0f, 0f),
            effectType3 = TweenEffectKind.RotateTo, angle = "y", angleRotaion = 90f,
        });
        Host.World.Time.TimeScale = 0f;

        panel.SetActive(true);
        Host.StepSeconds(0.5);

        Assert.Equal(new Vector3(2f), panel.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, panel.Transform.Position);
        Host.World.Time.TimeScale = 1f;
        Host.StepSeconds(0.6);
        Assert.Equal(4f, panel.Transform.Position.X, 0.01f);
        Assert.Equal(90f, Rotations.ToEuler(panel.Transform.Rotation).Y, 0.5f);

        panel.SetActive(false);
        // Without this reset the scale would still be 2 from the first showing, and the last
        // assertion would hold even if nothing replayed.
        panel.Transform.LocalScale = Vector3.One;
        panel.SetActive(true);
        Host.StepSeconds(0.5);
        Assert.Equal(new Vector3(2f), panel.Transform.LocalScale);
    }
}
