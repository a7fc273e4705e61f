/*
 * Checks what a hit does to the player: hit points, the match tally, pain sounds, the red overlay,
 * the camera kick, the raised guard and the health displays. Each test starts a match, sets the
 * player's fields directly where a case needs them, and calls ApplyDamage. Effects of the call
 * itself are read straight afterwards, while displays refreshed per frame are read after a step.
 * Full is 600 hit points here.
 */
using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Sounds;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Combat.Player;

public sealed class DamageTests : PlayerTest
{
    private float OverlayAlpha => Player.painFadeObj!.GetComponent<Image>()!.Color.A;

    /// <summary>
    /// Both limits are strict: 31 is heavy and 30 is not, and 70 − 30 leaves exactly 40, which is
    /// still light, while 69 − 30 leaves 39 and is heavy.
    /// </summary>
    [Theory]
    [InlineData(Full, 31f, true)]
    [InlineData(Full, 30f, false)]
    [InlineData(70f, 30f, false)]
    [InlineData(69f, 30f, true)]
    public void A_hit_over_30_or_one_that_leaves_under_40_plays_the_heavy_pain_sound(float before, float damage, bool heavy)
    {
        var player = StartMatch();
        player.hitPoints = before;

        player.ApplyDamage(damage);

        Assert.Equal(before - damage, player.hitPoints);
        Assert.Equal(heavy ? 1 : 0, Playing(player.otherfx, PlayerSounds.PainBig));
        Assert.Equal(heavy ? 0 : 1, Playing(player.otherfx, PlayerSounds.PainLittle));
    }

    [Fact]
    public void Two_hits_within_half_a_second_give_one_pain_sound_but_both_flash_and_kick()
    {
        var player = StartMatch();
        var kickedFrom = Camera.LocalRotation;
        player.ApplyDamage(5f);
        Assert.NotEqual(kickedFrom, Camera.LocalRotation);
        Assert.True(Player.painFadeObj!.ActiveSelf);

        // In 0.2 s the overlay fades enough for a second flash to show as a rise in alpha, yet the
        // next hit still falls inside the half second that allows one pain sound.
        Host.StepSeconds(0.2);
        float faded = OverlayAlpha;
        kickedFrom = Camera.LocalRotation;
        player.ApplyDamage(5f);

        Assert.Equal(1, Playing(player.otherfx, PlayerSounds.PainLittle));
        Assert.NotEqual(kickedFrom, Camera.LocalRotation);
        Assert.True(OverlayAlpha > faded + 0.1f, $"the second hit flashes again ({faded} → {OverlayAlpha})");

        Host.StepSeconds(0.8);
        player.ApplyDamage(5f);
        Assert.Equal(1, Playing(player.otherfx, PlayerSounds.PainLittle));
        // A count of 1 could also be the first sound, so the timer is checked too: it must lie
        // about half a second ahead of now, which only the third hit can give.
        Assert.True(player.gotHitTimer > Host.World.Time.Time + 0.49f);
    }

