/*
 * Assembles a match scene and returns its controller. HUD, player and panels come first because
 * the controller is handed references into all three; mode data, marked points and sounds follow,
 * and the controller is added near the end. Object references run both ways, so the loops are
 * closed by late assignment: the menus receive their reward screens, settings action and audio
 * list after creation, and the solo handler receives the controller last. The helpers at the
 * bottom each build one group and either return it or attach it to the menus.
 */
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Hud.Panels;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Scenes.Frontend;
using Dustline.Game.Content.Scenes.Match;
using Dustline.Game.Content.Scenes.Player;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Game.Services;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Timer = Dustline.Game.Match.Timer;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// Places the match's objects on a built map and wires the match controller to them, as a scene editor would:
/// the player first (the controller reads it when created), the menus, the marked points, the sounds, then the
/// controller itself.
/// </summary>
internal static class MatchSceneBuilder
{
    /// <summary>
    /// Delays, repeats and the prefabs from AmbiencePrefabs are three lists matched by position:
    /// the first sound has a delay of 6 and a repeat of 35. Adding or removing a sound means
    /// changing all three together.
    /// </summary>
    private static readonly float[] AmbienceDelays = [6f, 14f, 22f];
    private static readonly float[] AmbienceRepeats = [35f, 50f, 65f];

