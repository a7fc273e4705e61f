/*
 * Checks the orders a player can give to soldiers: the use command, which switches a friend
 * between following and staying, and the move order, which sends followers to a point. Orders
 * change flags and the start position on the soldier at once, and the walking follows over later
 * steps. Each test therefore checks the flags first and then steps until the soldiers arrive.
 */
using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Platform.Audio;

namespace Dustline.Game.Tests.Npc;

public sealed class NpcOrderTests : NpcTest
{
    [Fact]
    public void The_use_command_makes_a_friend_follow_the_player_a_repeat_within_half_a_second_is_ignored_and_a_later_one_makes_it_stay()
    {
        StartMap();
        PutPlayer(Street(0f));
        var friend = Soldier(SoldierSide.Friend, Street(12f), Street(0f));
        friend.followOnUse = true;
        Host.StepSeconds(1.5);

        friend.CommandNPC();
        // Comes at the same moment as the first command. If it counted, it would switch the friend
        // straight back to staying.
        friend.CommandNPC();
        Assert.True(friend.followPlayer);
        StepUntil(() => Vector3.Distance(friend.Transform.Position, Player.Transform.Position) < 2f * friend.pickNextDestDist, maxSeconds: 15);

        friend.CommandNPC();
        Assert.False(friend.followPlayer);
        // Staying makes the place where the friend stands his new start position, rather than the
        // one he was created at.
        Assert.Equal(friend.Transform.Position, friend.startPosition);
    }

    [Fact]
    public void An_enemy_ignores_the_use_command()
    {
        StartMap();
        var enemy = Soldier(SoldierSide.Enemy, Street(12f), Street(0f));
        // The flag that allows the command is set, so only the soldier's side can be the reason it
        // is refused.
        enemy.followOnUse = true;
        Host.StepSeconds(1);
        enemy.CommandNPC();
        Assert.False(enemy.followPlayer);
    }

    [Fact]
    public void A_move_order_sends_every_following_friend_running_to_the_point_and_one_of_them_answers()
    {
        StartMap();
        PutPlayer(Street(-40f, 20f));
        var clip = AudioClip.Silent("moving", 0.5f);
        var friends = new[] { Soldier(SoldierSide.Friend, Street(0f), Street(5f)), Soldier(SoldierSide.Friend, Street(2f), Street(5f)) };
        var leader = Soldier(SoldierSide.Friend, Street(4f), Street(5f));
        // The leader is also following, so it is leadPlayer that keeps him out of the move order.
        leader.leadPlayer = true;
        leader.followPlayer = true;
        foreach (var friend in friends)
        {
            friend.followPlayer = true;
            // Both possible answers get the same silent clip, so either choice keeps vocalFx
            // playing long enough to be counted.
            friend.moveToFx1 = friend.moveToFx2 = clip;
        }
        Host.StepSeconds(1.2);
        var point = Street(10f, 0f);

        // The order is given through one friend's registry but reaches every follower, not just
        // that friend.
        friends[0].NPCRegistryComponent!.MoveFolowingNpcs(point);

        Assert.All(friends, f => Assert.True(f.orderedMove && !f.followPlayer && f.startPosition == point));
        Assert.True(leader.followPlayer && !leader.orderedMove);
        Assert.Equal(1, friends.Count(f => f.vocalFx!.IsPlaying));
        // Heights are set to 0 on both sides, so only the distance along the ground decides
        // arrival.
        StepUntil(() => friends.All(f => Vector3.Distance(f.Transform.Position with { Y = 0 }, point with { Y = 0 }) <= f.pickNextDestDist), maxSeconds: 15);
    }
}
