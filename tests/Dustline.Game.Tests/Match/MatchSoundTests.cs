/*
 * Checks the match's sound clips from two sides. The first test measures length and peak level
 * straight from a clip's samples, with the names in Clips looked up through Named, which throws
 * unless exactly one clip has that name. The second runs a bomb match and polls the world's voices
 * after a step, first through the start counter and then after a win.
 */
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Match;
using Dustline.Platform.Audio;

namespace Dustline.Game.Tests.Match;

public sealed class MatchSoundTests : MatchTest
{
    public static TheoryData<string> Clips => new("three", "two", "one", "go", "clock warning", "explosion", "win jingle", "lose jingle", "coin tick", "ui-click");

    private static AudioClip Named(string name) =>
        MatchSounds.CounterBeeps.Concat([MatchSounds.Go, MatchSounds.ClockWarning, MatchSounds.Explosion, MatchSounds.WinJingle,
            MatchSounds.LoseJingle, MatchSounds.CoinCount, MatchSounds.ButtonClick]).Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_match_sound_is_short_and_audible(string name)
    {
        var clip = Named(name);
        Assert.InRange(clip.Length, 0.04f, 3f);
        float peak = 0f;
        foreach (float sample in clip.Samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        Assert.InRange(peak, 0.2f, 1f);
    }

    [Fact]
    public void The_counter_beeps_three_times_then_plays_go_and_a_win_plays_its_jingle()
    {
        // The scene is loaded directly because StartBombMatch steps past the start counter, and
        // the beeps would be missed.
        Select(GameManager.ModeBombDefusal, map: 1, level: 0, coins: 0);
        Host.LoadScene(GameplayScenes.SandEnv);
        var played = new List<string>();
        for (int i = 0; i < 60 * 4; i++)
        {
            Host.Step();
            foreach (var voice in AudioSystem.Of(Host.World).Voices)
                if (voice.Source?.GetComponent<StartCounter>() is not null && !played.Contains(voice.Clip!.Name))
                    played.Add(voice.Clip.Name);
        }
        Assert.Equal(["three", "two", "one", "go"], played);

        // Setting both counts to their totals meets the win condition, and SetEnemyCounter makes
        // the match look at them.
        Gm.totalKilledEnemies = Gm.totalInLevelEnemy;
        Gm.totalBombDiffused = Gm.totalBombInLevel;
        Gm.SetEnemyCounter();
        Host.StepSeconds(8.1);
        Assert.Contains(AudioSystem.Of(Host.World).Voices, v => v.Source == Gm.myAudio && v.Clip == MatchSounds.WinJingle);
    }
}
