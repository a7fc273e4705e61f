/*
 * Turns the saved mode number into flags that steer the rest of a match, from scene set-up to the
 * win. Awake registers the object and sets the flags, and OnEnable and Start branch on them, so
 * the mode must be read first. Missions wait for their dialog to be dismissed before StartLevel
 * runs; the other modes go through Countdown, which releases the spawners. During play, kills and
 * defused bombs raise the public counters and then call SetEnemyCounter, which compares them with
 * the totals and leads to DeclareWin. Health, score and voice-over methods of the same class work
 * on the same public fields.
 */
using System.Collections;
using System.Globalization;
using Brix_Plugin;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Frontend;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.Rendering;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// The match controller, one per gameplay scene. It reads the chosen match kind, sets the scene up for it, runs
/// the start countdown of the non-mission kinds, keeps the enemy and bomb counters that decide missions and bomb
/// matches, plays the ambience and drives several display items. Fields are the scene's references and the
/// match state; a missing reference ends only the step that needs it.
/// </summary>
public sealed partial class GameManager : Behaviour, IUpdatable
{
    public const int ModeTeamDeathmatch = 0;
    public const int ModeMission = 2;
    public const int ModeBombDefusal = 3;
    /// <summary>
    /// Compared with the multiplier held by Brix_GameManager, not with the saved mode; that it
    /// equals ModeBombDefusal does not make the two checks interchangeable.
    /// </summary>
    public const int BombMarker = 3;
    public const float WinPanelDelay = 8f;
    public const float VictoryBandDelay = 2.5f;
    public const float CountdownSeconds = 3f;
    public const float BattleBannerSeconds = 1.5f;

    private static readonly WaitForSeconds BattleBannerWait = new(BattleBannerSeconds);
    /// <summary>
    /// Counts real time, so the victory band still arrives if the time scale is 0; the battle
    /// banner's wait follows scaled time.
    /// </summary>
    private static readonly WaitForSecondsRealtime VictoryBandWait = new(VictoryBandDelay);

    public float[] time = [];
    public float[] repeatTime = [];
    public Prefab[] ambianceSounds = [];
    public AudioSource[] Sparrro = [];
    /// <summary>The one registered with the world being stepped on this thread.</summary>
    public static GameManager? instance => World.CurrentService<GameManager>();
    public bool isLevelBased, isTDM, isBombDiffusal;
    public GameObject? activeObjective;
    public GameObject? activePlayer;
    public GameObject? missionInstructionBox;
    public bool autoShoot;
    public Slider? HealthSlider;
    public int reward;
    public Label? rewardTextTDMWin, rewardTextTDMLose;
    public Label? rewardTextLevel;
    public Label? rewardTextLevelLose;
    /// <summary>
    /// True while the revive offer is still open to this life: ReducePlayerHealth clears it when it
    /// starts the offer, and revivetheplayer sets it again.
    /// </summary>
    public bool deadOnce = true;
    public int headshotLvlBased;
    public int levelNo, mapNo;
    /// <summary>
    /// A tally kept beside the player's own hit points. ReducePlayerHealth tests this one against
    /// the revive threshold, while the health bar is drawn from FPSPlayer.
    /// </summary>
    public float playerHealth, maxPlayerHealth;
    public Label? grenadeLeftText;
    public Timer? timerRef;
    public GameObject? timerObj;
    public AudioSource? myAudio;
    public GameObject? tdmPanel;
    public GameObject? headshotEffect;
    public Label? playerPointsText, enemyPointsText, killStreakText;
    /// <summary>
    /// The position matters: entry 2 is the panel that Countdown shows and that Update requires to
    /// be active before it animates the crosshair.
    /// </summary>
    public GameObject[] panels_to_off_on_TDM = [];
    public GameObject? TDM_WinPanel;
    public Label? myScore, opponentScore, headshotsText, myKills, myDeathsText;
    public GameObject? TDM_LosePanel;
    public Label? opponentScoreLosePanel, headshotsTextLosePanel, myScoreLosePanel, myDeathsTextLosePanel, myKillsLosePanel;
    public Label? myPointsPausePanel, enemyPointsPausePanel;
    public GameObject? canvasMain, controlsCanvas;
    public int enemyPoints, playerPoints, headshots, killStreakCount, playerKillsCount, playerDeathsCount;
    public GameObject? TDMDATA;
    public Transform[] playerSpawnPointsTDM = [];
    public GameObject? pickupBtn;
    public NPCSpawner? nPCSpawnerEnemy, nPCSpawnerFriend;
    public GameObject? panel;
    public Image[] crossHair = [];
    public GameObject[] extraCrossHairParts = [];
    public Animator? crossHairAnimator;
    public AudioClip[] atStartVO = [], atGrenadeVo = [], atSurpriceVo = [], atReloadVO = [], atEnemyDieVO = [], bombDiffuseVo = [];
    public GameObject? soloMode;
    public GameObject? weaponPickHolder, weaponPickUp;
    public int selected_mode_is;
    public GameObject[] things = [];
    public Image[] countdownImage = [];
    public GameObject? battleStart;
    public PlayerReviveController? playerReviveController;
    public GameObject? ControlsPlayer;
    public int temp_player_kill;
    public GameObject? ist_kill, killer;
    public int teamAcount, teamBcount;
    public Label? IngameTextKillsTeamA, IngameTextKillsTeamB, GameEndTextKillsTeamA, GameEndTextKillsTeamB;
    public GameObject? headshot_badge, KillerBadge;
    public GameObject? fpscam;
    public PlayerWeapons? playerWeapons;
    public Label? enemiesCounter;
    /// <summary>
    /// Must be raised before SetEnemyCounter is called, because that method only reads it.
    /// </summary>
    public int totalKilledEnemies;
    public int totalInLevelEnemy;
    public Label? bombCounter;
    public GameObject? bombCounterObj;
    /// <summary>
    /// BombDiffusalController adds one here before it calls SetEnemyCounter, so the last bomb is
    /// already counted when the win is tested.
    /// </summary>
    public int totalBombDiffused;
    public int totalBombInLevel;
    public AudioSource? bgsound;
    public GameObject? grenadePick, medicPick;
    public Label? Medic_count;

