using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.Physics;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;

namespace Dustline.Platform.Hosting;

/// <summary>
/// Owns the world, its clocks, the saved progress and the services. Headless it advances a fixed real time per
/// frame as fast as the machine allows; a desktop backend calls <see cref="RunFrame"/> with measured time.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<Action> _beforeFrame = [];
    private readonly List<Action> _afterFrame = [];

    /// <param name="environment">Clock and program launcher of the services; headless ones when not given.</param>
    public GameHost(GameHostOptions options, HostEnvironment? environment = null)
    {
        Options = options;
        Directory.CreateDirectory(options.DataDir);
        Log = new Log();
        Log.OpenFile(Path.Combine(options.DataDir, "dustline.log"));
        Prefs = PreferenceStore.Open(options.DataDir, Log);
        World = new World(options.Seed, Log);
        World.Services.Add(Prefs);
        Physics = new PhysicsWorld();
        World.AddSystem(Physics);
        Services = new HostServices(World, Prefs, Log, environment ?? HostEnvironment.Headless());
    }

    public GameHostOptions Options { get; }
    public World World { get; }
    public Log Log { get; }
    public PreferenceStore Prefs { get; }
    public PhysicsWorld Physics { get; }
    public FrameStatistics Statistics { get; } = new();
    public HostServices Services { get; }
    public ScriptedInput Input => Services.Input;
    public IReadOnlyList<AnalyticsEvent> AnalyticsEvents => Services.Analytics.Events;
    public SimulatedAds Ads => Services.Ads;

    public string ActiveSceneName => World.Scenes.ActiveSceneName;
    public float TimeScale => World.Time.TimeScale;

    /// <summary>Called at the start of every frame, before the world's callbacks: controls, focus, backends.</summary>
    public void BeforeFrame(Action action) => _beforeFrame.Add(action);

    /// <summary>Called at the end of every frame, after the world's callbacks: drawing, so the frame figures include it.</summary>
    public void AfterFrame(Action action) => _afterFrame.Add(action);

    /// <summary>Synchronous; the first frame of the new scene runs on the next step.</summary>
    public void LoadScene(string name) => World.Scenes.LoadScene(name);

    public void LoadScene(int buildIndex) => World.Scenes.LoadScene(buildIndex);

    /// <summary>Runs frames of <see cref="GameHostOptions.FrameSeconds"/> real time each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            RunFrame(Options.FrameSeconds);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Options.FrameSeconds));

    /// <summary>One frame of the given real length.</summary>
    public void RunFrame(double realSeconds)
    {
        Statistics.Begin();
        foreach (var action in _beforeFrame)
            action();
        Services.BeginFrame(realSeconds);
        World.Step(realSeconds);
        foreach (var action in _afterFrame)
            action();
        Statistics.End();
    }

    /// <summary>The first active component of that type.</summary>
    public T? Find<T>() where T : class => World.FindObjectOfType<T>();

    /// <summary>Every active component of that type, in creation order.</summary>
    public IReadOnlyList<T> FindAll<T>() where T : class => World.FindObjectsOfType<T>();

    public GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public void Dispose()
    {
        World.Dispose();
        Physics.Dispose();
        Services.Dispose();
        Prefs.Dispose();
        Log.Dispose();
    }
}
