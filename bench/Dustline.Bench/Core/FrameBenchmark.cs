/*
 * Builds one World of 1000 objects, each carrying a component that only counts its updates, and
 * times World.Step over it, so the figure is mostly the engine's own dispatch. Every Frame call
 * reuses the world built in SetUp.
 */
using BenchmarkDotNet.Attributes;
using Dustline.Platform.Core;

namespace Dustline.Bench.Core;

/// <summary>One frame over a thousand active objects, each with a per-frame component. Figures are per component call.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Objects = 1000;
    private World _world = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _world = new World(1, new Log(LogLevel.Error));
        for (int i = 0; i < Objects; i++)
            _world.CreateObject($"o{i}").AddComponent<Counter>();
        // One simulated second runs here, so first-frame work on the new components stays out of
        // the measurement.
        for (int i = 0; i < 60; i++)
            _world.Step(1.0 / 60);
    }

    [GlobalCleanup]
    public void TearDown() => _world.Dispose();

    [Benchmark(OperationsPerInvoke = Objects)]
    public void Frame() => _world.Step(1.0 / 60);

    private sealed class Counter : Behaviour, IUpdatable
    {
        private int _frames;
        public void Update() => _frames++;
    }
}
