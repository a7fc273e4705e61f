using BenchmarkDotNet.Attributes;
using Dustline.Game;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;

namespace Dustline.Bench.Npc;

/// <summary>
/// One frame of a team deathmatch with 21 soldiers fighting (10 friends, 11 enemies) round an invulnerable player:
/// soldiers, physics, player and match together. Goals: at most 0.5 ms per frame and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class SoldierFightBenchmark
{
    /// <summary>How often the score is set back to nil, well before either team could reach its 30 kills.</summary>
    public const int KeepFightingFrames = 600;

    private const int Friends = 10;
    private const int Enemies = 11;

    private string _dataDir = "";
    private GameHost _host = null!;
    private int _frames;

    [Params(GameplayScenes.Turkeylow, GameplayScenes.SandEnv)]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void SetUp()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "dustline-bench-" + Guid.NewGuid().ToString("N"));
        _host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        StartFight(_host, Scene);
    }

    /// <summary>Loads the map for a team deathmatch and steps until all 21 soldiers fight.</summary>
    public static void StartFight(GameHost host, string scene)
    {
        host.Log.ConsoleLevel = LogLevel.Error;
        host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeTeamDeathmatch);
        host.LoadScene(scene);
        var match = GameManager.instance!;
        var friends = match.nPCSpawnerFriend!;
        var enemies = match.nPCSpawnerEnemy!;
        // Set before the first frame, when the spawners build their reserves of soldiers.
        friends.maxActiveNpcs = Friends;
        enemies.maxActiveNpcs = Enemies;
        host.Step();
        FPSPlayer.instance!.invulnerable = true;
        // Countdown, then every soldier in and the fight under way, long enough for the first bodies to be taken away.
        for (int i = 0; i < 60 * 90 && friends.Npcs.Count + enemies.Npcs.Count < Friends + Enemies; i++)
            host.Step();
        host.StepSeconds(30);
    }

    /// <summary>Sets both teams' kills back to nil: a fight measured for long would otherwise end the match and stop.</summary>
    public static void KeepFighting(GameHost host)
    {
        if (host.World.Services.Find<GameManager>() is { } match)
            match.teamAcount = match.teamBcount = 0;
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        if (++_frames % KeepFightingFrames == 0)
            KeepFighting(_host);
        _host.Step();
    }
}