    /// <summary>
    /// Made by Start or by the first ambience firing, whichever comes first.
    /// </summary>
    private AmbienceCopies? _ambience;

    private PreferenceStore Prefs => GetService<PreferenceStore>();
    private IAnalytics? Analytics => World.Services.Find<IAnalytics>();
    private static bool BombMarkerSet => Brix_GameManager.Instance.damgeMultipliar == BombMarker;

    protected override void Awake()
    {
        ScheduleAmbience();
        // From here on the static instance property can find this object; OnDestroy takes the
        // registration back.
        World.Services.Add(this);
        ReadMode();
        TallyPlayerHealth();
        if (Medic_count is not null)
            Medic_count.Text = Decimal(Prefs.GetInt(SavedProgress.HaveMedicKit));
    }

    protected override void OnEnable()
    {
        if (isLevelBased)
            soloMode?.SetActive(true);
        // Only bomb defusal keeps the timer object, and its match is prepared only if the bomb
        // marker is set as well.
        if (selected_mode_is != ModeBombDefusal)
            timerObj?.SetActive(false);
        else if (BombMarkerSet)
            PrepareBombMatch();
        // Each enabling reloads the grenade count from the saved progress, replacing whatever the
        // weapon held.
        if (playerWeapons?.Grenade is { } grenade)
            grenade.ammo = Prefs.GetInt(SavedProgress.HaveGrenade);
    }

