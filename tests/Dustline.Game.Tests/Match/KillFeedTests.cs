/*
 * Stages kills between soldiers and the player in a team deathmatch and reads the rows of the kill
 * feed: their order, their wording and how they fade.
 */
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Match;
using Dustline.Game.Tests.Combat.Npc;

namespace Dustline.Game.Tests.Match;

public sealed class KillFeedTests : SoldierTest
{
    [Fact]
    public void The_feed_lists_the_last_five_deaths_newest_first_marks_headshots_and_fades_them_out()
    {
        Load(Tdm);
        var feed = Host.Find<KillFeed>()!;
        var friend = Soldier(SoldierSide.Friend, 14f, -3f);
        var victims = Enumerable.Range(0, 6).Select(i => Soldier(SoldierSide.Enemy, 6f + i, 2f)).ToArray();

        // Six deaths go into a feed of five, so this first one, by a friend, is pushed out. Row 0
        // is then the headshot on victim 5 and row 4 is victim 1.
        NpcShot(Zone(victims[0], "Chest"), 500f, friend);
        for (int i = 1; i < 5; i++)
            PlayerShot(Zone(victims[i], "Chest"), 500f);
        PlayerShot(Zone(victims[5], "Head"), 500f);

        Assert.Equal(KillFeed.Capacity, feed.Count);
        Assert.Equal($"You  >  {victims[5].Name}{KillFeed.HeadshotMark}", feed.Row(0));
        Assert.Equal($"You  >  {victims[1].Name}", feed.Row(4));
        Assert.True(feed.rows[4].Enabled);

        // Half a second before the rows expire they are about half transparent. One more second
        // takes them 0.5 s past the end, where the feed is empty and its rows are disabled.
        Host.StepSeconds(KillFeed.ShownSeconds - 0.5);
        Assert.InRange(feed.rows[0].Color.A, 0.3f, 0.7f);
        Host.StepSeconds(1);
        Assert.Equal(0, feed.Count);
        Assert.All(feed.rows, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void A_soldier_killed_by_another_is_listed_under_the_killers_name()
    {
        Load(Tdm);
        var feed = Host.Find<KillFeed>()!;
        var enemy = Soldier(SoldierSide.Enemy, 12f);
        var friend = Soldier(SoldierSide.Friend, 6f, 2f);
        // The shooter is passed along with the shot, and its name takes the place of "You" in the
        // row.
        NpcShot(Zone(friend, "Chest"), 500f, enemy);
        Assert.Equal($"{enemy.Name}  >  {friend.Name}", feed.Row(0));
    }
}