    /// <summary>
    /// The order of the statements is a dependency chain, because most steps use a local made by an
    /// earlier one. Move a block only after checking which locals it reads.
    /// </summary>
    public static GameManager Build(World world, MapLayout layout)
    {
        Reminders.Ensure(world);
        var hud = MatchHudBuilder.Build(world);
        // The player is built against the finished HUD, and the returned rig supplies the root,
        // camera and weapons that the clock and the controller need further down.
        var rig = PlayerBuilder.Build(world, layout, hud);
        // This needs both the HUD canvas and the player's camera, so it cannot move above either
        // of them.
        DamageDirectionHudBuilder.Build(hud.Main.Transform, rig.Camera.Transform);

        var panels = MatchPanelsBuilder.Build(world);
        // The menu controller owns Escape in a match: it opens the pause panel instead of the player's bare pause.
        rig.Vitals.pauseHidesCursor = false;
        // The menus are only partly filled here. The reward screens, their level lists and the
        // settings action are set by the two calls after this, and the audio list once the ambient
        // sources exist.
        var menus = world.CreateObject("UI Manager").AddComponent(new UIManager
        {
            Controls = [hud.Controls.GameObject],
            PauseDialouge = panels.Pause,
            LoadingDialouge = panels.Loading,
            loadingBar = panels.LoadingBar,
            WinDialouge = panels.Win,
            LoseDialouge = panels.Lose,
            Next = panels.NextButton,
            headhsotsText = panels.WinHeadshots,
            winAud = MatchSounds.WinJingle,
            loseAud = MatchSounds.LoseJingle,
            VicBand = panels.VictoryBand,
            settingsButton = panels.SettingsButton,
            focus = panels.Focus,
        });
        PauseSettings(world, panels, menus);
        RewardScreens(world, hud, panels, menus);

        // Both teams' spawners hang under this one object, so a single switch turns the whole team
        // mode on or off. It is switched off once they are in place, and the controller receives
        // it as TDMDATA.
        var tdmData = world.CreateObject("TDM Data");
        var friends = TeamSpawners.Build(world, tdmData.Transform, "Friendly Spawner", layout.FriendlySpawnPositions, layout.FriendlyWaypoints, SoldierSide.Friend);
        var enemies = TeamSpawners.Build(world, tdmData.Transform, "Enemy Spawner", layout.EnemySpawnPositions, layout.EnemyWaypoints, SoldierSide.Enemy);
        tdmData.SetActive(false);
        // This holder has no parent, so switching off the team data above does not switch off the
        // player's spawn points.
        var tdmSpawns = MarkedPoints.Holder(world, "TDM Player Spawns", layout.TeamDeathmatchPlayerSpawns);
        world.CreateObject("NPC Manager").AddComponent<NPCRegistry>();

        // Everything that belongs only to the solo mode is parented here and goes off with it. The
        // handler is added now because SpawningHandling needs it, but its own fields wait until
        // the controller exists.
        var solo = world.CreateObject("Solo Mode");
        var handler = solo.AddComponent<SoloModeHandlerScript>();
        var playerStarts = MarkedPoints.Holder(world, "PSpawnHolder", layout.PlayerStarts, solo.Transform);
        var fallbackSpawns = MarkedPoints.Holder(world, "SSpawnHolder", layout.FallbackEnemySpawns, solo.Transform);
        var bombPoints = MarkedPoints.Holder(world, "BDiffusalSpawnPoint", layout.BombPoints, solo.Transform);
        // Arming turns the marked points into bomb sites, and the result feeds the HUD markers on
        // the next line, so the two calls must keep this order.
        var bombSites = BombSites.Arm(bombPoints, hud.Main.Transform);
        BombSites.Markers(hud.Main.Transform, bombSites);
        // The detector sits under the solo object, so it is inactive whenever that mode is. The
        // handler gets the component at the end as its enemySpawner.
        var detector = world.CreateObject("Enemy Spawn Detector", solo.Transform);
        detector.Transform.Position = layout.EnemySpawnDetector;
        var spawnDetector = detector.AddComponent<EnemySpawningPointDetector>();
        solo.SetActive(false);
        // Unlike the fallback spawns, these points stand outside the solo object and stay active
        // when it is off. They have a physics layer of their own, so a query can pick them out by
        // layer.
        var enemySpawns = MarkedPoints.Holder(world, "Enemy Spawn Points", layout.EnemySpawnPoints, layer: PhysicsLayers.EnemySpawnPoints);
        // A marked point has only a position; the small sphere gives physics something to find.
        // Being a trigger, it does not block whatever passes through it.
        foreach (var point in MarkedPoints.Children(enemySpawns))
            point.GameObject.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        world.CreateObject("Spawning Handling").AddComponent(new SpawningHandling { soloMode = handler });

        MarkedPoints.Holder(world, "Pickup Places", layout.PickupPlaces);
        MarkedPoints.Holder(world, "Hanging Objects", layout.HangingObjects);
        CombatProps.Place(world, layout);
        MovementVolumes.Build(world, layout);

        // The holder stays active while its child starts switched off. The controller gets both,
        // so it can show the child without touching the holder.
        var pickHolder = world.CreateObject("Weapon Pick Holder");
        var pickUp = world.CreateObject("Weapon Pick Up", pickHolder.Transform);
        pickUp.SetActive(false);

        // The same bird sources go to two owners: the menus' stopAudios list and the controller's
        // Sparrro. The wind source is shared in the same way, through stopAudios and bgsound.
        var birds = BirdSources(world, layout);
        var background = world.CreateObject("Background Sound").AddComponent(new AudioSource { Clip = AmbienceSounds.Wind, Loop = true, Volume = 0.25f });
        // The spread copies the references into a new array with the wind last. A looping source
        // added to the scene later is not in this list unless it is put here.
        menus.stopAudios = [.. birds, background];

        world.CreateObject("Ads Manager").AddComponent<AdsManager>();
        var frontEnd = world.CreateObject("Front End");
        frontEnd.AddComponent<SettingsApplier>();
        frontEnd.AddComponent<MainMenuShortcut>();

        // The clock, a sound source and the controller share this one object. The clock is added
        // first because the controller takes it as timerRef.
        var controller = world.CreateObject("Game Manager");
        controller.Tag = "GameManager";
        // With no weapons on the rig, FpsPlayerdata becomes an empty array rather than an array
        // holding a null, so a loop over it does nothing. The controller's playerWeapons field
        // further down gets the same value unguarded and can therefore be null.
        var timer = controller.AddComponent(new Timer
        {
            timerText = hud.ClockText,
            beep = MatchSounds.ClockWarning,
            finddiffusebomb = panels.FindBombNotice,
            timerunningout = panels.TimeRunningOut,
            Bombblast = panels.BombBlast,
            fade_ = panels.ClockFade,
            FpsPlayerdata = rig.Weapons is { } held ? [held.GameObject] : [],
        });
        // This source has no clip and does not play on awake, so it stays silent until some code
        // gives it a sound.
        controller.AddComponent(new AudioSource { PlayOnAwake = false });
        // The initialiser runs before AddComponent is called, so the controller already has these
        // references when it joins the object. Some objects are passed under two names:
        // hud.Controls is both controlsCanvas and ControlsPlayer, and the counter panel is in both
        // panels_to_off_on_TDM and things. A change made through one name shows through the other.
        var gm = controller.AddComponent(new GameManager
        {
            time = AmbienceDelays,
            repeatTime = AmbienceRepeats,
            ambianceSounds = AmbiencePrefabs(layout),
            Sparrro = birds,
            activeObjective = hud.Objective,
            activePlayer = rig.Root,
            missionInstructionBox = hud.MissionInstructionBox,
            HealthSlider = hud.HealthBar,
            rewardTextTDMWin = panels.TdmWin.Reward,
            rewardTextTDMLose = panels.TdmLose.Reward,
            rewardTextLevel = panels.WinReward,
            rewardTextLevelLose = panels.LoseReward,
            grenadeLeftText = hud.GrenadeCount,
            timerRef = timer,
            timerObj = hud.ClockPanel,
            tdmPanel = hud.TdmPanel,
            headshotEffect = hud.HeadshotEffect,
            playerPointsText = hud.PlayerPoints,
            enemyPointsText = hud.EnemyPoints,
            killStreakText = hud.KillStreak,
            panels_to_off_on_TDM = [hud.CounterPanel, hud.MissionPanel, hud.BattlePanel],
            TDM_WinPanel = panels.TdmWin.Panel,
            myScore = panels.TdmWin.MyScore,
            opponentScore = panels.TdmWin.OpponentScore,
            headshotsText = panels.TdmWin.Headshots,
            myKills = panels.TdmWin.Kills,
            myDeathsText = panels.TdmWin.Deaths,
            TDM_LosePanel = panels.TdmLose.Panel,
            opponentScoreLosePanel = panels.TdmLose.OpponentScore,
            headshotsTextLosePanel = panels.TdmLose.Headshots,
            myScoreLosePanel = panels.TdmLose.MyScore,
            myDeathsTextLosePanel = panels.TdmLose.Deaths,
            myKillsLosePanel = panels.TdmLose.Kills,
            myPointsPausePanel = panels.PausePlayerPoints,
            enemyPointsPausePanel = panels.PauseEnemyPoints,
            canvasMain = hud.Main.GameObject,
            controlsCanvas = hud.Controls.GameObject,
            TDMDATA = tdmData,
            playerSpawnPointsTDM = MarkedPoints.Children(tdmSpawns),
            pickupBtn = hud.PickupButton,
            nPCSpawnerEnemy = enemies,
            nPCSpawnerFriend = friends,
            panel = panels.StartCounter.GameObject,
            crossHair = hud.CrosshairPieces,
            extraCrossHairParts = hud.CrosshairExtras,
            crossHairAnimator = hud.CrosshairAnimator,
            atStartVO = RadioVoices.AtStart,
            atGrenadeVo = RadioVoices.AtGrenade,
            atSurpriceVo = RadioVoices.AtSurprise,
            atReloadVO = RadioVoices.AtReload,
            atEnemyDieVO = RadioVoices.AtEnemyDie,
            bombDiffuseVo = RadioVoices.BombDiffuse,
            soloMode = solo,
            weaponPickHolder = pickHolder,
            weaponPickUp = pickUp,
            things = [hud.HealthPanel, hud.CounterPanel, hud.WeaponPanel],
            countdownImage = hud.CountdownImages,
            battleStart = hud.BattleStart,
            playerReviveController = panels.Revive,
            ControlsPlayer = hud.Controls.GameObject,
            ist_kill = hud.FirstKillBadge,
            killer = hud.KillerBadge,
            IngameTextKillsTeamA = hud.TeamAKills,
            IngameTextKillsTeamB = hud.TeamBKills,
            GameEndTextKillsTeamA = panels.TdmWin.TeamAKills,
            GameEndTextKillsTeamB = panels.TdmWin.TeamBKills,
            headshot_badge = hud.HeadshotBadge,
            KillerBadge = hud.MissionKillBadge,
            fpscam = rig.Camera,
            playerWeapons = rig.Weapons,
            enemiesCounter = hud.EnemyCounter,
            bombCounter = hud.BombCounter,
            bombCounterObj = hud.BombCounterPanel,
            bgsound = background,
            grenadePick = hud.GrenadePickNotice,
            medicPick = hud.MedicPickNotice,
            Medic_count = hud.MedicCount,
        });
        // The controller needed the solo object and the handler needs the controller, so this side
        // of the loop can only be closed now. The solo object has been inactive since its children
        // were built, so the handler is filled while it is switched off.
        handler.GM = gm;
        handler.PSpawnHolder = playerStarts;
        handler.SSpawnHolder = fallbackSpawns;
        handler.BDiffusalSpawnPoint = bombPoints;
        handler.enemies = [SoldierBuilder.Prefab(SoldierSide.Enemy)];
        handler.enemySpawner = spawnDetector;
        handler.LevelCounter = hud.LevelCaption;
        // The controller holds this same counter as enemiesCounter, so both write to one text.
        handler.enemyCounter = hud.EnemyCounter;
        handler.winKilled = panels.WinKilled;
        // The first bomb and the ordinary one are separate prefabs from different BombSites
        // methods, so a change to one may need repeating in the other.
        handler.bomb_cam = BombSites.FirstBomb("Bomb (first)");
        handler.bomb = BombSites.Bomb("Bomb");
        return gm;
    }

