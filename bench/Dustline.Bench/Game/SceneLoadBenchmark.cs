/*
 * Times GameHost.LoadScene on a single host that SetUp creates once per Scene value. The host
 * outlives the iterations, so later calls load over an already loaded map and exclude the cost of
 * starting the host.
 */
using BenchmarkDotNet.Attributes;
using Dustline.Game;
using Dustline.Game.Content.Scenes;
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;

namespace Dustline.Bench.Game;

/// <summary>Loading a gameplay map headless: building its objects, colliders and walkable grid. Goal: under a second.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private string _dataDir = "";
    private GameHost _host = null!;

    [Params(GameplayScenes.Turkeylow, GameplayScenes.SandEnv)]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void SetUp()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "dustline-bench-" + Guid.NewGuid().ToString("N"));
        _host = GameBoot.Create(new GameHostOptions(_dataDir));
        _host.Log.ConsoleLevel = LogLevel.Error;
    }

    [GlobalCleanup]
    public void TearDown()
    {
        // The host goes first, since it was given this directory to work in and the recursive
        // delete needs its files released.
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Load() => _host.LoadScene(Scene);
}
