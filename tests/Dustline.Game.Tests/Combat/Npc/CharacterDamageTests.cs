/*
 * Shoots, stabs and blasts single soldiers and checks what each hit does to their hit points,
 * their AI and the saved kill count. Each test loads a match kind, places soldiers, picks a body
 * zone and sends damage through it, so the zone's multiplier and the rules on who may hurt whom
 * apply before the soldier loses health. Chest hits take off the plain amount, which keeps the
 * sums easy to follow.
 */
using Dustline.Game.Content.Models.Soldiers;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Combat.Npc;

public sealed class CharacterDamageTests : SoldierTest
{
    [Fact]
    public void Retaliation_reads_the_health_share_before_the_hit_and_is_ordered_once()
    {
        Load(Mission);
        var enemy = Soldier(SoldierSide.Enemy);
        var chest = Zone(enemy, "Chest");
        var ai = enemy.AIComponent!;

        // This hit finds the soldier at full health, so it brings no retaliation although it
        // leaves only half. The next one finds 50 of 100 and does.
        PlayerShot(chest, 50f);
        Assert.Equal(50f, enemy.hitPoints);
        Assert.False(ai.damaged);

        PlayerShot(chest, 10f);
        Assert.True(ai.damaged && ai.playerAttacked);
        Assert.Same(Player.Transform, ai.target);
        Assert.Null(ai.TargetAIComponent);
        // The AI aims at a quarter of the player's capsule height, so the value follows the
        // player's posture.
        Assert.Equal(0.25f * Player.FPSWalkerComponent!.capsule!.Height, ai.targetEyeHeight, 3);
    }

    public enum Source { OwnSide, OtherSide, Explosion }

    [Theory]
    [InlineData(Source.OwnSide, false)]
    [InlineData(Source.OtherSide, true)]
    [InlineData(Source.Explosion, false)]
    public void A_wounded_soldier_turns_only_on_a_soldier_of_another_side(Source source, bool turns)
    {
        Load(Tdm);
        var enemy = Soldier(SoldierSide.Enemy);
        // The explosion row also gets a friend here, but Blast is not given it; that soldier only
        // stands by.
        var shooter = Soldier(source == Source.OwnSide ? SoldierSide.Enemy : SoldierSide.Friend, 12f, 3f);
        var chest = Zone(enemy, "Chest");
        // A share of 0.6 is already low enough to retaliate, so the source of the hit alone
        // decides the outcome.
        enemy.hitPoints = 60f;

        if (source == Source.Explosion)
            Blast(chest, 5f);
        else
            NpcShot(chest, 5f, shooter);

        Assert.Equal(55f, enemy.hitPoints);
        Assert.Equal(turns, enemy.AIComponent!.damaged);
        if (turns)
        {
            Assert.Same(shooter.AIComponent, enemy.AIComponent.TargetAIComponent);
            Assert.Equal(shooter.AIComponent!.eyeHeight, enemy.AIComponent.targetEyeHeight);
        }
    }

    [Fact]
    public void A_bomb_match_doubles_hit_points_at_enabling_and_the_bar_stays_full_for_the_first_hundred()
    {
        Load(Bomb, GameplayScenes.SandEnv);
        var enemy = Soldier(SoldierSide.Enemy);
        var chest = Zone(enemy, "Chest");
        // The 200 are measured against an initial 100, so the health share starts at 2 and the bar
        // has nothing to lose until 100 are gone.
        Assert.Equal(200f, enemy.hitPoints);
        Assert.Equal(100f, enemy.initialHitPoints);

        // The hits find 200, 110, 70 and 60 points. Only the last share, 0.6, is low enough to
        // turn the soldier. The bar is full at 110 and shows 0.55 once 55 are left.
        PlayerShot(chest, 90f);
        Host.Step();
        Assert.Equal(1f, enemy.HpImage!.FillAmount);
        PlayerShot(chest, 40f);
        PlayerShot(chest, 10f);
        Assert.False(enemy.AIComponent!.damaged);
        PlayerShot(chest, 5f);
        Host.Step();
        Assert.True(enemy.AIComponent.damaged);
        Assert.Equal(0.55f, enemy.HpImage.FillAmount, 3);
    }

    [Fact]
    public void A_hit_for_exactly_the_hit_points_left_kills_and_later_hits_report_nothing_again()
    {
        Load(Mission);
        var enemy = Soldier(SoldierSide.Enemy);
        var chest = Zone(enemy, "Chest");

        PlayerShot(chest, 100f);
        Assert.Equal(0f, enemy.hitPoints);
        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.TotalKills));
        Assert.False(enemy.AIComponent!.Enabled);
        Assert.False(chest.AcceptsDamage);

        // Calls the zone directly after it has stopped accepting damage, so the dead soldier
        // itself must also keep a second kill from being counted.
        chest.ApplyDamage(50f, default, default, Player.Transform, true, false);
        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.TotalKills));
        Assert.False(enemy.hbCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_player_hits_on_a_friend_are_ignored_but_soldiers_hit_it_unscaled()
    {
        Load(Tdm);
        var friend = Soldier(SoldierSide.Friend);
        var enemy = Soldier(SoldierSide.Enemy, 14f, 2f);
        var head = Zone(friend, "Head");

        PlayerShot(head, 30f);
        Assert.Equal(100f, friend.hitPoints);
        // The same 30 on the head takes exactly 30, so a soldier's shot gets no head multiplier.
        NpcShot(head, 30f, enemy);
        Assert.Equal(70f, friend.hitPoints);
    }

    [Fact]
    public void The_player_zone_multiplies_damage_the_head_most()
    {
        Load(Mission);
        var a = Soldier(SoldierSide.Enemy);
        var b = Soldier(SoldierSide.Enemy, 8f, 2f);
        PlayerShot(Zone(a, "UpperLeg_L"), 20f);
        PlayerShot(Zone(b, "Head"), 20f);
        Assert.Equal(100f - 20f * SoldierSkeleton.LimbMultiplier, a.hitPoints);
        Assert.Equal(100f - 20f * SoldierSkeleton.HeadMultiplier, b.hitPoints);
    }

    /// <summary>
    /// 10 × 32 = 320 takes 50 down to −270. A hit of 60 kills without the factor: the result is 0,
    /// not −10 or 50 − 1920, and time is not slowed.
    /// </summary>
    [Theory]
    [InlineData(10f, -270f, true)]
    [InlineData(60f, 0f, false)]
    public void A_knife_from_behind_does_32_times_the_damage_and_starts_bullet_time(float damage, float left, bool slowed)
    {
        Load(Mission);
        var enemy = Soldier(SoldierSide.Enemy);
        enemy.hitPoints = 50f;
        enemy.AIComponent!.playerIsBehind = true;
        // PlayerShot says nothing about the weapon, so the knife is set up here: a swing delay
        // above zero on the current weapon, together with the player being behind.
        Player.PlayerWeaponsComponent!.CurrentWeaponBehaviorComponent!.meleeSwingDelay = 0.3f;

        PlayerShot(Zone(enemy, "Chest"), damage);
        Host.Step();

        Assert.Equal(left, enemy.hitPoints);
        Assert.Equal(slowed, Player.bulletTimeActive);
    }
}