    /// <summary>The front end's settings panel, opened from the pause panel in its place and closed back to it.</summary>
    /// <summary>Grenade rewards between the gun rewards; the first mission ends on the plain result, the first gun comes with the second.</summary>
    private static readonly int[] GrenadeRewardLevels = [6, 9, 14, 20, 29, 39, 49, 59, 69];

    /// <summary>The reward panels that replace the win panel after some levels; continuing shows the win panel.</summary>
    private static void RewardScreens(World world, MatchHud hud, MatchPanels panels, UIManager menus)
    {
        var holder = world.CreateObject("Reward Screens");
        // Both reward panels receive this same array, so they act on the same set of objects: the
        // main HUD canvas.
        GameObject[] hidden = [hud.Main.GameObject];
        // These start as null because ShowWin captures them before the panels exist, and the
        // panels need ShowWin to be built. The local function reads the variables when it is
        // called, so it sees the finished panels by then.
        GameObject? grenades = null, gun = null;
        void ShowWin()
        {
            // Both are switched off without asking which one was open, so one callback serves
            // either panel. The null checks cover a call made while the panels are still being
            // built.
            grenades?.SetActive(false);
            gun?.SetActive(false);
            panels.Win.SetActive(true);
        }
        grenades = RewardPanelsBuilder.Grenades(world, holder.Transform, hud.Controls, hidden, ShowWin).GameObject;
        // The gun panel also takes the win panel itself, besides the callback that shows it.
        gun = RewardPanelsBuilder.Gun(world, holder.Transform, hud.Controls, hidden, panels.Win, ShowWin).GameObject;
        menus.rewardedScreen = grenades;
        menus.rewardedScreenWeapon = gun;
        menus.LevelToGetReward = GrenadeRewardLevels;
        // The weapon levels are read from the reward table, so a gun added there is picked up here
        // without an edit. The grenade levels are a hand-written list and must be kept in step by
        // hand.
        menus.LevelToGetWeaponReward = [.. GunRewards.ByLevel.Select(static r => r.LevelIndex)];
    }

