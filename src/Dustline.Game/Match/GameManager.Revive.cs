using System.Collections;
using Dustline.Game.Combat;
using Dustline.Platform.Core;

namespace Dustline.Game.Match;

// The revive offer's trigger and its restoring: a tally at 100 or below opens the offer once per life.
public sealed partial class GameManager
{
    public const float ReviveThreshold = 100f;
    public const float ReviveOfferDelay = 2f;
    public const float RevivedTally = 800f, RevivedTallyMaximum = 1200f;
    public const float RevivedHitPoints = 680f, RevivedMaximumHitPoints = 800f;

    private static readonly WaitForSecondsRealtime ReviveOfferWait = new(ReviveOfferDelay);

    public void ReducePlayerHealth(float damage)
    {
        playerHealth -= damage;
        UpdateHealth_Bar();
        if (playerHealth <= ReviveThreshold && deadOnce && (isLevelBased || BombMarkerSet))
        {
            deadOnce = false;
            UIManager.instance?.DisableAllControls();
            StartSequence(reviveopener());
        }
        Log.Debug(new string('@', 44) + " REDUCE GM");
    }

    public IEnumerator reviveopener()
    {
        yield return ReviveOfferWait;
        playerReviveController?.ReviveController();
    }

    public void revivetheplayer()
    {
        deadOnce = true;
        var player = activePlayer?.GetComponent<FPSPlayer>();
        player?.RestartMap();
        playerHealth = RevivedTally;
        maxPlayerHealth = RevivedTallyMaximum;
        if (player is not null)
        {
            player.hitPoints = RevivedHitPoints;
            player.maximumHitPoints = RevivedMaximumHitPoints;
        }
        ControlsPlayer?.SetActive(true);
        UpdateHealth_Bar();
    }
}
