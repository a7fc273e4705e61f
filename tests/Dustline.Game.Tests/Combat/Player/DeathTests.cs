/*
 * Checks what follows the player's death in a mission and in a team deathmatch, and how a map
 * restart behaves while the clock is frozen. The main test walks along a timeline of about five
 * seconds after the killing blow, reading the kill camera, the enemy score, the fade and the shown
 * result at each stop. The other two cover the state that death clears and the fade of RestartMap.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Match;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Combat.Player;

public sealed class DeathTests : PlayerTest
{
    private Image Fade => Player.levelLoadFadeObj!.GetComponent<Image>()!;

    [Theory]
    [InlineData(Mission, true)]
    [InlineData(Mission, false)]
    [InlineData(TeamDeathmatch, true)]
    [InlineData(TeamDeathmatch, false)]
    public void Death_hands_over_to_the_lose_screen_in_a_mission_and_to_the_respawn_fade_in_a_team_deathmatch(int mode, bool byAttacker)
    {
        var player = StartMatch(mode);
        // After three seconds the screen fade is off, so a fade seen later can only come from the
        // death.
        Host.StepSeconds(3);
        Assert.False(player.levelLoadFadeObj!.ActiveSelf);
        var killer = Attacker(player.Transform.Position + new Vector3(10f, 0f, 0f));
        bool teamDeathmatch = mode == TeamDeathmatch;

        player.ApplyDamage(Full + 50f, byAttacker ? killer.Transform : null);

        Assert.Equal(1, Playing(player.otherfx, PlayerSounds.Die));
        Assert.Equal(byAttacker, player.killCam!.ActiveSelf);
        if (byAttacker)
            Assert.True(Vector3.Dot(player.killCam.Transform.Forward, Vector3.Normalize(killer.Transform.Position - player.killCam.Transform.Position)) > 0.99f);
        // Without an attacker a team deathmatch fades out and scores at once; with one, after the kill camera's 1.2 s.
        Assert.Equal(teamDeathmatch && !byAttacker ? 1 : 0, Match.teamBcount);
        // 1.1 s is just short of the kill camera's 1.2 s, and the further 0.2 s below passes it,
        // so the two checks bracket the moment of the handover.
        Host.StepSeconds(1.1);
        Assert.Equal(teamDeathmatch && !byAttacker, player.levelLoadFadeObj.ActiveSelf);

        Host.StepSeconds(0.2);
        Assert.Equal(teamDeathmatch ? 1 : 0, Match.teamBcount);
        Assert.Equal(teamDeathmatch, player.levelLoadFadeObj.ActiveSelf);
        if (teamDeathmatch && byAttacker)
            Assert.Contains(Match.playerSpawnPointsTDM, p => Flat(p.Position) == Flat(player.Transform.Position));

        Host.StepSeconds(1.2);
        Assert.False(player.killCam.ActiveSelf);
        if (teamDeathmatch)
            Assert.Equal(1f, Fade.Color.A);

        Host.StepSeconds(2.5);
        // Five seconds after the blow the score must still be 1: one death counts once, though the
        // respawn has run in between.
        Assert.Equal(teamDeathmatch ? 1 : 0, Match.teamBcount);
        // Only a mission death by an attacker gives false; the other three cases must leave the
        // result null.
        bool? lost = mode == Mission && byAttacker ? false : null;
        Assert.Equal(lost, UIManager.instance!.shownResult);
    }

    [Fact]
    public void Dying_switches_bullet_time_off_and_stops_the_walker()
    {
        var player = StartMatch();
        // The inputs start at 1 so that the zeros below prove a reset, and drowning selects the
        // drowning death sound.
        var walker = player.GameObject.AddComponent(new FPSRigidBodyWalker { inputX = 1f, inputY = 1f, drowning = true });
        player.FPSWalkerComponent = walker;
        player.bulletTimeActive = true;

        player.ApplyDamage(Full + 1f);

        Assert.False(player.bulletTimeActive);
        Assert.Equal((0f, 0f, true), (walker.inputX, walker.inputY, walker.cancelSprint));
        Assert.Equal(1, Playing(player.otherfx, PlayerSounds.DieDrown));
    }

    [Fact]
    public void A_restart_after_a_revive_fades_the_screen_and_lets_the_frozen_game_run_again()
    {
        var player = StartMatch();
        Host.StepSeconds(3);
        Host.World.Time.TimeScale = 0f;

        player.RestartMap();
        // The game clock stands at 0 here, so the fade has to advance without game time to be
        // about half done.
        Host.StepSeconds(0.6);
        Assert.True(player.levelLoadFadeObj!.ActiveSelf);
        Assert.InRange(Fade.Color.A, 0.4f, 0.6f);
        Assert.Equal(0f, Host.TimeScale);

        Host.StepSeconds(1);
        Assert.Equal(1f, Host.TimeScale);
        Assert.Null(UIManager.instance!.shownResult);
    }

    /// <summary>
    /// Drops the height, so positions are compared on the ground plane only.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