    /// <summary>
    /// Opening and closing are a mirrored pair: each action hides one panel and shows the other, so
    /// the two are not left on screen together. A change to one action needs the matching change in
    /// the other.
    /// </summary>
    private static void PauseSettings(World world, MatchPanels panels, UIManager menus)
    {
        var holder = world.CreateObject("Pause Settings");
        // Ten above the match panels' own sort order, so the settings draw over them.
        var settings = SettingsPanelBuilder.Build(world, holder.Transform, MatchPanelsBuilder.SortOrder + 10);
        settings.GameObject.AddComponent<MenuPanel>();
        settings.onClose = () =>
        {
            settings.GameObject.SetActive(false);
            panels.Pause.SetActive(true);
        };
        menus.openSettings = () =>
        {
            panels.Pause.SetActive(false);
            settings.GameObject.SetActive(true);
        };
    }

    /// <summary>
    /// Makes one looping source for each bird place in the layout, in the same order. A map without
    /// bird places gives an empty array, which both users of the result receive as it is.
    /// </summary>
    private static AudioSource[] BirdSources(World world, MapLayout layout)
    {
        var holder = world.CreateObject("Birds");
        var sources = new AudioSource[layout.BirdSources.Count];
        for (int i = 0; i < sources.Length; i++)
        {
            // Names count from one while the index counts from zero, so the source at index 0 is
            // "Sparrow 1".
            var bird = world.CreateObject($"Sparrow {i + 1}", holder.Transform);
            bird.Transform.Position = layout.BirdSources[i];
            // A spatial blend of 1 makes the sound fully positional, so each bird is heard from
            // its own place, unlike the wind source in Build, which sets no position or blend.
            sources[i] = bird.AddComponent(new AudioSource { Clip = AmbienceSounds.Sparrows, Loop = true, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 45f, Volume = 0.6f });
        }
        return sources;
    }