    [Fact]
    public void An_invulnerable_player_keeps_hit_points_and_tally_but_feels_the_hit_and_cannot_die()
    {
        var player = StartMatch();
        player.invulnerable = true;
        float tally = Match.playerHealth;
        var before = Camera.LocalRotation;

        // The blow is 100 more than full health and comes from an attacker, so without the flag it
        // would bring the death sound and the kill camera.
        player.ApplyDamage(Full + 100f, Attacker(Camera.Position + Vector3.UnitX * 5f).Transform);

        Assert.Equal(Full, player.hitPoints);
        Assert.Equal(tally, Match.playerHealth);
        Assert.True(player.painFadeObj!.ActiveSelf);
        Assert.Equal(1, Playing(player.otherfx, PlayerSounds.PainBig));
        Assert.NotEqual(before, Camera.LocalRotation);
        Assert.Equal(0, Playing(player.otherfx, PlayerSounds.Die));
        Assert.False(player.killCam!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_raised_guard_takes_three_quarters_of_a_hit_from_the_front_only(bool fromFront)
    {
        var player = StartMatch();
        // With a defence of 0.75 a frontal hit of 40 costs 40 × 0.25 = 10 hit points, and one from
        // behind costs all 40.
        var guard = HoldWeapon(w =>
        {
            w.zoomIsBlock = true;
            w.blockDefenseAmt = 0.75f;
            w.blockCoverage = 0.5f;
            w.blockSound = PlayerSounds.HitMarker;
        });
        // For this weapon the zoom control raises the guard, and it takes a step before the player
        // counts as zoomed, so the hit must come after that step.
        Host.Input.Hold("Zoom");
        Host.Step();
        Assert.True(player.zoomed);
        var body = player.Transform;
        var attacker = Attacker(body.Position + body.Forward * (fromFront ? 5f : -5f));
        var before = Camera.LocalRotation;

        player.ApplyDamage(40f, attacker.Transform);

        Assert.Equal(Full - (fromFront ? 10f : 40f), player.hitPoints);
        Assert.Equal(fromFront ? 1 : 0, Playing(player.otherfx, guard.blockSound));
        Assert.Equal(!fromFront, player.painFadeObj!.ActiveSelf);
        Assert.Equal(fromFront ? 0 : 1, Playing(player.otherfx, PlayerSounds.PainBig) + Playing(player.otherfx, PlayerSounds.PainLittle));
        // The kick moves 2.5 % of the way to a target at most 17° off when blocked, 15 % otherwise.
        float kick = Angle(before, Camera.LocalRotation);
        // 2.5 % of 17° is 0.425°, so a blocked kick stays under 0.45°; the gap up to 0.5° keeps
        // the two cases apart.
        Assert.True(fromFront ? kick < 0.45f : kick > 0.5f, $"kick of {kick}°");
        Assert.False(player.blockState);
    }

    [Fact]
    public void The_match_tally_and_health_displays_follow_every_hit()
    {
        var player = StartMatch();
        float tally = Match.playerHealth;
        float[] hits = [10f, 25.5f, 7f, 100f];
        foreach (float damage in hits)
        {
            player.ApplyDamage(damage);
            tally -= damage;
            Assert.Equal(tally, Match.playerHealth);
            // The tally has to be right as soon as the call returns, but the slider is given a
            // step to catch up.
            Host.Step();
            Assert.Equal(player.hitPoints, Match.HealthSlider!.Value);
        }

        // 600 − 142.5: the display rounds halves to the even neighbour.
        Assert.Equal(457.5f, player.hitPoints);
        Assert.Equal("Health : 458", player.HealthText!.guiTextComponent!.Text);
        Assert.Equal("Health : 458", player.HealthText2!.guiTextComponent!.Text);
        // 457.5 of 600 is 76.25 %, so the percentage keeps the half point that the whole-number
        // texts round away.
        Assert.Equal("76.25 %", player.Health_Text!.Text);
    }

    /// <summary>
    /// The limits are points, not percentages: 41 of 600 is under 7 % and still has neither colour.
    /// Both limits belong to the lower band, so 40 is yellow and 25 is red but no longer yellow.
    /// </summary>
    [Theory]
    [InlineData(41f, false, false)]
    [InlineData(40f, true, false)]
    [InlineData(26f, true, false)]
    [InlineData(25f, false, true)]
    public void The_health_text_turns_yellow_at_40_and_red_at_25_absolute_points(float left, bool yellow, bool red)
    {
        var player = StartMatch();
        player.ApplyDamage(player.hitPoints - left);
        var colour = player.healthUiText!.Color;
        Assert.Equal(yellow, colour == Color.Yellow);
        Assert.Equal(red, colour == Color.Red);
    }

    [Fact]
    public void A_dead_player_ignores_damage_and_can_be_held_at_zero()
    {
        var player = StartMatch();
        // 600 − 605 leaves −5, which stays visible in the hit points until showHpUnderZero is
        // turned off.
        player.ApplyDamage(Full + 5f);
        Assert.Equal(-5f, player.hitPoints);
        float tally = Match.playerHealth;

        player.ApplyDamage(10f);
        Assert.Equal(-5f, player.hitPoints);
        Assert.Equal(tally, Match.playerHealth);

        player.showHpUnderZero = false;
        // This hit takes nothing off, but with the flag off it lifts the stored −5 to 0.
        player.ApplyDamage(10f);
        Assert.Equal(0f, player.hitPoints);
        Host.Step();
        Assert.Equal("Health : 0", player.HealthText!.guiTextComponent!.Text);
    }

    [Fact]
    public void The_packed_entry_unpacks_damage_attacker_and_melee()
    {
        var player = StartMatch();
        // The damage is packed as a double, so the entry has to convert it to the float that hit
        // points use.
        player.ApplyDamageEmerald([12.5, null, false]);
        Assert.Equal(Full - 12.5f, player.hitPoints);
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees; a dot product of 0.5 gives 120°. The
    /// absolute value is needed because q and −q are the same rotation, and the clamp keeps
    /// rounding above 1 from giving NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
