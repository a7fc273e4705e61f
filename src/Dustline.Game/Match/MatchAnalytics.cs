using System.Globalization;

namespace Dustline.Game.Match;

/// <summary>Names of the match's analytics events.</summary>
public static class MatchAnalytics
{
    /// <summary>Sent as a progression start by every non-mission match. The two spaces are part of the name.</summary>
    public const string TdmStart = "TDM  Start";

    /// <summary>Team-deathmatch outcome events; the two spaces are part of the progression names.</summary>
    public const string TdmWin = "TDM  WIN";
    public const string TdmLose = "TDM  Loose";
    public const string TdmWinDesign = "Progression_Normal::Mode_+TDM_WIN";
    public const string TdmLoseDesign = "Progression_Normal::Mode_+TDM_FAILED";

    public const string BombMode = "BOOM DIFFUSAL";
    public const string TdmMode = "TDM";
    public const string MissionMode = "LEVEL BASED";

    /// <summary>"Progression_Normal::Mode_+" + mode + "_Level_" + level + suffix, the level 1-based.</summary>
    public static string Design(string mode, int levelNo, string suffix) =>
        "Progression_Normal::Mode_+" + mode + "_Level_" + (levelNo + 1).ToString(CultureInfo.InvariantCulture) + suffix;
}
