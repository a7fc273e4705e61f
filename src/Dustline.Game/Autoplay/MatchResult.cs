using Dustline.Game.Combat.Player;
using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Autoplay;

/// <summary>How the current scene's match ended, read from the result the match shows; null while it goes on.</summary>
public readonly record struct MatchResult(bool Won, string Reason)
{
    // Made once, so reading the end of a measured run adds nothing to its figures.
    private static readonly string TeamWon = $"the player's team reached {GameManager.KillsToWin} kills";
    private static readonly string EnemyWon = $"the enemy team reached {GameManager.KillsToWin} kills";

    public string Outcome => Won ? "win" : "loss";

    public static MatchResult? Read(World world)
    {
        if (world.Services.Find<GameManager>() is not { } match)
            return null;
        if (match.isTDM)
        {
            if (match.TDM_WinPanel is { ActiveSelf: true })
                return new MatchResult(true, TeamWon);
            if (match.TDM_LosePanel is { ActiveSelf: true })
                return new MatchResult(false, EnemyWon);
            return null;
        }
        if (world.Services.Find<UIManager>() is not { shownResult: { } won })
            return null;
        if (won)
            return new MatchResult(true, match.isBombDiffusal ? "every enemy killed and every bomb defused" : "every enemy killed");
        if (FPSPlayer.instance is { hitPoints: < 1f })
            return new MatchResult(false, "the player was killed");
        if (match.isBombDiffusal && match.timerRef is { timeLeft: <= 0f })
            return new MatchResult(false, "the bomb clock ran out");
        // Otherwise the health tally ran low and the revive offer was not taken.
        return new MatchResult(false, "the player fell and was not revived");
    }
}
