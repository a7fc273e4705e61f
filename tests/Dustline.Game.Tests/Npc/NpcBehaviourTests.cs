/*
 * Checks what a soldier does when nobody is ordering him: walking a patrol, hearing gunfire,
 * choosing a target and taking on the saved difficulty. Pure rules such as the waypoint order and
 * faction hostility are called directly, while the rest place soldiers on a street and read their
 * state. Distances along the street are given to Street, so the gap between two characters is the
 * difference of their first arguments. Several tests call the sensing methods themselves rather
 * than wait for the soldier to do so.
 */
using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes.Soldiers;

namespace Dustline.Game.Tests.Npc;

public sealed class NpcBehaviourTests : NpcTest
{
    [Fact]
    public void A_route_of_four_waypoints_entered_at_the_first_is_walked_back_and_forth()
    {
        // The direction is kept by the caller and passed by reference, so the same variable must
        // go into each call. It turns round at index 3 and again at index 0.
        bool backwards = false;
        var order = new List<int> { 0 };
        for (int i = 0; i < 7; i++)
            order.Add(PatrolRoute.Next(order[^1], 4, ref backwards));
        Assert.Equal([0, 1, 2, 3, 2, 1, 0, 1], order);
    }

    [Fact]
    public void A_soldier_on_a_street_route_walks_its_waypoints_in_that_order()
    {
        StartMap();
        // Keeps the player far off, so that the soldier has no one to leave his patrol for.
        PutPlayer(Street(-60f, 20f));
        var route = Host.World.CreateObject("Test Route");
        var group = route.AddComponent<WaypointGroup>();
        foreach (float x in new[] { 0f, 6f, 12f, 18f })
        {
            var point = Host.World.CreateObject($"Waypoint {x}", route.Transform);
            point.Transform.Position = Street(x);
            group.wayPoints.Add(point.Transform);
        }
        var ai = Soldier(SoldierSide.Enemy, Street(0f), Street(6f));
        ai.waypointGroup = group;
        ai.SpawnNPC();
        var visited = new List<int>();
        // Allows 90 s at 60 frames a second, but stops as soon as seven waypoints have been noted.
        for (int frame = 0; frame < 60 * 90 && visited.Count < 7; frame++)
        {
            Host.Step();
            int now = group.wayPoints.IndexOf(ai.curWayPoint!);
            // Notes a waypoint only when it changes, as the same one stays current for many
            // frames. IndexOf gives -1 while the soldier's goal is not on the route, and that is
            // skipped.
            if (now >= 0 && (visited.Count == 0 || visited[^1] != now))
                visited.Add(now);
        }
        Assert.Equal([0, 1, 2, 3, 2, 1, 0], visited);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, false)]
    public void Gunfire_is_heard_within_the_listening_range_and_not_beyond(float distance, bool heard)
    {
        StartMap();
        PutPlayer(Street(0f));
        var ai = Soldier(SoldierSide.Enemy, Street(distance), Street(distance + 5f));
        Host.StepSeconds(1.5);
        // Marks the player's weapon as fired at this very moment, which stands for gunfire without
        // a bullet being shot. CanSeeTarget is then called directly and updates heardPlayer.
        Player.PlayerWeaponsComponent!.CurrentWeaponBehaviorComponent!.shootStartTime = Host.World.Time.Time;
        ai.CanSeeTarget();
        Assert.Equal(heard, ai.heardPlayer);
    }

    /// <summary>
    /// The rows bracket the limits: between 11 and 13 when crouched and between 8.5 and 9.5 when
    /// prone. Standing, the player is still offered at 25, inside the search range of 30 passed
    /// below.
    /// </summary>
    [Theory]
    [InlineData(false, false, 25f, true)]
    [InlineData(true, false, 11f, true)]
    [InlineData(true, false, 13f, false)]
    [InlineData(false, true, 8.5f, true)]
    [InlineData(false, true, 9.5f, false)]
    public void The_registry_offers_the_player_within_the_range_his_stance_allows(bool crouched, bool prone, float distance, bool offered)
    {
        StartMap();
        PutPlayer(Street(0f));
        var ai = Soldier(SoldierSide.Enemy, Street(distance), Street(0f));
        var walker = Player.FPSWalkerComponent!;
        walker.crouched = crouched;
        walker.prone = prone;
        // Clears any target already picked up, so that a match below can only come from this
        // search.
        ai.target = null;
        var registry = ai.NPCRegistryComponent!;
        // Moves the search origin to the height of the player's walker, so the distance is
        // measured level and agrees with the row.
        registry.FindClosestTarget(ai.GameObject, ai, ai.Transform.Position - new Vector3(0f, ai.Transform.Position.Y - walker.Transform.Position.Y, 0f), 30f, 2);
        Assert.Equal(offered, ai.target == ai.playerTransform);
    }

    [Fact]
    public void A_friend_is_never_offered_the_player_and_takes_the_nearest_hostile_soldier()
    {
        StartMap();
        PutPlayer(Street(0f));
        var friend = Soldier(SoldierSide.Friend, Street(2f), Street(10f));
        var far = Soldier(SoldierSide.Enemy, Street(20f), Street(0f));
        var near = Soldier(SoldierSide.Enemy, Street(12f), Street(0f));
        // The player is 2 away and so the closest of all, yet the friend must take the enemy at 12
        // - 2 = 10 over the one at 18.
        friend.NPCRegistryComponent!.FindClosestTarget(friend.GameObject, friend, friend.Transform.Position, 30f, 1);
        Assert.Same(near, friend.TargetAIComponent);
        Assert.Same(near.Transform, friend.target);
        Assert.NotSame(far, friend.TargetAIComponent);
    }

    /// <summary>
    /// Hostility is more than two different numbers: faction 4 is not hostile to 1, while 3 is
    /// hostile to both 1 and 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 3, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 5, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 1, false)]
    public void Factions_are_hostile_to_the_others(int mine, int other, bool hostile) =>
        Assert.Equal(hostile, NPCRegistry.IsHostile(mine, other));

    /// <summary>
    /// No saved value and an unknown one such as 7 both give the same factors as level 1, which
    /// leaves everything unscaled.
    /// </summary>
    [Theory]
    [InlineData(null, 1f, 1f, 1f)]
    [InlineData(0, 1.5f, 1.6f, 1.5f)]
    [InlineData(1, 1f, 1f, 1f)]
    [InlineData(2, 0.7f, 0.6f, 0.6f)]
    [InlineData(7, 1f, 1f, 1f)]
    public void The_saved_difficulty_scales_reaction_aim_and_burst_pause_and_normal_keeps_them(int? saved, float reaction, float aim, float pause)
    {
        // A null row leaves the key unset to test the default. The value is saved before the map
        // starts, so it is in place when the soldier is made.
        if (saved is { } level)
            Host.Prefs.SetInt(NpcDifficulty.Key, level);
        StartMap();
        var ai = Soldier(SoldierSide.Enemy, Street(10f), Street(0f));
        Assert.Equal(new NpcDifficulty(reaction, aim, pause), ai.Difficulty);
    }
}
