using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud.Panels;

/// <summary>The match's menus and result panels, and what the menu controller, the clock and the revive offer are wired to.</summary>
public sealed class MatchPanels
{
    public required GameObject Pause { get; init; }
    public required Label PausePlayerPoints { get; init; }
    public required Label PauseEnemyPoints { get; init; }
    public required Button SettingsButton { get; init; }
    public required GameObject Win { get; init; }
    public required GameObject NextButton { get; init; }
    public required Label WinKilled { get; init; }
    public required Label WinHeadshots { get; init; }
    public required Label WinReward { get; init; }
    public required GameObject Lose { get; init; }
    public required Label LoseReward { get; init; }
    public required TdmResult TdmWin { get; init; }
    public required TdmResult TdmLose { get; init; }
    public required GameObject Loading { get; init; }
    public required Image LoadingBar { get; init; }
    public required GameObject VictoryBand { get; init; }
    public required StartCounter StartCounter { get; init; }
    public required PlayerReviveController Revive { get; init; }
    public required GameObject FindBombNotice { get; init; }
    public required GameObject TimeRunningOut { get; init; }
    public required GameObject BombBlast { get; init; }
    public required Animator ClockFade { get; init; }
    public required MenuFocus Focus { get; init; }
}

/// <summary>A team-deathmatch result panel: both teams' figures, the player's own, the reward; the team kills only where shown.</summary>
public sealed record TdmResult(GameObject Panel, Label MyScore, Label OpponentScore, Label Headshots, Label Kills, Label Deaths, Label Reward, Label? TeamAKills, Label? TeamBKills);
