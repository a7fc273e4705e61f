/*
 * Checks when a falling health tally opens the revive offer in a mission, and the ways the offer
 * can end or fail to appear. The tally is Gm.playerHealth, which is separate from the player's
 * hitPoints, so HitAt101 can bring on the offer without a lethal hit. An accepted hit leads to a
 * two second wait, then to a panel that stops time until a video is completed or the countdown
 * ends. The results are read from the menus and from MatchResult.
 */
using Dustline.Game.Autoplay;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Match;

public sealed class ReviveTests : MatchTest
{
    private static PlayerReviveController Offer => GameManager.instance!.playerReviveController!;
    private static FPSPlayer Player => FPSPlayer.instance!;

    /// <summary>Brings the tally to 101 without touching the player's hit points, then lands one hit.</summary>
    private void HitAt101(float damage)
    {
        Gm.playerHealth = 101f;
        Player.ApplyDamage(damage);
    }

    /// <summary>
    /// The limit is inclusive: 101 - 1 = 100 opens the offer, while 101 - 0.5 = 100.5 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void A_hit_that_takes_the_tally_to_100_opens_the_offer_two_seconds_later(float damage, bool opens)
    {
        StartMission();
        HitAt101(damage);
        // deadOnce is true while the match runs normally and turns false as soon as the hit is
        // accepted, before the panel shows. The player's controls are hidden at the same moment.
        Assert.Equal(!opens, Gm.deadOnce);
        Assert.Equal(!opens, Gm.ControlsPlayer!.ActiveSelf);
        // 1.9 s and then 2.1 s bracket the two second delay. The time scale drops to 0 only with
        // the panel open.
        Host.StepSeconds(1.9);
        Assert.False(Offer.RevivePanel!.ActiveSelf);
        Host.StepSeconds(0.2);
        Assert.Equal(opens, Offer.RevivePanel.ActiveSelf);
        Assert.Equal(opens ? 0f : 1f, Host.TimeScale);
    }

    [Fact]
    public void A_watched_video_revives_with_the_revived_figures_and_the_match_goes_on()
    {
        StartMission();
        Host.Ads.SetAvailable(true);
        HitAt101(1f);
        Host.StepSeconds(2.1);
        Assert.True(Offer.RevivePanel!.ActiveSelf);

        Host.Input.Tap(MenuFocus.Submit);
        Host.Step();
        Assert.True(Host.Ads.CompleteVideo());
        Host.Step();

        Assert.False(Offer.RevivePanel.ActiveSelf);
        Assert.Equal((800f, 1200f), (Gm.playerHealth, Gm.maxPlayerHealth));
        Assert.Equal((680f, 800f), (Player.hitPoints, Player.maximumHitPoints));
        Assert.True(Gm.deadOnce && Gm.ControlsPlayer!.ActiveSelf);
        // Time runs at full speed again within 1.6 s of the revival; the ten seconds after that
        // would expose a loss left pending from the fall.
        Host.StepSeconds(1.6);
        Assert.Equal(1f, Host.TimeScale);
        Host.StepSeconds(10);
        Assert.Null(Menus.shownResult);
    }

    [Fact]
    public void Without_a_video_the_countdown_runs_out_through_every_picture_and_the_match_is_lost()
    {
        StartMission();
        Host.Ads.SetAvailable(false);
        HitAt101(1f);
        Host.StepSeconds(2.1);
        Offer.WatchVideoAdButtonPressed();
        var pictures = new[] { Offer._count1, Offer._count2, Offer._count3, Offer._count4, Offer._count5, Offer._count6 };
        var order = new List<int>();
        // Looks at the pictures before each step and notes an index only when it is first seen, so
        // order holds the sequence in which they appeared. The loop ends when the controller
        // clears startTimer.
        while (Offer.startTimer)
        {
            for (int i = 0; i < pictures.Length; i++)
                if (pictures[i]!.ActiveSelf && !order.Contains(i))
                    order.Add(i);
            Host.Step();
        }
        // The bar empties in TotalTime / 1.2 of real time: 5 s for 6.
        Assert.InRange(Host.World.Time.UnscaledTime, 2.1 + 4.9, 2.1 + 5.1);
        Assert.Equal([0, 1, 2, 3, 4, 5], order);
        Assert.False(Offer.RevivePanel!.ActiveSelf);
        // 0.45 s and then 0.55 s bracket a half second pause between the panel closing and the
        // result.
        Host.StepSeconds(0.45);
        Assert.Null(Menus.shownResult);
        Host.StepSeconds(0.1);
        // shownResult has three states: null before a result, false for a loss and true for a win.
        // This assertion fails on null, so it also proves that a result was shown.
        Assert.False(Menus.shownResult);
        Assert.True(Menus.LoseDialouge!.ActiveSelf);
        Assert.Equal(new MatchResult(false, "the player fell and was not revived"), MatchResult.Read(Host.World));
    }

    [Fact]
    public void A_team_deathmatch_never_offers_a_revive()
    {
        Select(GameManager.ModeTeamDeathmatch, map: 0, level: 0, coins: 0);
        Brix_Plugin.Brix_GameManager.Instance.damgeMultipliar = GameManager.BombMarker;
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        PastStartCounter();
        // 101 - 50 = 51 is well under the mission limit of 100, yet deadOnce stays true because
        // the mode makes no offer.
        HitAt101(50f);
        Host.StepSeconds(3);
        Assert.True(Gm.deadOnce);
        Assert.False(Offer.RevivePanel!.ActiveSelf);
    }

    [Fact]
    public void A_lethal_hit_leaves_the_outcome_to_the_death_handling()
    {
        StartMission();
        Player.ApplyDamage(Player.hitPoints + 10f);
        // Waits beyond the two second delay, so an offer that was merely late would be seen.
        Host.StepSeconds(2.5);
        Assert.False(Offer.RevivePanel!.ActiveSelf);
    }
}
