using System.Collections;
using System.Globalization;
using Brix_Plugin;
using Dustline.Game.Frontend;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// On the mission-complete panel: when it opens, the frontier level opens the next one on the selection screen,
/// the selected level moves on, and the level's coins are paid and counted up on the label in ten steps.
/// </summary>
public sealed class MissionCompleteHandlerScript : Behaviour
{
    public const int CountSteps = 10;

    private static readonly WaitForSecondsRealtime StepWait = new(0.05f);

    public Label? rewardTextLevel;
    public int envID;

    /// <summary>The won level's caption on the panel.</summary>
    public Label? levelText;

    private PreferenceStore Prefs => GetService<PreferenceStore>();

    protected override void OnEnable()
    {
        envID = Prefs.GetInt(SavedProgress.CurrentMap);
        int won = Prefs.GetInt(SavedProgress.SelectedLevelID);
        if (levelText is not null)
            ShowLevel(levelText, won + 1);
        if (ProgressKey() is { } key && Prefs.GetInt(key) == won)
            Prefs.SetInt(key, Prefs.GetInt(key) + 1);
        Prefs.SetInt(SavedProgress.SelectedLevelID, won + 1);
        int amount = (SoloModeHandlerScript.instance?.enemiesInSelectedLevel ?? 0) * MissionLevels.CoinsPerEnemy;
        StartSequence(CountUp(amount));
    }

    /// <summary>Pays the amount at once and raises the label from what it showed, a tenth at a time.</summary>
    public IEnumerator CountUp(int amount)
    {
        int step = amount / CountSteps;
        Prefs.SetInt(SavedProgress.Coins, Prefs.GetInt(SavedProgress.Coins) + amount);
        var audio = GetComponent<AudioSource>();
        for (int counted = 0; counted < amount && step > 0; counted += step)
        {
            yield return StepWait;
            if (rewardTextLevel is not null)
                ShowNumber(rewardTextLevel, Shown() + step);
            audio?.Play();
        }
    }

    private string? ProgressKey() =>
        Brix_GameManager.Instance.damgeMultipliar == GameManager.BombMarker ? SavedProgress.Env2BombDeffusal
        : envID switch { 0 => SavedProgress.Env1, 1 => SavedProgress.Env2, _ => null };

    private int Shown() =>
        rewardTextLevel is not null && int.TryParse(rewardTextLevel.TextSpan, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    // Into the labels' own buffers: the panel opens, and counts, at the end of a match.
    private static void ShowLevel(Label label, int level)
    {
        Span<char> text = stackalloc char[24];
        text.TryWrite(CultureInfo.InvariantCulture, $"Level {level}", out int length);
        label.SetText(text[..length]);
    }

    private static void ShowNumber(Label label, int value)
    {
        Span<char> text = stackalloc char[16];
        value.TryFormat(text, out int length, provider: CultureInfo.InvariantCulture);
        label.SetText(text[..length]);
    }
}
