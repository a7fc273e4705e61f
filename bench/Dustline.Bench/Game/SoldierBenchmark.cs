using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brix_Plugin;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game;
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;

namespace Dustline.Bench.Game;

/// <summary>
/// One frame of a mission on Turkeylow with and without 21 standing soldiers (the difference is what the soldiers
/// cost). Goal: the soldiers add at most 0.1 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class StandingSoldiersBenchmark
{
    private string _dataDir = "";
    private GameHost _host = null!;

    [Params(0, 21)]
    public int Soldiers { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        (_host, _dataDir) = SoldierBench.Mission();
        SoldierPlacement.Squads(_host.World, Soldiers);
        _host.StepSeconds(3);
    }

    [GlobalCleanup]
    public void TearDown() => SoldierBench.Close(_host, _dataDir);

    [Benchmark]
    public void Frame() => _host.Step();
}

/// <summary>
/// A soldier's death among 20 others: the killing shot with the two frames that follow it (the death, then the
/// release of the ragdoll and the gun drop), and one frame of the ragdoll falling. Goal: no frame over 4 ms, so
/// the first measure stays under 8 ms and the second under 4 ms.
/// </summary>
[MemoryDiagnoser]
public class SoldierDeathBenchmark
{
    private string _dataDir = "";
    private GameHost _host = null!;
    private CharacterDamage? _victim;

    [GlobalSetup]
    public void SetUp()
    {
        (_host, _dataDir) = SoldierBench.Mission();
        SoldierPlacement.Squads(_host.World, 20);
        _host.StepSeconds(3);
    }

    [GlobalCleanup]
    public void TearDown() => SoldierBench.Close(_host, _dataDir);

    [IterationSetup(Target = nameof(KillAndTwoFrames))]
    public void PlaceVictim()
    {
        _victim = SoldierPlacement.InView(_host.World, SoldierSide.Enemy, 8f).GetComponent<CharacterDamage>();
        _host.Step(2);
    }

    [IterationSetup(Target = nameof(KillShot))]
    public void PlaceOnly() => PlaceVictim();

    [IterationSetup(Target = nameof(DeathFrame))]
    public void ShootOnly()
    {
        PlaceVictim();
        KillShot();
    }

    [IterationSetup(Target = nameof(ReleaseFrame))]
    public void ShootAndStep()
    {
        ShootOnly();
        _host.Step();
    }

    [Benchmark]
    public void KillShot()
    {
        var chest = _victim!.Transform.Find("Hips")!.Find("Chest")!.GetComponent<LocationDamage>()!;
        chest.ApplyDamage(500f, -Vector3.UnitZ, chest.Transform.Position + Vector3.UnitZ * 8f, null, isPlayer: true, isExplosion: false);
    }

    [Benchmark]
    public void DeathFrame() => _host.Step();

    [Benchmark]
    public void ReleaseFrame() => _host.Step();

    [IterationSetup(Target = nameof(FallingFrame))]
    public void KillVictim()
    {
        PlaceVictim();
        KillAndTwoFrames();
        _host.Step(3);
    }

    [Benchmark]
    public void KillAndTwoFrames()
    {
        var chest = _victim!.Transform.Find("Hips")!.Find("Chest")!.GetComponent<LocationDamage>()!;
        chest.ApplyDamage(500f, -Vector3.UnitZ, chest.Transform.Position + Vector3.UnitZ * 8f, null, isPlayer: true, isExplosion: false);
        _host.Step(2);
    }

    [Benchmark]
    public void FallingFrame() => _host.Step();
}

internal static class SoldierBench
{
    public static (GameHost Host, string DataDir) Mission()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "dustline-bench-" + Guid.NewGuid().ToString("N"));
        var host = GameBoot.Create(new GameHostOptions(dataDir));
        host.Log.ConsoleLevel = LogLevel.Error;
        host.Prefs.SetInt(SavedProgress.SelectedModeIs, 2);
        Brix_GameManager.Instance.damgeMultipliar = 1;
        host.LoadScene(GameplayScenes.Turkeylow);
        host.StepSeconds(3);
        return (host, dataDir);
    }

    public static void Close(GameHost host, string dataDir)
    {
        host.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }
}
