using Dustline.Game.Match;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud.Panels;

/// <summary>The match's menus and result panels, and what the menu controller, the clock and the revive offer are wired to.</summary>
public sealed class MatchPanels
{
    public required Canvas Canvas { get; init; }
    public required GameObject Pause { get; init; }
    public required Label PausePlayerPoints { get; init; }
    public required Label PauseEnemyPoints { get; init; }
    public required Button SettingsButton { get; init; }
    public required GameObject Win { get; init; }
    public required GameObject NextButton { get; init; }
    public required Label WinLevel { get; init; }
    public required Label WinKilled { get; init; }
    public required Label WinHeadshots { get; init; }
    public required Label WinReward { get; init; }
    public required GameObject Lose { get; init; }
    public required Label LoseReward { get; init; }
    public required TdmResultPanel TdmWin { get; init; }
    public required TdmResultPanel TdmLose { get; init; }
    public required GameObject Loading { get; init; }
    public required Image LoadingBar { get; init; }
    public required GameObject VictoryBand { get; init; }
    public required StartCounter StartCounter { get; init; }
    public required PlayerReviveController Revive { get; init; }
    public required GameObject FindBombNotice { get; init; }
    public required GameObject TimeRunningOut { get; init; }
    public required GameObject BombBlast { get; init; }
    public required Animator ClockFade { get; init; }
}
