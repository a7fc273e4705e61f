using Dustline.Game.Frontend;
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Scenes.Player;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Content.Sounds;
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
    private static readonly float[] AmbienceDelays = [6f, 14f, 22f];
    private static readonly float[] AmbienceRepeats = [35f, 50f, 65f];

    public static GameManager Build(World world, MapLayout layout)
    {
        var hud = MatchHudBuilder.Build(world);
        var rig = PlayerBuilder.Build(world, layout, hud);
        DamageDirectionHudBuilder.Build(hud.Main.Transform, rig.Camera.Transform);

        var menus = world.CreateObject("UI Manager").AddComponent(new UIManager
        {
            WinDialouge = hud.WinDialog,
            LoseDialouge = hud.LoseDialog,
            resultText = hud.ResultText,
            VicBand = hud.VictoryBand,
        });

        var tdmData = world.CreateObject("TDM Data");
        var friends = TeamSpawners.Build(world, tdmData.Transform, "Friendly Spawner", layout.FriendlySpawnPositions, layout.FriendlyWaypoints, SoldierSide.Friend);
        var enemies = TeamSpawners.Build(world, tdmData.Transform, "Enemy Spawner", layout.EnemySpawnPositions, layout.EnemyWaypoints, SoldierSide.Enemy);
        tdmData.SetActive(false);
        var tdmSpawns = MarkedPoints.Holder(world, "TDM Player Spawns", layout.TeamDeathmatchPlayerSpawns);
        world.CreateObject("NPC Manager").AddComponent<NPCRegistry>();

        var solo = world.CreateObject("Solo Mode");
        solo.AddComponent<SoloModeHandlerScript>();
        MarkedPoints.Holder(world, "PSpawnHolder", layout.PlayerStarts, solo.Transform);
        MarkedPoints.Holder(world, "SSpawnHolder", layout.FallbackEnemySpawns, solo.Transform);
        var bombPoints = MarkedPoints.Holder(world, "BDiffusalSpawnPoint", layout.BombPoints, solo.Transform);
        // A bomb point's trigger is switched on only where a bomb is placed.
        foreach (var point in MarkedPoints.Children(bombPoints))
            point.GameObject.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true, Enabled = false });
        var detector = world.CreateObject("Enemy Spawn Detector", solo.Transform);
        detector.Transform.Position = layout.EnemySpawnDetector;
        solo.SetActive(false);
        var enemySpawns = MarkedPoints.Holder(world, "Enemy Spawn Points", layout.EnemySpawnPoints, layer: PhysicsLayers.EnemySpawnPoints);
        foreach (var point in MarkedPoints.Children(enemySpawns))
            point.GameObject.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });

        MarkedPoints.Holder(world, "Pickup Places", layout.PickupPlaces);
        MarkedPoints.Holder(world, "Hanging Objects", layout.HangingObjects);
        CombatProps.Place(world, layout);
        MovementVolumes.Build(world, layout);

        var pickHolder = world.CreateObject("Weapon Pick Holder");
        var pickUp = world.CreateObject("Weapon Pick Up", pickHolder.Transform);
        pickUp.SetActive(false);

        var birds = BirdSources(world, layout);
        var background = world.CreateObject("Background Sound").AddComponent(new AudioSource { Clip = AmbienceSounds.Wind, Loop = true, Volume = 0.25f });
        menus.stopAudios = [.. birds, background];

        world.CreateObject("Ads Manager").AddComponent<AdsManager>();
        var frontEnd = world.CreateObject("Front End");
        frontEnd.AddComponent<SettingsApplier>();
        frontEnd.AddComponent<MainMenuShortcut>();
        var revive = world.CreateObject("Revive Offer").AddComponent<PlayerReviveController>();
        revive.GameObject.SetActive(false);

        var controller = world.CreateObject("Game Manager");
        controller.Tag = "GameManager";
        var timer = controller.AddComponent<Timer>();
        controller.AddComponent(new AudioSource { PlayOnAwake = false });
        return controller.AddComponent(new GameManager
        {
            time = AmbienceDelays,
            repeatTime = AmbienceRepeats,
            ambianceSounds = AmbiencePrefabs(layout),
            Sparrro = birds,
            activeObjective = hud.Objective,
            activePlayer = rig.Root,
            missionInstructionBox = hud.MissionInstructionBox,
            HealthSlider = hud.HealthBar,
            rewardTextTDMWin = hud.TdmWin.Reward,
            rewardTextTDMLose = hud.TdmLose.Reward,
            rewardTextLevel = hud.WinReward,
            rewardTextLevelLose = hud.LoseReward,
            grenadeLeftText = hud.GrenadeCount,
            timerRef = timer,
            timerObj = hud.ClockPanel,
            tdmPanel = hud.TdmPanel,
            headshotEffect = hud.HeadshotEffect,
            playerPointsText = hud.PlayerPoints,
            enemyPointsText = hud.EnemyPoints,
            killStreakText = hud.KillStreak,
            panels_to_off_on_TDM = [hud.CounterPanel, hud.MissionPanel, hud.BattlePanel],
            TDM_WinPanel = hud.TdmWin.Panel,
            myScore = hud.TdmWin.MyScore,
            opponentScore = hud.TdmWin.OpponentScore,
            headshotsText = hud.TdmWin.Headshots,
            myKills = hud.TdmWin.Kills,
            myDeathsText = hud.TdmWin.Deaths,
            TDM_LosePanel = hud.TdmLose.Panel,
            opponentScoreLosePanel = hud.TdmLose.OpponentScore,
            headshotsTextLosePanel = hud.TdmLose.Headshots,
            myScoreLosePanel = hud.TdmLose.MyScore,
            myDeathsTextLosePanel = hud.TdmLose.Deaths,
            myKillsLosePanel = hud.TdmLose.Kills,
            myPointsPausePanel = hud.PausePlayerPoints,
            enemyPointsPausePanel = hud.PauseEnemyPoints,
            canvasMain = hud.Main.GameObject,
            controlsCanvas = hud.Controls.GameObject,
            TDMDATA = tdmData,
            playerSpawnPointsTDM = MarkedPoints.Children(tdmSpawns),
            pickupBtn = hud.PickupButton,
            nPCSpawnerEnemy = enemies,
            nPCSpawnerFriend = friends,
            panel = hud.StartPanel,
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
            playerReviveController = revive,
            ControlsPlayer = hud.Controls.GameObject,
            ist_kill = hud.FirstKillBadge,
            killer = hud.KillerBadge,
            IngameTextKillsTeamA = hud.TeamAKills,
            IngameTextKillsTeamB = hud.TeamBKills,
            GameEndTextKillsTeamA = hud.TdmWin.TeamAKills,
            GameEndTextKillsTeamB = hud.TdmWin.TeamBKills,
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
    }

    private static AudioSource[] BirdSources(World world, MapLayout layout)
    {
        var holder = world.CreateObject("Birds");
        var sources = new AudioSource[layout.BirdSources.Count];
        for (int i = 0; i < sources.Length; i++)
        {
            var bird = world.CreateObject($"Sparrow {i + 1}", holder.Transform);
            bird.Transform.Position = layout.BirdSources[i];
            sources[i] = bird.AddComponent(new AudioSource { Clip = AmbienceSounds.Sparrows, Loop = true, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 45f, Volume = 0.6f });
        }
        return sources;
    }

    /// <summary>Each firing of an ambience schedule spawns one of these: a sound that plays once and then goes.</summary>
    private static Prefab[] AmbiencePrefabs(MapLayout layout)
    {
        var clips = new[] { AmbienceSounds.Birds, AmbienceSounds.Wind, AmbienceSounds.Bells };
        var prefabs = new Prefab[clips.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            var at = layout.AmbienceSources[i];
            prefabs[i] = new Prefab($"Ambience {i + 1}", w =>
            {
                var o = w.CreateObject($"Ambience {clip.Name}");
                o.Transform.Position = at;
                o.AddComponent(new AudioSource { Clip = clip, SpatialBlend = 0.5f, MinDistance = 10f, MaxDistance = 150f, Volume = 0.5f });
                w.Destroy(o, clip.Length + 0.5f);
                return o;
            });
        }
        return prefabs;
    }
}
