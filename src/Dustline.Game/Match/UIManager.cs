using System.Collections;
using Brix_Plugin;
using Dustline.Game.Frontend;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// The gameplay scene's menu controller: pause and resume, restart, main menu and next level, the sounds muted
/// with them, and the one game-over sequence of missions and bomb matches (result panel after a delay, result
/// sound, unlock, analytics, the game frozen). Escape pauses and resumes. While a panel is open the menu focus
/// takes the arrows, Tab and Enter, starting on the panel's default button; in play they stay with the player.
/// </summary>
public sealed class UIManager : Behaviour, IUpdatable
{
    public const string MainMenuScene = "MainMenu";
    public const string PauseControl = "Pause";

    /// <summary>The one registered with the world being stepped on this thread.</summary>
    public static UIManager? instance => World.CurrentService<UIManager>();

    public GameObject[] Controls = [];
    public GameObject? PauseDialouge;
    public GameObject? LoadingDialouge;
    public GameObject? WinDialouge;
    public GameObject? rewardedScreen;
    public GameObject? rewardedScreenWeapon;
    public GameObject? LoseDialouge;
    public GameObject? Next;
    public Label? headhsotsText;
    public bool gameOverOnce = true;
    public AudioClip? winAud, loseAud;
    public AudioSource[] stopAudios = [];
    public SceneLoadOperation? asyncOperation;
    public int[] LevelToGetReward = [];
    public int[] LevelToGetWeaponReward = [];
    public GameObject? VicBand;
    public bool isReward;

    /// <summary>The loading overlay's bar, following the pending load.</summary>
    public Image? loadingBar;

    /// <summary>Opens the settings screen from the pause panel; absent until a scene supplies one.</summary>
    public Action? openSettings;

    /// <summary>The pause panel's settings button, usable only once a settings screen is supplied.</summary>
    public Button? settingsButton;

    /// <summary>Keyboard and gamepad focus over the open panels; it rests while none is open.</summary>
    public MenuFocus? focus;

    /// <summary>The result shown, once one has been.</summary>
    public bool? shownResult;

    // Room for every panel of a scene open at once (a few), so the first one opened in play grows no list.
    private readonly List<MenuPanel> _openPanels = new(8);
    private readonly List<AudioSource> _bombSources = [];
    private Outcome _won, _lost;
    private string? _unlockKey;

