using Dustline.Platform.Hosting;

namespace Dustline.Platform.Core;

/// <summary>
/// The scenes of the game, by name and build index, and loading them. A load asked for during a frame
/// happens at the end of that frame; asked for between frames, at once.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _byIndex = [];
    private readonly Dictionary<string, SceneDefinition> _byName = [];
    private readonly List<SceneLoadOperation> _operations = [];
    private SceneDefinition? _queued;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    public int SceneCount => _byIndex.Count;

    /// <summary>Raised after a scene has been loaded and every component in it created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene; its build index is the number of scenes registered before it.</summary>
    public void Register(string name, Action<World> build)
    {
        if (_byName.ContainsKey(name))
            throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        var definition = new SceneDefinition(name, _byIndex.Count, build);
        _byIndex.Add(definition);
        _byName.Add(name, definition);
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public string NameOf(int buildIndex) => Definition(buildIndex).Name;

    public void LoadScene(string name) => Load(Definition(name));

    public void LoadScene(int buildIndex) => Load(Definition(buildIndex));

    /// <summary>
    /// Builds the scene over the coming frames; it replaces the active scene once built and once
    /// <see cref="SceneLoadOperation.AllowSceneActivation"/> is true.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name) => StartAsync(Definition(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => StartAsync(Definition(buildIndex));

    internal void FrameEnd()
    {
        for (int i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (!op.Built)
            {
                op.Build(BuildDormant(op.Definition));
                continue;
            }
            if (op.AllowSceneActivation)
            {
                _operations.RemoveAt(i--);
                Activate(op.Scene!);
                op.Complete();
            }
        }
        if (_queued is not null)
        {
            var next = _queued;
            _queued = null;
            LoadNow(next);
        }
    }

    private void Load(SceneDefinition definition)
    {
        if (_world.InFrame)
            _queued = definition;
        else
        {
            _world.MakeCurrent();
            LoadNow(definition);
        }
    }

    private SceneLoadOperation StartAsync(SceneDefinition definition)
    {
        var op = new SceneLoadOperation(definition);
        _operations.Add(op);
        return op;
    }

    private void LoadNow(SceneDefinition definition) => Activate(BuildDormant(definition));

    private Scene BuildDormant(SceneDefinition definition)
    {
        var timer = LoadTimer.Start();
        var scene = new Scene(definition.Name, definition.BuildIndex);
        using (_world.BeginBuild(scene, activateOnEnd: false))
            definition.Build(_world);
        scene.BuildMilliseconds = timer.ElapsedMilliseconds;
        return scene;
    }

    private void Activate(Scene scene)
    {
        var timer = LoadTimer.Start();
        var old = ActiveScene;
        _world.UnloadScene(old);
        old.IsLoaded = false;
        ActiveScene = scene;
        scene.IsLoaded = true;
        _world.Time.MarkLevelLoaded();
        _world.ActivateDormant(scene);
        double activated = timer.ElapsedMilliseconds;
        _world.NotifySceneLoaded(scene);
        SceneLoaded?.Invoke(scene);
        double total = timer.ElapsedMilliseconds;
        // Once per load, so a slow map shows which part grew: building objects, creating components, or what
        // systems do when the scene is in (the walkable grid's bake).
        _world.Log.Info($"Scene '{scene.Name}' loaded. Built in {scene.BuildMilliseconds:0} ms, components created in {activated:0} ms, systems ready in {total - activated:0} ms.");
    }

    private SceneDefinition Definition(string name) =>
        _byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"No scene is named '{name}'.", nameof(name));

    private SceneDefinition Definition(int buildIndex) =>
        (uint)buildIndex < (uint)_byIndex.Count ? _byIndex[buildIndex] : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
}

internal sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build);
