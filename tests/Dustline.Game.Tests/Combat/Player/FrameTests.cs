/*
 * Checks what the player does from frame to frame: zooming, the crosshair, bullet time, pause, the
 * health percentage and the hit marker, along with the collision pairs it switches off at start.
 * The tests press named controls through the host's input or call the player directly, then step
 * the game and read the result. Many checks come in pairs, one just after an action and one once
 * the easing is over, so the lengths of the steps are part of what is tested.
 */
using Dustline.Game.Combat;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Match;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Combat.Player;

public sealed class FrameTests : PlayerTest
{
    /// <summary>
    /// The three values of zoomMode: 0 zooms while the control is held, 1 flips on each press, and
    /// 2 chooses between the two by the length of the press.
    /// </summary>
    private const int ZoomHold = 0, ZoomToggle = 1, ZoomBoth = 2;

    [Theory]
    [InlineData(PhysicsLayers.Player, PhysicsLayers.Pickups)]
    [InlineData(PhysicsLayers.Pickups, PhysicsLayers.Pickups)]
    [InlineData(PhysicsLayers.Debris, PhysicsLayers.IgnoreRaycast)]
    [InlineData(PhysicsLayers.Debris, PhysicsLayers.NpcBodyParts)]
    [InlineData(PhysicsLayers.Debris, PhysicsLayers.Pickups)]
    [InlineData(PhysicsLayers.Debris, PhysicsLayers.Player)]
    [InlineData(PhysicsLayers.Debris, PhysicsLayers.Ragdolls)]
    public void The_player_switches_off_the_collisions_of_its_layer_pairs_at_start(int a, int b)
    {
        var physics = Host.World.GetSystem<PhysicsWorld>()!;
        // The pair must still collide before the match starts, or the check after it would prove
        // nothing.
        Assert.False(physics.GetIgnoreLayerCollision(a, b));

        StartMatch();

        // Asked with the layers swapped, so the setting must hold in both directions. The pair on
        // the next line is a control that must keep colliding.
        Assert.True(physics.GetIgnoreLayerCollision(b, a));
        Assert.False(physics.GetIgnoreLayerCollision(PhysicsLayers.Player, PhysicsLayers.Default));
    }

    /// <summary>
    /// The zoom carries over from press to press. In the mixed mode a 0.2 s press leaves it on, the
    /// next one turns it off as soon as it goes down, and a 1 s press zooms only while held. In
    /// toggle mode the 1 s press flips like a short one.
    /// </summary>
    [Theory]
    [InlineData(ZoomBoth, new[] { 0.2, 0.2, 1.0 }, new[] { true, false, true }, new[] { true, false, false })]
    [InlineData(ZoomToggle, new[] { 0.2, 1.0, 0.2 }, new[] { true, false, true }, new[] { true, false, true })]
    [InlineData(ZoomHold, new[] { 0.2, 1.0 }, new[] { true, true }, new[] { false, false })]
    public void The_zoom_control_holds_toggles_or_does_both_by_press_length(int mode, double[] presses, bool[] whileHeld, bool[] afterRelease)
    {
        var player = StartMatch();
        HoldWeapon();
        player.IronsightsComponent!.zoomMode = mode;
        for (int i = 0; i < presses.Length; i++)
        {
            Host.Input.Hold("Zoom");
            Host.StepSeconds(presses[i]);
            Assert.Equal(whileHeld[i], player.zoomed);
            Host.Input.Release("Zoom");
            Host.StepSeconds(0.5);
            Assert.Equal(afterRelease[i], player.zoomed);
        }
    }

    [Fact]
    public void Zooming_narrows_the_view_and_hides_the_crosshair_until_a_moment_after_it_ends()
    {
        var player = StartMatch();
        var weapon = HoldWeapon();
        var camera = Camera.GetComponent<Camera>()!;
        float wide = camera.FieldOfView;

        Host.Input.Hold("Zoom");
        Host.StepSeconds(1);
        // The view eases towards the weapon's angle, so after a second it is compared within half
        // a degree.
        Assert.Equal(weapon.zoomFOV, camera.FieldOfView, 0.5f);
        Assert.False(player.crosshairUiObj!.ActiveSelf);

        // Measured from the release, the crosshair is still hidden at 0.1 s and back at 0.3 s, and
        // the view is wide again at 1 s.
        Host.Input.Release("Zoom");
        Host.StepSeconds(0.1);
        Assert.False(player.crosshairUiObj.ActiveSelf);
        Host.StepSeconds(0.2);
        Assert.True(player.crosshairUiObj.ActiveSelf);
        Host.StepSeconds(0.7);
        Assert.Equal(wide, camera.FieldOfView, 0.5f);
    }