    /// <summary>Each firing of an ambience schedule spawns one of these: a sound that plays once and then goes.</summary>
    private static Prefab[] AmbiencePrefabs(MapLayout layout)
    {
        // The order matters: these positions line up with the delays and repeats at the top of the
        // class and with the layout's ambience places.
        var clips = new[] { AmbienceSounds.Birds, AmbienceSounds.Wind, AmbienceSounds.Bells };
        var prefabs = new Prefab[clips.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            // The spawn function runs long after this loop, so it must capture locals made in each
            // pass. Capturing i itself would share one variable, which ends at 3 and would index
            // past the end of the clips.
            var clip = clips[i];
            // The layout must give at least three ambience places. A shorter list throws here,
            // while the scene is being built, and extra places are ignored.
            var at = layout.AmbienceSources[i];
            // The copy stands at the origin and its sound at the place, so a pool can hand it out again as it is.
            prefabs[i] = new Prefab($"Ambience {i + 1}", w =>
            {
                var o = w.CreateObject($"Ambience {clip.Name}");
                var sound = w.CreateObject("Sound", o.Transform);
                sound.Transform.LocalPosition = at;
                sound.AddComponent(new AudioSource { Clip = clip, SpatialBlend = 0.5f, MinDistance = 10f, MaxDistance = 150f, Volume = 0.5f });
                // The half second is a margin after the clip's end: a 10 second clip is returned
                // after 10.5 seconds. The timer is on the parent, so the child that carries the
                // sound goes with it.
                o.AddComponent(new TimedReturn { seconds = clip.Length + 0.5f });
                return o;
            });
        }
        return prefabs;
    }
}
