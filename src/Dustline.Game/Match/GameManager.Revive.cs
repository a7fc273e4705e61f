using System.Collections;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;

namespace Dustline.Game.Match;

// The revive offer's trigger and its restoring: a tally at 100 or below opens the offer once per life.
public sealed partial class GameManager
{
    public const float ReviveThreshold = 100f;
    public const float ReviveOfferDelay = 2f;
    public const float RevivedTally = 800f, RevivedTallyMaximum = 1200f;
    public const float RevivedHitPoints = 680f, RevivedMaximumHitPoints = 800f;

    private const string ReduceLine = "@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@@ REDUCE GM";

    private static readonly WaitForSecondsRealtime ReviveOfferWait = new(ReviveOfferDelay);

    public void ReducePlayerHealth(float damage)
    {
        playerHealth -= damage;
        UpdateHealth_Bar();
        // Team deathmatches respawn instead, whatever the bomb marker says.
        if (playerHealth <= ReviveThreshold && deadOnce && !isTDM && (isLevelBased || BombMarkerSet))
        {
            deadOnce = false;
            UIManager.instance?.DisableAllControls();
            StartSequence(reviveopener());
        }
        // Written only while the log shows debug lines: a hit taken in a fight then allocates nothing for it.
        if (Log.ConsoleLevel == LogLevel.Debug)
            Log.Debug(ReduceLine);
    }

    public IEnumerator reviveopener()
    {
        yield return ReviveOfferWait;
        // A hit that killed outright leaves the outcome to the player's own death handling: no offer to a dead player.
        if (activePlayer?.GetComponent<FPSPlayer>() is { hitPoints: < 1f })
            yield break;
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
