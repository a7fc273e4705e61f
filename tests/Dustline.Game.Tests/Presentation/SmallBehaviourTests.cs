/*
 * Covers small presentation components one by one: a screen fade, a typewriter, delayed and
 * repeating sounds, random name labels, turning objects and the day and night switch. Each test
 * builds the objects it needs in the host's world, steps to just before or after a moment that
 * matters and reads the result from the component, the audio voices or the render settings. Where
 * the order of setup counts, the object is kept inactive or stepped once before it is used.
 */
using System.Numerics;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Presentation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Presentation;

public sealed class SmallBehaviourTests : GameTest
{
    /// <summary>
    /// Unlike a count of sounding clips, this does not filter out ended voices.
    /// </summary>
    private int Plays(AudioClip clip) => AudioSystem.Of(Host.World).Voices.Count(v => v.Clip == clip);

    private void FreshScene()
    {
        Host.LoadScene(SceneCatalog.Placeholder);
        Host.Step();
    }

    [Fact]
    public void A_fade_holds_the_cover_opaque_for_0_8_s_after_the_load_then_fades_and_hides_the_whole_cover()
    {
        FreshScene();
        var cover = Host.World.CreateObject("Cover");
        var imageObject = Host.World.CreateObject("Image", cover.Transform);
        var image = imageObject.AddComponent(new Image { Color = Color.Black });
        imageObject.AddComponent(new Fade { fadeImage = image, fadeLength = 1f });

        // The checks fall at 0.7, 1.3 and 1.9 s. With 0.8 s of hold and a fade of 1 s, the cover
        // is still opaque at the first, about half faded at the second and past its end at the
        // last.
        Host.StepSeconds(0.7);
        Assert.Equal(1f, image.Color.A);
        Host.StepSeconds(0.6);
        Assert.InRange(image.Color.A, 0.4f, 0.7f);
        Host.StepSeconds(0.6);

        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void A_typewriter_appends_its_story_letter_by_letter_after_the_labels_own_text_with_a_click_each()
    {
        var o = Host.World.CreateObject("Story");
        var label = o.AddComponent(new Label { Text = "> " });
        var click = o.AddComponent(new AudioSource { PlayOnAwake = false, Clip = PlayerSounds.HitMarker });
        o.AddComponent(new TextWriters { story = "Go!" });
        Host.StepSeconds(0.03);
        Assert.False(click.IsPlaying);

        foreach (var typed in new[] { "> G", "> Go", "> Go!" })
        {
            StepUntil(() => label.Text == typed, maxSeconds: 0.05);
            Assert.True(click.IsPlaying);
            // A playback position under 0.02 s shows that the click was started afresh for this
            // letter and is not the previous one still running.
            Assert.True(click.PlaybackTime < 0.02f, $"click {click.PlaybackTime} s in at '{typed}'");
        }
        // Extra time after the last letter shows that the typing stops and does not begin again.
        Host.StepSeconds(0.2);
        Assert.Equal("> Go!", label.Text);
    }

    [Fact]
    public void A_typewriter_with_no_story_ends_at_once_without_a_sound()
    {
        var o = Host.World.CreateObject("Empty Story");
        var label = o.AddComponent(new Label { Text = "same" });
        o.AddComponent(new AudioSource { PlayOnAwake = false, Clip = PlayerSounds.HitMarker });
        o.AddComponent(new TextWriters());

        Host.StepSeconds(0.5);

        Assert.Equal("same", label.Text);
        Assert.Equal(0, Plays(PlayerSounds.HitMarker));
    }

    [Fact]
    public void The_win_jingle_plays_its_two_sounds_1_s_and_2_8_s_in_on_real_time()
    {
        var o = Host.World.CreateObject("Stars");
        o.AddComponent(new AudioSource { PlayOnAwake = false });
        o.AddComponent(new activatestars { vicsound = PlayerSounds.Heal, CTWIN = PlayerSounds.HealthFull });
        // With game time stopped only real time can start the sounds: 1.1 s is past the first at 1
        // s, and the further 1.8 s make 2.9, past the second at 2.8.
        Host.World.Time.TimeScale = 0f;

        Host.StepSeconds(1.1);
        Assert.Equal(1, Plays(PlayerSounds.Heal));
        Assert.Equal(0, Plays(PlayerSounds.HealthFull));
        Host.StepSeconds(1.8);
        Assert.Equal(1, Plays(PlayerSounds.HealthFull));
    }

    [Fact]
    public void Random_names_never_repeat_one_after_another_even_across_showings()
    {
        var o = Host.World.CreateObject("Names");
        // Kept inactive while it is built, so that names are drawn only when a showing activates
        // it with the fields in place.
        o.SetActive(false);
        var fields = Enumerable.Range(0, 6).Select(_ => o.AddComponent(new Label())).ToArray();
        // With just two names each draw has only one legal result, so any repeat shows up. The 18
        // draws also cross two borders between showings, where the remembered index has to carry
        // over.
        var names = o.AddComponent(new assign_random_names { namesfields = fields, names = ["Ace", "Bolt"] });
        var drawn = new List<string>();
        for (int showing = 0; showing < 3; showing++)
        {
            o.SetActive(true);
            drawn.AddRange(fields.Select(f => f.Text));
            o.SetActive(false);
        }

        for (int i = 1; i < drawn.Count; i++)
            Assert.NotEqual(drawn[i - 1], drawn[i]);
        Assert.InRange(names.previous, 0, 1);
    }

    [Fact]
    public void A_repeating_sound_plays_first_after_its_delay_then_at_each_interval()
    {
        var o = Host.World.CreateObject("Bell");
        var bell = o.AddComponent(new AudioSource { PlayOnAwake = false, Clip = PlayerSounds.HitMarker });
        o.AddComponent(new PlayThisSound { duratin = 1f, repeatTime = 2f });

        foreach (var (at, ringing) in new[] { (0.95, false), (1.03, true), (2.5, false), (3.03, true), (4.5, false), (5.03, true) })
        {
            // Stepping by the difference to the world's clock keeps the sample times absolute, so
            // frame rounding does not add up. The sound starts at 1, 3 and 5 s and has ended by
            // 2.5 and 4.5.
            Host.StepSeconds(at - Host.World.Time.Time);
            Assert.Equal(ringing, bell.IsPlaying);
        }
    }

    [Fact]
    public void The_wind_turns_its_object_a_twentieth_of_a_degree_each_frame_and_a_billboard_faces_its_target()
    {
        var vane = Host.World.CreateObject("Vane");
        vane.AddComponent<wind_rot>();
        var sign = Host.World.CreateObject("Sign");
        var target = Host.World.CreateObject("Target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        sign.AddComponent(new lookAt { player = target.Transform });

        // A hundred frames of 0.05 degrees add up to the 5 degrees checked below; the turn is
        // counted in frames, not in seconds.
        Host.Step(100);

        Assert.Equal(5f, Rotations.ToEuler(vane.Transform.Rotation).Y, 0.05f);
        Assert.Equal(1f, Vector3.Dot(sign.Transform.Forward, Vector3.UnitX), 0.001f);
    }

    [Fact]
    public void The_day_and_night_switch_swaps_the_sky_dims_the_sun_and_flips_its_label_and_the_day_gets_its_sun_back()
    {
        FreshScene();
        var sun = Host.World.CreateObject(gui.SunName).AddComponent(new Light { Intensity = 1f });
        var night = new SkyMaterial { TopColor = Color.Black };
        var day = new SkyMaterial { TopColor = Color.White };
        var toggle = Host.World.CreateObject("Debug").AddComponent(new gui { mat = night, mat1 = day });

        // One step lets the switch start up with the sun already in the scene, before it is first
        // used.
        Host.Step();
        toggle.Switch();
        Assert.Equal("NIGHT", toggle.name);
        Assert.Equal(0.1f, sun.Intensity);
        Assert.Equal(Color.Black, RenderWorld.Of(Host.World).Settings.Sky.TopColor);
        // The scene must hold a sky of its own with the night's colours, not the very material
        // that was handed in.
        Assert.NotSame(night, RenderWorld.Of(Host.World).Settings.Sky);

        toggle.Switch();
        Assert.Equal("DAY", toggle.name);
        // Returning to 1 from 0.1 shows that the sun's earlier intensity was restored.
        Assert.Equal(1f, sun.Intensity);
        Assert.Equal(Color.White, RenderWorld.Of(Host.World).Settings.Sky.TopColor);
    }
}
