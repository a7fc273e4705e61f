/*
 * Passes one death to the kill feed, the statistics and the score, choosing the score calls by the
 * victim's side and the match mode; CharacterDamage.ApplyDamage calls it when hit points reach
 * zero, before the body falls.
 */
using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>What a soldier's death tells the match controller, in the order the score expects, and the kill feed.</summary>
internal static class KillReport
{
    public static void Send(CharacterDamage victim, bool isPlayer, bool isExplosion, Transform? attacker)
    {
        // Comes before LocationDamage marks a headshot on this victim, which waits for ApplyDamage
        // to return.
        victim.World.FindObjectOfType<KillFeed>()?.Killed(victim, isPlayer, isExplosion, attacker);
        if (isPlayer && victim.isEnemy)
            MatchStatistics.Of(victim.World).Killed();
        if (GameManager.instance is not { } match)
            return;
        if (victim.isEnemy)
        {
            if (match.isTDM)
            {
                if (isPlayer)
                {
                    match.AddKillStreak();
                    match.AddPlayerKill();
                    match.PlayerKillthis();
                    match.EnemyKilledReward();
                }
                // Outside the player check: an enemy killed by another soldier still adds points,
                // but no streak or reward.
                match.AddPlayerPoints();
            }
            else if (match.isLevelBased || match.isBombDiffusal)
            {
                match.UpdateObjective();
                if (victim.isBoss)
                    match.BossKilledReward();
                else
                    match.EnemyKilledReward();
            }
            // Reached for an enemy's death in any mode, whoever the killer was.
            match.AddKillToSavedProgress();
        }
        else if (victim.isFriend && match.isTDM)
            match.AddEnemyPoints();
    }
}
