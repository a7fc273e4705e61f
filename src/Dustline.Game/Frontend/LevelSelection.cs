/*
 * Takes the player from mode to map to level, then loads the scene that fits. SelectMode opens the
 * level panel or starts a mode directly, SelectMap picks whose progress counts, and SelectLevel
 * saves the choice and loads. Progress passes through two fields: SelectMap reads the save into
 * _unlockLevel, and CheckMapLevels copies that to unlocklevels, which the button loops use.
 * Buttons must be locked with the old unlocklevels before the new one is stored, or those beyond
 * the new limit would keep their unlocked look.
 */
using System.Collections;
using Brix_Plugin;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>
/// The mode, map and level choice. Level buttons have three children: the unlocked look (with its pulsing
/// highlight), the lock icon and the number label.
/// </summary>
public sealed class LevelSelection : Behaviour, IFixedUpdatable
{
    public const string SceneName = "LevelSelection";
    public const int LabelFontSize = 135;

    public GameObject? LoadingDailog;
    public Image? LoadingFiller;
    public SceneLoadOperation? asyncLevelLoad;
    public AudioSource? myAudio;
    public List<Button> levelBtns = [];
    /// <summary>
    /// Index of the last unlocked level, not a count: 0 leaves the first level open, 4 opens five.
    /// </summary>
    public int unlocklevels;
    public int _unlockLevel;
    public int selectedTemp;
    public int selectedMapTemp;
    public int tempMode = 2;
    public GameObject? levelSelection;
    public GameObject? modeSelection;
    public Button? bombDiffuseBtn;
    public GameObject? TdmLoading;

    /// <summary>Marks under the two map tabs, and the line asking for a map while none is chosen: a level
    /// pressed before a map loads nothing, which would otherwise look like a dead button.</summary>
    public GameObject?[] mapMarks = new GameObject?[2];
    public GameObject? mapHint;

    /// <summary>The bomb card's picture, shown once its lock is gone (a card left blank looked unfinished).</summary>
    public GameObject? bombEmblem;

    private PreferenceStore Prefs => GetService<PreferenceStore>();

    protected override void OnEnable() => NumberButtons();

    protected override void Start()
    {
        myAudio = GetComponent<AudioSource>() ?? myAudio;
        Brix_GameManager.Instance.damgeMultipliar = 1;
        selectedMapTemp = 1;
        selectedTemp = Prefs.GetInt(SavedProgress.CurrentLevel);
        // No map has been picked yet, so this works from _unlockLevel as it stands, not from the
        // saved progress of map 1.
        CheckMapLevels();
        NumberButtons();
        World.Services.Find<IAnalytics>()?.ProgressionEvent(ProgressionStatus.Start, "Level Selection");
        if (World.Services.Find<IOperatingSystem>() is { } os)
            os.KeepScreenAwake = true;
        tempMode = 2;
    }

    public void FixedUpdate() => MenuLoading.ShowProgress(LoadingFiller, asyncLevelLoad, Log, clamp: true);

    public void SelectMode(int mode)
    {
        var prefs = Prefs;
        if (!prefs.HasKey(SavedProgress.SelectedModeIs))
            prefs.SetInt(SavedProgress.SelectedModeIs, 0);
        MenuLoading.Click(myAudio);
        tempMode = mode;
        var facade = Brix_GameManager.Instance;
        facade.MarkChosenMode(mode);
        switch (mode)
        {
            case 4:
                StartSequence(Loading(SceneNames.Turkeylow));
                break;
            case 0:
                TdmLoading?.SetActive(true);
                break;
            default:
                levelSelection?.SetActive(true);
                modeSelection?.SetActive(false);
                // The mode number doubles as the map number. Mode 1 picks map 1; mode 2 picks no
                // real map, so ShowMapChoice shows the hint until a tab is pressed; mode 3 matches
                // neither map, and its progress is read below.
                SelectMap(mode);
                break;
        }
        prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        // Locks by the limit still in force; the lines below then replace it and unlock again. In
        // mode 2 with no map chosen the limit stays, so the same buttons are reopened.
        ResetAllLevels();
        if (mode == 3)
            unlocklevels = prefs.GetInt(SavedProgress.Env2BombDeffusal);
        else if (selectedMapTemp == 0)
            unlocklevels = prefs.GetInt(SavedProgress.Env1);
        else if (selectedMapTemp == 1)
            unlocklevels = prefs.GetInt(SavedProgress.Env2);
        UnlockUpTo(unlocklevels);
        ShowMapChoice();
    }