    private PreferenceStore Prefs => GetService<PreferenceStore>();
    private IAnalytics? Analytics => World.Services.Find<IAnalytics>();
    private static bool BombMarkerSet => Brix_GameManager.Instance.damgeMultipliar == GameManager.BombMarker;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        World.Services.Add(this);
        if (focus is not null)
        {
            focus.activeWhen = () => _openPanels.Count > 0;
            // Escape and B go through the pause toggle below, which knows the settings and the pause panel.
            focus.handlesBack = false;
        }
    }

    protected override void Start()
    {
        var match = GameManager.instance;
        // The controller reads its level only at its own start, which may come after this one.
        if (match is { isLevelBased: true })
            match.SetLevelData();
        Brix_GameManager.Instance.GameAnalyticeEventStart(match is { isTDM: true } ? "TDM Mode Start" : ProgressionText(" Start"));
        UpdatePointer();
        // The outcome's names and the key it unlocks are made now: the match's end then builds no text.
        _won = Won();
        _lost = Lost();
        _unlockKey = UnlockKey();
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void Update()
    {
        if (World.Services.Find<Controls>() is not { } controls)
            return;
        // Escape is both controls, so it toggles once; B alone counts only over a panel, as play may use it.
        if (controls.GetButtonDown(PauseControl) || (_openPanels.Count > 0 && controls.GetButtonDown(MenuFocus.Back)))
            TogglePause();
    }

    public void Pause()
    {
        SetBombsMuted(true);
        SetSparrowsMuted(true);
        PauseDialouge?.SetActive(true);
        StopAllAudios();
        if (settingsButton is not null)
            settingsButton.Interactable = openSettings is not null;
        var match = GameManager.instance;
        // The points row (the labels' parent) belongs to team deathmatch only.
        match?.myPointsPausePanel?.Transform.Parent?.GameObject.SetActive(match.isTDM);
        if (match is { isTDM: true })
        {
            if (match.enemyPointsPausePanel is not null)
                match.enemyPointsPausePanel.Text = Decimal(match.enemyPoints);
            if (match.myPointsPausePanel is not null)
                match.myPointsPausePanel.Text = Decimal(match.playerPoints);
        }
        Time.TimeScale = 0f;
        SetCrosshairEnabled(false);
        SendDesign("_PAUSED");
    }

    public void Resume()
    {
        SetBombsMuted(false);
        SetCrosshairEnabled(true);
        SetSparrowsMuted(false);
        PauseDialouge?.SetActive(false);
        Time.TimeScale = 1f;
        ResumeAllAudios();
        SendDesign("_RESUMED");
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        SendDesign("_RESTARTED");
        StartSequence(Loading(World.Scenes.ActiveSceneName));
    }

    public void Menu()
    {
        Time.TimeScale = 1f;
        SendDesign("_Abandoned");
        StartSequence(Loading(MainMenuScene));
    }

    /// <summary>Reloads the scene, which reads the next level from saved progress.</summary>
    public void NextLevel()
    {
        Time.TimeScale = 1f;
        string scene = World.Scenes.ActiveSceneName;
        if (GameManager.instance is { isLevelBased: true })
        {
            Prefs.SetInt(SavedProgress.CurrentLevel, Prefs.GetInt(SavedProgress.CurrentLevel) + 1);
            if (Prefs.GetInt(SavedProgress.CurrentMap) is < 0 or > 2)
                return;
        }
        StartSequence(Loading(scene));
    }

    public void Settings() => openSettings?.Invoke();

    public IEnumerator Loading(string sceneName)
    {
        // A scene missing from this build cannot be loaded: the match stays as it is rather than under the overlay.
        if (!World.Scenes.Contains(sceneName))
        {
            Log.Warning($"No scene '{sceneName}' to load.");
            yield break;
        }
        LoadingDialouge?.SetActive(true);
        asyncOperation = World.Scenes.LoadSceneAsync(sceneName);
        while (!asyncOperation.IsDone)
        {
            if (loadingBar is not null)
                loadingBar.FillAmount = asyncOperation.Progress;
            yield return null;
        }
    }

    /// <summary>The frontier level was won: one more level of this map opens.</summary>
    public void UnlockLevel()
    {
        string key = _unlockKey ?? UnlockKey();
        // Next level advances "CurrentLevel" itself; raising it here as well would skip a level.
        if (Prefs.GetInt(SavedProgress.CurrentLevel) == Prefs.GetInt(key))
            Prefs.SetInt(key, Prefs.GetInt(key) + 1);
    }

    private static string UnlockKey() => SavedProgress.UnlockedLevelsPrefix + Decimal(GameManager.instance?.mapNo ?? 0);

    public void StopAllAudios() => SetMuted(stopAudios, true);

    public void ResumeAllAudios() => SetMuted(stopAudios, false);

    public void DisableAllControls()
    {
        foreach (var control in Controls)
            control?.SetActive(false);
    }

    /// <summary>Shows the result after <paramref name="delayTime"/> seconds of real time; a scene shows one result only.</summary>
    public IEnumerator GameOverUI(bool result, float delayTime)
    {
        var match = GameManager.instance;
        match?.stop_invoke();
        yield return new WaitForSecondsRealtime(delayTime);
        SetSparrowsMuted(true);
        if (match is { things.Length: > 1 } && match.things[1] is { } entry)
            entry.SetActive(true);
        if (!gameOverOnce)
            yield break;
        gameOverOnce = false;
        shownResult = result;
        // A pause opened during the delay gives way to the result, which keeps the game frozen.
        PauseDialouge?.SetActive(false);
        if (result)
            ShowWin(match);
        else
            ShowLoss(match);
        StopAllAudios();
        Time.TimeScale = 0f;
    }

    internal void PanelShown(MenuPanel panel)
    {
        _openPanels.Remove(panel);
        _openPanels.Add(panel);
        focus?.Prefer(panel.defaultButton);
        UpdatePointer();
    }

    internal void PanelHidden(MenuPanel panel)
    {
        _openPanels.Remove(panel);
        UpdatePointer();
    }

    private void ShowWin(GameManager? match)
    {
        VicBand?.SetActive(false);
        match?.myAudio?.PlayOneShot(winAud);
        int level = SoloModeHandlerScript.instance?.selectedLevelCount ?? -1;
        if (!BombMarkerSet)
        {
            if (Array.IndexOf(LevelToGetReward, level) >= 0)
            {
                rewardedScreen?.SetActive(true);
                isReward = true;
            }
            if (Array.IndexOf(LevelToGetWeaponReward, level) >= 0)
            {
                rewardedScreenWeapon?.SetActive(true);
                isReward = true;
            }
        }
        if (!isReward)
            WinDialouge?.SetActive(true);
        var won = _won.Progression is null ? Won() : _won;
        SendDesignEvent(won.Design);
        if (headhsotsText is not null)
            headhsotsText.Text = Numbers.Text(match?.headshotLvlBased ?? 0);
        if (Prefs.GetInt(SavedProgress.CurrentLevel) == MissionLevels.Last)
            Next?.SetActive(false);
        else
            UnlockLevel();
        Brix_GameManager.Instance.GameAnalyticeEventStart(won.Progression);
    }

    private void ShowLoss(GameManager? match)
    {
        match?.myAudio?.PlayOneShot(loseAud);
        if (match?.rewardTextLevelLose is { } label)
            ShowNumber(label, match.reward);
        LoseDialouge?.SetActive(true);
        var lost = _lost.Progression is null ? Lost() : _lost;
        Brix_GameManager.Instance.GameAnalyticeEventStart(lost.Progression);
        SendDesignEvent(lost.Design);
    }

    private void TogglePause()
    {
        // A panel over the pause panel (the settings) goes back to it, as in the menus.
        if (_openPanels.Count > 0 && _openPanels[^1].GetComponent<MenuBack>() is { } back)
        {
            if (back.GetComponent<KeyRebinder>() is not { HoldsEscape: true })
                back.Back();
        }
        else if (PauseDialouge is { ActiveSelf: true })
            Resume();
        // Only a running match pauses: not under a result, the revive offer or the start counter.
        else if (gameOverOnce && Time.TimeScale > 0f && _openPanels.Count == 0)
            Pause();
    }

    private void UpdatePointer()
    {
        if (World.Services.Find<CursorLock>() is { } cursor)
            cursor.Locked = _openPanels.Count == 0;
    }

    private void SendDesign(string suffix) => SendDesignEvent(DesignName(suffix));

    private void SendDesignEvent(string? name)
    {
        if (name is not null)
            Analytics?.DesignEvent(name);
    }

    /// <summary>The match's design event for <paramref name="suffix"/>; none outside missions and bomb matches.</summary>
    private static string? DesignName(string suffix)
    {
        if (GameManager.instance is not { } match)
            return null;
        string? mode = match.isBombDiffusal ? MatchAnalytics.BombMode : match.isLevelBased ? MatchAnalytics.MissionMode : null;
        return mode is null ? null : MatchAnalytics.Design(mode, match.levelNo, suffix);
    }

    /// <summary>A number written into the label's own buffer: a reward may pass the numbers kept as texts.</summary>
    private static void ShowNumber(Label label, int value)
    {
        Span<char> text = stackalloc char[16];
        value.TryFormat(text, out int length, provider: System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(text[..length]);
    }

    private static Outcome Won() => new(ProgressionText(" Won"), DesignName("_WIN"));

    private static Outcome Lost() => new(ProgressionText(" Lost"), DesignName("_FAILED"));

    /// <summary>What a result sends: its progression event and its design event (none in a team deathmatch).</summary>
    private readonly record struct Outcome(string Progression, string? Design);

    private static string ProgressionText(string suffix) =>
        (BombMarkerSet ? "Mode Bomb Diffuse Level " : "Mode Career Level ") + Decimal((GameManager.instance?.levelNo ?? 0) + 1) + suffix;

    private void SetBombsMuted(bool muted)
    {
        foreach (var bomb in World.FindGameObjectsWithTag("Bomb"))
        {
            _bombSources.Clear();
            bomb.GetComponents(_bombSources);
            SetMuted(_bombSources, muted);
        }
    }

    private static void SetSparrowsMuted(bool muted)
    {
        if (GameManager.instance is { } match)
            SetMuted(match.Sparrro, muted);
    }

    // By index: a foreach over the interface would box its enumerator at every pause and match end.
    private static void SetMuted(IReadOnlyList<AudioSource?> sources, bool muted)
    {
        for (int i = 0; i < sources.Count; i++)
            if (sources[i] is { } source)
                source.Mute = muted;
    }

    private static void SetCrosshairEnabled(bool enabled)
    {
        if (GameManager.instance?.activePlayer?.GetComponent<Combat.Player.FPSPlayer>() is { } player)
            player.crosshairEnabled = enabled;
    }

    private static string Decimal(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
