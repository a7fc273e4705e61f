/*
 * Checks the figures a player sees at the end of a match and the statistics behind them. The first
 * test feeds MatchStatistics by hand, opens the win or the loss panel and reads the rows, the
 * layout and the death map from the BreakdownPanel inside it. The second checks how the statistics
 * themselves bound their list of deaths and reset. Both load a real scene and step once before
 * touching the statistics.
 */
using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Autoplay;

public sealed class BreakdownPanelTests : GameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_panel_opens_with_the_breakdown_and_a_loss_maps_where_the_player_was_killed(bool lost)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, 2);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        var stats = MatchStatistics.Of(Host.World);
        // Ten shots and four hits give the "4/10 (40 %)" expected in the first row.
        for (int i = 0; i < 10; i++)
            stats.ShotFired("Weapon 2 MP5");
        for (int i = 0; i < 4; i++)
            stats.HitLanded("Weapon 2 MP5");
        stats.HeadshotScored("Weapon 2 MP5");
        // The knife gets hits but no shots, so its row is expected to show a plain hit count in
        // place of a ratio.
        for (int i = 0; i < 3; i++)
            stats.HitLanded("Weapon 14 Combat Knife");
        stats.PlayerHurt(80f, "Sgt. Kane");
        // A death carries only a place, so the killer's name on the panel has to come from the
        // hurt recorded just before. The death is recorded in the winning case too, which shows
        // that hiding the deaths there depends on the panel and not on missing data.
        stats.PlayerDied(FPSPlayer.instance!.Transform.Position);

        var menus = UIManager.instance!;
        (lost ? menus.LoseDialouge : menus.WinDialouge)!.SetActive(true);
        // The panel's rows are read only after a frame has run with it active.
        Host.Step();

        var panel = (lost ? menus.LoseDialouge : menus.WinDialouge)!.GetComponentInChildren<BreakdownPanel>(false)!;
        Assert.Equal("MP5   4/10 (40 %)   1 HS", panel.gunRows[0].Text);
        Assert.Equal("Combat Knife   3 hits   0 HS", panel.gunRows[1].Text);
        Assert.Equal("Sgt. Kane   80", panel.damageRows[0].Text);
        Assert.Equal(lost, panel.showDeaths);
        Host.StepSeconds(1);
        var rect = Dustline.Platform.UI.UILayout.ScreenRect(panel.GameObject, new Vector2(1280, 720));
        // On a 1280 by 720 screen the right edge must lie between 1100 and 1264, and the next line
        // keeps 16 units free above and below the panel.
        Assert.InRange(rect.Max.X, 1100f, 1280f - 16f);
        Assert.InRange(rect.Min.Y, 16f, 720f - 16f - rect.Height);
        if (!lost)
            return;
        Assert.Equal("Killed by Sgt. Kane", panel.deathsText!.Text);
        Assert.NotNull(panel.map!.Sprite);
        // One death was recorded, so only the first mark may show.
        Assert.True(panel.deathMarks[0].GameObject.ActiveSelf);
        Assert.False(panel.deathMarks[1].GameObject.ActiveSelf);
        var mark = panel.deathMarks[0].GetComponent<Dustline.Platform.UI.RectTransform>()!.AnchoredPosition;
        Assert.InRange(mark.X, 0f, 200f);
        Assert.InRange(mark.Y, 0f, 200f);
    }

    [Fact]
    public void The_statistics_keep_a_bounded_list_of_deaths_and_start_afresh_with_a_scene()
    {
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        var stats = MatchStatistics.Of(Host.World);
        // Ten deaths past the limit: the total must go on counting while the list of places stops
        // at MaxDeathsKept.
        for (int i = 0; i < MatchStatistics.MaxDeathsKept + 10; i++)
            stats.PlayerDied(Vector3.Zero);
        Assert.Equal(MatchStatistics.MaxDeathsKept + 10, stats.Deaths);
        Assert.Equal(MatchStatistics.MaxDeathsKept, stats.DeathPlaces.Count);

        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        // Read through the reference taken before the second load, so the same object must have
        // been reset; a fresh one put in its place would leave these counts standing.
        Assert.Equal(0, stats.Deaths);
        Assert.Empty(stats.DeathPlaces);
    }
}