    public void SelectMap(int mapNo)
    {
        var prefs = Prefs;
        // Bomb mode is recognised by the manager's damgeMultipliar being 3, not by tempMode.
        // Combinations without a branch below leave _unlockLevel as it was.
        bool bomb = Brix_GameManager.Instance.damgeMultipliar == 3;
        if (bomb && mapNo == 1)
            _unlockLevel = prefs.GetInt(SavedProgress.Env2BombDeffusal);
        else if (!bomb && mapNo == 1)
            _unlockLevel = prefs.GetInt(SavedProgress.Env2);
        else if (!bomb && mapNo == 0)
            _unlockLevel = prefs.GetInt(SavedProgress.Env1);
        MenuLoading.Click(myAudio);
        prefs.SetInt(SavedProgress.CurrentMap, mapNo);
        selectedMapTemp = mapNo;
        // Going from a limit of 7 to one of 3, this locks the looks of buttons 0 to 7 and
        // CheckMapLevels reopens 0 to 3. In the other order, the new map's levels would end up
        // locked.
        ResetAllLevels();
        CheckMapLevels();
        // Saved after CheckMapLevels, so the current level becomes the new map's furthest unlocked
        // one.
        prefs.SetInt(SavedProgress.CurrentLevel, unlocklevels);
        ShowMapChoice();
    }

    public void SelectLevel(int levelNo)
    {
        MenuLoading.Click(myAudio);
        selectedTemp = levelNo;
        Prefs.SetInt(SavedProgress.SelectedLevelID, levelNo);
        Prefs.SetInt(SavedProgress.CurrentLevel, levelNo);
        // Mode 3 uses SandEnv whatever the map. Otherwise map 1 gives SandEnv and map 0 Turkeylow;
        // with neither chosen the scene is null and nothing loads, though the level is already
        // saved.
        string? scene = tempMode == 3 || selectedMapTemp == 1 ? SceneNames.SandEnv
            : selectedMapTemp == 0 ? SceneNames.Turkeylow
            : null;
        if (scene is not null)
            StartSequence(Loading(scene));
    }

    public void BackToModeSelection()
    {
        MenuLoading.Click(myAudio);
        levelSelection?.SetActive(false);
        modeSelection?.SetActive(true);
    }

    public void BackToMenu()
    {
        MenuLoading.Click(myAudio);
        StartSequence(Loading(GunSelectionManager.SceneName));
    }

    public IEnumerator Loading(string sceneName)
    {
        LoadingDailog?.SetActive(true);
        asyncLevelLoad = World.Scenes.LoadSceneAsync(sceneName);
        yield return MenuLoading.WaitUntilDone(asyncLevelLoad);
    }

    public void CheckMapLevels()
    {
        unlocklevels = _unlockLevel;
        // The bomb mode opens once the saved Env1 value reaches 10.
        if (Prefs.GetInt(SavedProgress.Env1) > 9 && bombDiffuseBtn is not null)
        {
            bombDiffuseBtn.Interactable = true;
            if (bombDiffuseBtn.Transform.ChildCount > 2)
                bombDiffuseBtn.Transform.GetChild(2).GameObject.SetActive(false);
            bombEmblem?.SetActive(true);
        }
        UnlockUpTo(unlocklevels);
        foreach (var button in levelBtns)
            SetHighlight(button, false);
        // Clamped because progress can pass the last button: with 10 buttons and a limit of 12,
        // button 9 is highlighted. The count is checked first, since Math.Clamp throws when its
        // maximum, here -1, is below its minimum.
        if (levelBtns.Count > 0)
            SetHighlight(levelBtns[Math.Clamp(unlocklevels, 0, levelBtns.Count - 1)], true);
    }

    public void ResetAllLevels()
    {
        for (int i = 0; i <= unlocklevels && i < levelBtns.Count; i++)
            LevelButtonLook.Lock(levelBtns[i], i);
    }

    /// <summary>
    /// The last index is included, and a negative one unlocks nothing.
    /// </summary>
    private void UnlockUpTo(int last)
    {
        for (int i = 0; i <= last && i < levelBtns.Count; i++)
            LevelButtonLook.Unlock(levelBtns[i], i);
    }

    private void ShowMapChoice()
    {
        for (int map = 0; map < mapMarks.Length; map++)
            mapMarks[map]?.SetActive(tempMode != 3 && selectedMapTemp == map);
        mapHint?.SetActive(tempMode != 3 && selectedMapTemp is not (0 or 1));
    }

    private void NumberButtons()
    {
        for (int i = 0; i < levelBtns.Count; i++)
            LevelButtonLook.Number(levelBtns[i], i);
    }

    private static void SetHighlight(Button button, bool on)
    {
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.GetComponent<LevelHighlight>() is { } highlight)
            highlight.Enabled = on;
    }
}