    [Fact]
    public void The_crosshair_stays_clear_until_the_team_deathmatch_countdown_allows_it()
    {
        var player = StartMatch(TeamDeathmatch);
        Host.Step();
        Assert.Equal(0f, player.crosshairUiImage!.Color.A);
        Host.StepSeconds(3.2);
        Assert.True(player.crosshairEnabled);
        // Compared with the player's own starting colour, so the test does not depend on a
        // particular alpha.
        Assert.Equal(player.initialReticleColor.A, player.crosshairUiImage.Color.A);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bullet_time_eases_the_clock_down_for_its_duration_only_when_allowed(bool allowed)
    {
        var player = StartMatch();
        player.allowBulletTime = allowed;
        float step = Host.World.Time.FixedDeltaTime;

        player.StartSequence(player.ActivateBulletTime(1f));
        // The flag goes up in both cases; only the clock and the sound depend on allowBulletTime.
        Assert.True(player.bulletTimeActive);
        Host.StepSeconds(0.6);
        Assert.Equal(allowed ? player.bulletTimeSpeed : 1f, Host.TimeScale, 3);
        // The fixed step shrinks by the same factor as the clock, which keeps the number of
        // physics steps per real second the same.
        Assert.Equal(step * Host.TimeScale, Host.World.Time.FixedDeltaTime, 5);
        Assert.Equal(allowed ? 1 : 0, Playing(player.otherfx, PlayerSounds.EnterBulletTime));

        Host.StepSeconds(4);
        Assert.False(player.bulletTimeActive);
        Assert.Equal(1f, Host.TimeScale);
        Assert.False(player.bullettimefxstate);
    }

    [Fact]
    public void The_bullet_time_control_switches_it_and_the_walker_speed()
    {
        var player = StartMatch();
        var walker = player.GameObject.AddComponent<FPSRigidBodyWalker>();
        player.FPSWalkerComponent = walker;

        Host.Input.Tap("Bullet Time");
        Host.Step();
        Assert.True(player.bulletTimeActive);
        Assert.Equal(player.sloMoMoveSpeed, walker.moveSpeedMult);

        Host.StepSeconds(0.5);
        Host.Input.Tap("Bullet Time");
        Host.Step();
        Assert.False(player.bulletTimeActive);
        Assert.Equal(1f, walker.moveSpeedMult);
        // The flag and the walker's speed change back at once, but the clock eases, so it gets a
        // second to return to 1.
        Host.StepSeconds(1);
        Assert.Equal(1f, Host.TimeScale);
    }

    [Fact]
    public void The_pause_control_freezes_and_restores_the_clock()
    {
        var player = StartMatch();
        // The match scene leaves Escape to its pause panel; the player's own pause is switched on here.
        player.pauseHidesCursor = true;
        UIManager.instance!.Enabled = false;
        Host.Input.Tap("Pause");
        Host.Step();
        Assert.True(player.paused);
        Assert.Equal(0f, Host.TimeScale);

        // The game clock stands still during this second, so the next tap must be noticed without
        // game time passing.
        Host.StepSeconds(1);
        Host.Input.Tap("Pause");
        Host.Step();
        Assert.False(player.paused);
        Assert.Equal(1f, Host.TimeScale);
    }

    [Fact]
    public void The_health_percentage_has_two_decimals_and_a_killing_blow_reads_zero()
    {
        var player = StartMatch();
        // The maximum is changed as well, to show that the percentage and the slider's range
        // follow the player's maximum: 350 of 700 is 50 %.
        player.maximumHitPoints = 700f;
        player.hitPoints = 350f;
        Host.Step();
        Assert.Equal("50.00 %", player.Health_Text!.Text);
        Assert.Equal((700f, 350f), (Match.HealthSlider!.MaxValue, Match.HealthSlider.Value));

        // A blow bigger than what is left takes the hit points below zero; the display stops at nothing left.
        player.hitPoints = -0.9f;
        // Without the stop at zero, −0.9 of 700 would read as about −0.13 %.
        Host.Step();
        Assert.Equal("0.00 %", player.Health_Text.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_confirmed_hit_shows_the_marker_for_three_tenths_of_a_second_with_one_tick_but_never_for_melee(bool melee)
    {
        var player = StartMatch();
        // A swing delay above zero is what makes the weapon count as melee for the marker.
        HoldWeapon(w => w.meleeSwingDelay = melee ? 0.4f : 0f);

        player.UpdateHitTime();
        Host.Step();
        Assert.Equal(!melee, player.hitmarkerUiImage!.Enabled);
        // The marker stays up over these frames, yet the tick must have been started only once.
        Host.Step(3);
        Assert.Equal(melee ? 0 : 1, Playing(player.hitmarkfx, PlayerSounds.HitMarker));

        // Together with the four steps above this goes just past 0.3 s, so the marker is off
        // again. Its alpha must read 0.7 in the melee case too.
        Host.StepSeconds(0.3);
        Assert.False(player.hitmarkerUiImage.Enabled);
        Assert.Equal(0.7f, player.hitmarkerUiImage.Color.A);
    }
}
