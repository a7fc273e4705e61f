using System.Collections;
using System.Numerics;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Player;

// How a life ends: the kill camera on the killer, then the team-deathmatch respawn fade or the lose screen; and
// the restart after a revive.
public sealed partial class FPSPlayer
{
    public const float DeathFadeSeconds = 1.2f;
    public const float LoseScreenDelay = 2f;

    private static readonly Vector3 KillCamOffset = new(2f, 3f, 2f);
    private static readonly WaitForSeconds KillCamStep = new(1.2f);
    private static readonly WaitForSecondsRealtime RevivedCameraHold = new(1.5f);

    /// <summary>Turns the kill camera on the killer and starts its sequence; it moves only one step towards them.</summary>
    public IEnumerator AnimationCoroutine(GameObject? go, GameObject? to)
    {
        go?.SetActive(true);
        float i = Time.DeltaTime / duration / 1.1f;
        if (go is not null && to is not null)
        {
            go.Transform.LookAt(to.Transform.Position);
            go.Transform.Position = Vector3.Lerp(go.Transform.Position, to.Transform.Position + KillCamOffset, i);
        }
        StartSequence(KillCamActive());
        yield break;
    }

    public IEnumerator KillCamActive()
    {
        yield return KillCamStep;
        levelLoadFadeRef?.StopAllSequences();
        var match = GameManager.instance;
        if (match is { isTDM: true })
        {
            levelLoadFadeRef?.FadeAndLoadLevel(Color.Black, DeathFadeSeconds, false);
            match.PlayerDeathAddEnemyPoints();
            _RespawnPlayer_TDM();
        }
        else if (match is { isLevelBased: true } or { isBombDiffusal: true } && UIManager.instance is { } menus)
            menus.StartSequence(menus.GameOverUI(false, LoseScreenDelay));
        yield return KillCamStep;
        HideKillCam();
    }

    public void _RespawnPlayer_TDM()
    {
        if (GameManager.instance is not { activePlayer: { } player, playerSpawnPointsTDM: { Length: > 0 } points })
            return;
        var point = points[Random.Range(0, points.Length)];
        if (point is not null)
            player.Transform.Position = point.Position;
    }

    /// <summary>After a revive: the screen fades out and back while the match goes on.</summary>
    public void RestartMap()
    {
        levelLoadFadeRef?.StopAllSequences();
        levelLoadFadeRef?.FadeAndLoadLevel(Color.Black, DeathFadeSeconds, false);
        StartSequence(offkilcam());
    }

    /// <summary>The revive offer froze the game; this lets it run again once the fade has begun.</summary>
    public IEnumerator offkilcam()
    {
        yield return RevivedCameraHold;
        killCam?.SetActive(false);
        Time.TimeScale = 1f;
    }

    private void OnKilled(Transform? attacker)
    {
        MatchStatistics.Of(World).PlayerDied(Transform.Position);
        SendMessage(nameof(Die));
        if (attacker is not null)
        {
            StartSequence(AnimationCoroutine(killCam, attacker.GameObject));
            return;
        }
        levelLoadFadeRef?.StopAllSequences();
        if (GameManager.instance is { isTDM: true } match)
        {
            levelLoadFadeRef?.FadeAndLoadLevel(Color.Black, DeathFadeSeconds, false);
            match.PlayerDeathAddEnemyPoints();
            HideKillCam();
        }
    }

    private void HideKillCam()
    {
        if (killCam is null)
            return;
        killCam.SetActive(false);
        killCam.Transform.Position = (myTransform ?? Transform).Position;
    }
}