    protected override void Start()
    {
        _ambience ??= new AmbienceCopies(World, ambianceSounds);
        World.PrepareMessages(nameof(FPSPlayer.Die), FPSPlayer.PickUpMessage, FPSPlayer.ActivateMessage);
        myAudio = GetComponent<AudioSource>();
        UpdateHealth_Bar();
        if (isLevelBased)
        {
            timerRef = GetComponent<Timer>();
            // Runs before SendStartedEvent below, which puts levelNo into the event.
            SetLevelData();
        }
        else
            StartNonMissionMatch();
        SendStartedEvent();
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void Update()
    {
        // The length test protects the read of entry 2. With that panel hidden, as before the
        // countdown ends, button presses leave the animator alone.
        if (panels_to_off_on_TDM.Length < 3 || panels_to_off_on_TDM[2] is not { ActiveSelf: true } || crossHairAnimator is null)
            return;
        var controls = World.Services.Find<Controls>();
        if (controls is null)
            return;
        // The boolean is written only on the frames of press and release, and holds its value in
        // between.
        if (controls.GetButtonDown("F1"))
            crossHairAnimator.SetBool("isFire", true);
        else if (controls.GetButtonUp("F1"))
            crossHairAnimator.SetBool("isFire", false);
    }

    public void SetLevelData()
    {
        levelNo = Prefs.GetInt(SavedProgress.CurrentLevel);
        mapNo = Prefs.GetInt(SavedProgress.CurrentMap);
    }

    /// <summary>Refreshes the counters after a kill or a defused bomb, declares the win once both are complete, and paces the enemy groups.</summary>
    public void SetEnemyCounter()
    {
        // Without a handler nothing below runs: no counter text, no win and no new group.
        var handler = FindObjectOfType<SoloModeHandlerScript>();
        if (handler is null)
            return;
        if (enemiesCounter is not null)
            ShowCounter(enemiesCounter, totalKilledEnemies, handler.enemiesInSelectedLevel);
        if (BombMarkerSet)
        {
            if (bombCounter is not null)
                ShowCounter(bombCounter, totalBombDiffused, handler.bombInSelectedLevel);
            // Both pairs must match exactly: with 10 enemies and 2 bombs, 10 kills and 1 defused
            // bomb do not win yet, and the second bomb does. Without the bomb marker the enemy
            // pair alone decides.
            if (totalInLevelEnemy == totalKilledEnemies && totalBombDiffused == totalBombInLevel)
                DeclareWin();
        }
        else if (totalInLevelEnemy == totalKilledEnemies)
            DeclareWin();

        handler.aliveEnemies--;
        // Tests for exactly 0: from 2 alive, the first call leaves 1 and the second reaches 0 and
        // spawns.
        if (handler.aliveEnemies == 0)
            handler.SpawnEnemy();
    }

    /// <summary>The victory band: after 2.5 s of real time the scene's sounds fall silent and the band shows.</summary>
    public IEnumerator openvic()
    {
        yield return VictoryBandWait;
        var menus = UIManager.instance;
        if (menus is not null)
            foreach (var source in menus.stopAudios)
                if (source is not null)
                    source.Mute = true;
        // Stands outside the menus check, so the background sound falls silent even when there is
        // no UIManager.
        if (bgsound is not null)
            bgsound.Mute = true;
        menus?.VicBand?.SetActive(true);
    }

    /// <summary>The start of a non-mission match: 3 s of scaled time, then the battle display and the spawners.</summary>
    public IEnumerator Countdown()
    {
        foreach (var image in countdownImage)
            image?.GameObject.SetActive(false);
        float progress = 0f;
        // Progress is a fraction of the three seconds: a frame of 0.03 s adds 0.01, so about a
        // hundred such frames end the loop. A time scale of 0 adds nothing and holds the
        // countdown.
        while (progress <= 1f)
        {
            progress += Time.DeltaTime / CountdownSeconds;
            yield return null;
        }
        if (panels_to_off_on_TDM.Length > 2)
            panels_to_off_on_TDM[2]?.SetActive(true);
        // Undoes the pause set by StartNonMissionMatch; until this line neither team's spawner may
        // spawn.
        SetSpawnersPaused(false);
        battleStart?.SetActive(true);
        SetCrosshairEnabled(true);
        yield return BattleBannerWait;
        battleStart?.SetActive(false);
    }

    public void on_panels_in_start_of_BombDiffuseMode() => ShowThings(true);

    public void off_panels_in_start_of_BombDiffuseMode() => ShowThings(false);

    public void UpdateHealth_Bar()
    {
        if (HealthSlider is null || FPSPlayer.instance is not { } player)
            return;
        // The maximum goes in before the value, so the value is set against the new range.
        HealthSlider.MaxValue = player.maximumHitPoints;
        HealthSlider.Value = player.hitPoints;
    }

    public void ToSetCrosshairOnEnamy(bool toSet)
    {
        var colour = toSet ? Color.Red : Color.White;
        foreach (var image in crossHair)
            if (image is not null)
                image.Color = colour;
        foreach (var part in extraCrossHairParts)
            part?.SetActive(toSet);
    }

    /// <summary>Drops the weapon pickup at a dead enemy; while one waits in the scene, further drops are ignored.</summary>
    public void EnablingWeaponPickUp(Transform pos)
    {
        if (weaponPickUp is null || weaponPickUp.ActiveSelf || weaponPickHolder is null)
            return;
        // The holder is moved before the pickup is switched on, so it never shows at its previous
        // place.
        weaponPickHolder.Transform.Position = pos.Position;
        weaponPickUp.SetActive(true);
    }

    public void UpdateGrenadeAmmo()
    {
        if (grenadeLeftText is not null && playerWeapons?.Grenade is { } grenade)
            grenadeLeftText.Text = Decimal(grenade.ammo);
    }

    public void GenerateAmbianceSound1() => SpawnAmbience(0);
    public void GenerateAmbianceSound2() => SpawnAmbience(1);
    public void GenerateAmbianceSound3() => SpawnAmbience(2);

    /// <summary>
    /// Ends the repeats only; a copy that is already playing finishes its sound. DeclareWin calls
    /// this so that no new ambience starts over the victory.
    /// </summary>
    public void stop_invoke()
    {
        CancelInvoke(GenerateAmbianceSound1);
        CancelInvoke(GenerateAmbianceSound2);
        CancelInvoke(GenerateAmbianceSound3);
    }

    public void StartTimer()
    {
        if (timerRef is not null)
            timerRef.stop = false;
    }

    public void StartLevel()
    {
        StartTimer();
        activeObjective?.SetActive(true);
        SelectStartingWeapon();
    }

    /// <summary>
    /// Dismissing the dialog is what starts a mission: it gives the crosshair back, then runs the
    /// timer, the objective and the weapon selection through StartLevel.
    /// </summary>
    public void DeactiveMissionDialog()
    {
        missionInstructionBox?.SetActive(false);
        SetCrosshairEnabled(true);
        StartLevel();
    }

    public void RefillPlayerHealth()
    {
        playerHealth = 600f;
        maxPlayerHealth = 600f;
        UpdateHealth_Bar();
    }

    public void UpdateObjective() { }

    public void fillhealthbar(float val) { }

    public void TriggerBtnPickUp() { }

    /// <summary>Sound 1 first, then 3, then 2: the order the schedules were made in.</summary>
    private void ScheduleAmbience()
    {
        // Both arrays need three entries, or none of the sounds is scheduled.
        if (time.Length < 3 || repeatTime.Length < 3)
            return;
        InvokeRepeating(GenerateAmbianceSound1, time[0], repeatTime[0]);
        InvokeRepeating(GenerateAmbianceSound3, time[2], repeatTime[2]);
        InvokeRepeating(GenerateAmbianceSound2, time[1], repeatTime[1]);
    }

    private void SpawnAmbience(int index)
    {
        // A firing can come before Start has made the copies, so they are made here if needed. An
        // index past the array or an empty entry plays nothing.
        if (index < ambianceSounds.Length && ambianceSounds[index] is { } template)
            (_ambience ??= new AmbienceCopies(World, ambianceSounds)).Spawn(template);
    }

    /// <summary>
    /// A value outside the three cases sets no flag, and Start then takes the non-mission path.
    /// </summary>
    private void ReadMode()
    {
        selected_mode_is = Prefs.GetInt(SavedProgress.SelectedModeIs);
        switch (selected_mode_is)
        {
            case ModeBombDefusal:
                isBombDiffusal = true;
                break;
            case ModeMission:
                isLevelBased = true;
                if (FindObjectOfType<SoloModeHandlerScript>() is { } handler)
                {
                    // Has to be filled before SetEnemyCounter: left at 0 it would equal the 0
                    // kills so far, and without the bomb marker the mission would be won as it
                    // loads.
                    totalInLevelEnemy = handler.enemiesInSelectedLevel;
                    SetEnemyCounter();
                }
                break;
            case ModeTeamDeathmatch:
                TDMDATA?.SetActive(true);
                tdmPanel?.SetActive(true);
                isTDM = true;
                // Hidden for the countdown, at whose end Countdown shows entry 2 again.
                foreach (var item in panels_to_off_on_TDM)
                    item?.SetActive(false);
                break;
        }
    }

    private void TallyPlayerHealth()
    {
        // Copies the player's values once; with no player registered yet, the fields keep what
        // they had.
        if (FPSPlayer.instance is not { } player)
            return;
        playerHealth = player.hitPoints;
        maxPlayerHealth = player.maximumHitPoints;
    }

    private void PrepareBombMatch()
    {
        soloMode?.SetActive(true);
        bombCounterObj?.SetActive(true);
        var handler = FindObjectOfType<SoloModeHandlerScript>();
        if (handler is null)
            return;
        // SetEnemyCounter tests this total for the win, so it is set before any bomb can be
        // defused. With no handler the method has already returned, and the timer stays untouched.
        totalBombInLevel = handler.bombInSelectedLevel;
        if (bombCounter is not null)
            ShowCounter(bombCounter, totalBombDiffused, handler.bombInSelectedLevel);
        timerObj?.SetActive(true);
        StartTimer();
    }

    private void StartNonMissionMatch()
    {
        Analytics?.ProgressionEvent(ProgressionStatus.Start, MatchAnalytics.TdmStart);
        // Spawners and crosshair are held back here and released by Countdown, which is started
        // last, once the player and canvases are active.
        SetSpawnersPaused(true);
        SetCrosshairEnabled(false);
        SelectStartingWeapon();
        // Activates the top of the player's hierarchy, since an inactive parent would keep the
        // player inactive.
        activePlayer?.Transform.Root.GameObject.SetActive(true);
        canvasMain?.SetActive(true);
        controlsCanvas?.SetActive(true);
        panel?.SetActive(true);
        StartSequence(Countdown());
    }

    private void SendStartedEvent()
    {
        // The first flag that is set wins, in the order bomb, team deathmatch, mission; with none
        // set no event is sent.
        string? mode = isBombDiffusal ? MatchAnalytics.BombMode : isTDM ? MatchAnalytics.TdmMode : isLevelBased ? MatchAnalytics.MissionMode : null;
        if (mode is not null)
            Analytics?.DesignEvent(MatchAnalytics.Design(mode, levelNo, "_Started"));
    }

    private void DeclareWin()
    {
        if (enemiesCounter is not null)
            enemiesCounter.Color = Color.Green;
        stop_invoke();
        StartSequence(openvic());
        // This sequence runs on the UIManager rather than on this object, and is given the longer
        // delay, 8 s against the band's 2.5 s.
        if (UIManager.instance is { } menus)
            menus.StartSequence(menus.GameOverUI(true, WinPanelDelay));
    }

    private void SelectStartingWeapon()
    {
        // SelectWeapon returns a sequence, so it is handed to StartSequence to be run. The saved
        // gun number is the index it selects.
        if (playerWeapons is not null)
            StartSequence(playerWeapons.SelectWeapon(Prefs.GetInt(SavedProgress.CurrentGun), false, false));
    }

    private void SetSpawnersPaused(bool paused)
    {
        if (nPCSpawnerEnemy is not null)
            nPCSpawnerEnemy.pauseSpawning = paused;
        if (nPCSpawnerFriend is not null)
            nPCSpawnerFriend.pauseSpawning = paused;
    }

    /// <summary>
    /// Changes the flag on the player component and does nothing without one. EndMatch also uses
    /// it, to take the crosshair away under the result panel.
    /// </summary>
    private void SetCrosshairEnabled(bool enabled)
    {
        if (activePlayer?.GetComponent<FPSPlayer>() is { } player)
            player.crosshairEnabled = enabled;
    }

    private void ShowThings(bool shown)
    {
        foreach (var item in things)
            item?.SetActive(shown);
    }

    /// <summary>"done/total", written into the label's own buffer: the counters change at every kill of a mission.</summary>
    private static void ShowCounter(Label label, int done, int total)
    {
        // Room for the longest case: an int takes at most 11 characters with its sign, so two and
        // the slash make 23. TryWrite therefore always fits, and its result needs no check.
        Span<char> text = stackalloc char[24];
        text.TryWrite(CultureInfo.InvariantCulture, $"{done}/{total}", out int length);
        // Only the written part is passed on: 3 of 12 gives "3/12", a length of 4, and the rest of
        // the buffer is left out.
        label.SetText(text[..length]);
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
