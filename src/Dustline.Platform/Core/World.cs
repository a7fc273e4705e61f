using System.Numerics;
using System.Reflection;

namespace Dustline.Platform.Core;

/// <summary>
/// The live object graph and its frame loop. One frame: pending starts; the physics steps due for the scaled
/// time that passed (none while the time scale is 0); per-frame callbacks; delayed calls; sequences;
/// late-frame callbacks; systems; destroys requested during the frame; then any scene load asked for.
/// </summary>
public sealed class World : IDisposable
{
    private const int MaxPhysicsStepsPerFrame = 8;
    private const int MaxStartRounds = 16;

    private static readonly Dictionary<Type, int> OrderCache = [];

    [ThreadStatic]
    private static World? t_current;

    private readonly List<GameObject> _objects = [];
    private readonly PhaseList<IUpdatable> _update = new();
    private readonly PhaseList<IFixedUpdatable> _fixedUpdate = new();
    private readonly PhaseList<ILateUpdatable> _lateUpdate = new();
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<IWorldSystem> _systems = [];
    private readonly Dictionary<Scene, List<GameObject>> _dormantScenes = [];
    private readonly Action<GameObject> _destroyLater;
    private readonly Scene _persistentScene = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    private List<GameObject>? _building;
    private Scene? _buildScene;
    private int _buildDepth;
    private bool _activateBuildOnEnd;
    private bool _objectsDirty;
    private long _creationCounter;
    private int _built, _builtUpdatables, _builtFixedUpdatables, _builtLateUpdatables;
    private bool _applicationPaused;

    public World(int seed = 1, Log? log = null)
    {
        Log = log ?? new Log();
        Random = new SeededRandom(seed);
        CosmeticRandom = new SeededRandom(unchecked(seed * 7919 + 17));
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        _destroyLater = target => Destroy(target);
        t_current = this;
    }

    /// <summary>
    /// The world being stepped on this thread; between steps, the one this thread last created, stepped or loaded a
    /// scene into. The game's singletons resolve through it, so two hosts in one process never share them.
    /// </summary>
    public static World? Current => t_current;

    /// <summary>The service of that type registered with the current world, if any.</summary>
    public static T? CurrentService<T>() where T : class => t_current?.Services.Find<T>();

    internal void MakeCurrent() => t_current = this;

    public GameTime Time { get; } = new();
    public Log Log { get; }

    /// <summary>The gameplay stream; tests fix it through the seed.</summary>
    public SeededRandom Random { get; }

    /// <summary>A separate stream for effects, so sparks and shells never change outcomes.</summary>
    public SeededRandom CosmeticRandom { get; }

    public SceneManager Scenes { get; }
    public ServiceRegistry Services { get; } = new();

    /// <summary>True from the start of a frame's callbacks until its destroys are done.</summary>
    public bool InFrame { get; private set; }

    /// <summary>When set, an exception in a callback is logged and then rethrown (tests); otherwise only logged.</summary>
    public bool RethrowErrors { get; set; }

    public int ErrorCount { get; private set; }

    public bool ApplicationPaused => _applicationPaused;

    internal Scheduler Scheduler { get; }

    internal long NextCreationIndex() => ++_creationCounter;

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var system in _systems)
            if (system is T match)
                return match;
        return null;
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? _buildScene ?? Scenes.ActiveScene;
        var o = new GameObject(this, name, scene, NextCreationIndex(), dormant: _building is not null);
        _objects.Add(o);
        _building?.Add(o);
        if (parent is not null)
            o.Transform.SetParent(parent, worldPositionStays: false);
        return o;
    }

    /// <summary>
    /// Objects made until the returned scope ends are built first and created (awake, enabled) together at its
    /// end, in creation order. Scopes nest; the outermost one decides.
    /// </summary>
    public BuildScope BeginBuild() => BeginBuild(null, activateOnEnd: true);

    internal BuildScope BeginBuild(Scene? scene, bool activateOnEnd)
    {
        if (_buildDepth++ == 0)
        {
            _building = [];
            _buildScene = scene;
            _activateBuildOnEnd = activateOnEnd;
        }
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        var built = _building!;
        var scene = _buildScene;
        _building = null;
        _buildScene = null;
        if (_activateBuildOnEnd)
            Activate(built);
        else if (scene is not null)
            _dormantScenes[scene] = built;
    }

    public GameObject Instantiate(Prefab prefab)
    {
        using var build = BeginBuild();
        return prefab.Build(this);
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using var build = BeginBuild();
        var root = prefab.Build(this);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }

    /// <summary>Keeps a root object and its children alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        if (target.Transform.Parent is not null)
            throw new InvalidOperationException($"Only a root object can outlive its scene; '{target.Name}' has a parent.");
        target.SetSceneRecursive(_persistentScene);
    }

    /// <summary>Destroys the object and its children at the end of this frame (at once between frames), or after a delay of scaled time.</summary>
    public void Destroy(GameObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed || target.PendingDestroy)
            return;
        if (delaySeconds > 0f)
        {
            Scheduler.Delay(null, _destroyLater, target, delaySeconds);
            return;
        }
        if (!InFrame)
        {
            DestroyNow(target);
            CompactObjects();
            return;
        }
        target.PendingDestroy = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (target is Transform)
            throw new InvalidOperationException("A transform goes with its object; destroy the object instead.");
        if (target.IsDestroyed || target.PendingDestroy)
            return;
        if (!InFrame)
        {
            DestroyComponentNow(target);
            return;
        }
        target.PendingDestroy = true;
        _componentDestroyQueue.Add(target);
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag)
                return o;
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag)
                found.Add(o);
        return [.. found];
    }

    /// <summary>An object by name; only active ones unless asked.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy) && o.Name == name)
                return o;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of the type on active objects (or all objects), in creation order of the objects.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
                o.GetComponents(results);
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return [.. results];
    }

    public int ObjectCount => _objects.Count;

    /// <summary>
    /// Finds now which components of every object take each of these messages, so a first send in play (a death, a
    /// pickup) does not look its receivers up by reflection then: about 14 KB the first time the player died.
    /// </summary>
    public void PrepareMessages(params ReadOnlySpan<string> methodNames)
    {
        foreach (var o in _objects)
            foreach (var name in methodNames)
                MessageTable.Prepare(o, name);
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Step(double realSeconds)
    {
        t_current = this;
        Time.BeginFrame(realSeconds);
        InFrame = true;
        try
        {
            RunPendingStarts();
            RunPhysicsSteps();
            Walk<IUpdatable, UpdateCall>(_update);
            Scheduler.RunDelayedCalls();
            Scheduler.ResumeSequences();
            Walk<ILateUpdatable, LateUpdateCall>(_lateUpdate);
            // By index: a system may bring up another on first use during the walk.
            for (int i = 0; i < _systems.Count; i++)
                _systems[i].FrameEnd();
            ProcessDestroyQueue();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.FrameEnd();
    }

    public void SetApplicationPaused(bool paused)
    {
        if (_applicationPaused == paused)
            return;
        _applicationPaused = paused;
        var handlers = new List<IApplicationPauseHandler>();
        FindObjectsOfType(handlers);
        foreach (var handler in handlers)
            if (handler is Component { IsActiveAndEnabled: true })
                Guard((handler, paused), static s => s.handler.OnApplicationPause(s.paused), handler);
    }

    public void Dispose()
    {
        // The objects' last callbacks run in this world; afterwards the thread goes back to the one it had.
        var previous = t_current;
        t_current = this;
        UnloadScene(Scenes.ActiveScene);
        UnloadScene(_persistentScene);
        t_current = previous == this ? null : previous;
    }

    internal void Guard<T>(T state, Action<T> action, object? source = null)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            ReportError(source ?? state, e);
        }
    }

    internal void ReportError(object? source, Exception e)
    {
        if (e is TargetInvocationException { InnerException: not null } wrapped)
            e = wrapped.InnerException!;
        ErrorCount++;
        Log.Error($"{Describe(source)}: {e}");
        if (RethrowErrors)
            throw new CallbackException($"{Describe(source)} failed: {e.Message}", e);
    }

    /// <summary>
    /// Room in the phase lists and the start queue for every component built, and its type's order looked up, so that
    /// switching on in play one that was built switched off grows nothing. A count may stay high (a discarded dormant
    /// scene); that costs only room.
    /// </summary>
    internal void Reserve(Component c)
    {
        OrderOf(c.GetType());
        _built++;
        _pendingStarts.EnsureCapacity(_built);
        _startBatch.EnsureCapacity(_built);
        if (c is IUpdatable)
            _update.Reserve(++_builtUpdatables);
        if (c is IFixedUpdatable)
            _fixedUpdate.Reserve(++_builtFixedUpdatables);
        if (c is ILateUpdatable)
            _lateUpdate.Reserve(++_builtLateUpdatables);
    }

    internal void Release(Component c)
    {
        _built--;
        if (c is IUpdatable)
            _builtUpdatables--;
        if (c is IFixedUpdatable)
            _builtFixedUpdatables--;
        if (c is ILateUpdatable)
            _builtLateUpdatables--;
    }

    internal void Register(Component c)
    {
        int order = OrderOf(c.GetType());
        if (c is IUpdatable u && (c.Phases & PhaseMembership.Update) == 0)
        {
            _update.Add(u, c, order);
            c.Phases |= PhaseMembership.Update;
        }
        if (c is IFixedUpdatable f && (c.Phases & PhaseMembership.FixedUpdate) == 0)
        {
            _fixedUpdate.Add(f, c, order);
            c.Phases |= PhaseMembership.FixedUpdate;
        }
        if (c is ILateUpdatable l && (c.Phases & PhaseMembership.LateUpdate) == 0)
        {
            _lateUpdate.Add(l, c, order);
            c.Phases |= PhaseMembership.LateUpdate;
        }
        if (!c.IsStarted && (c.Phases & PhaseMembership.PendingStart) == 0)
        {
            _pendingStarts.Add(c);
            c.Phases |= PhaseMembership.PendingStart;
        }
    }

    internal void Unregister(Component c)
    {
        int order = OrderOf(c.GetType());
        if ((c.Phases & PhaseMembership.Update) != 0)
            _update.Remove(c, order);
        if ((c.Phases & PhaseMembership.FixedUpdate) != 0)
            _fixedUpdate.Remove(c, order);
        if ((c.Phases & PhaseMembership.LateUpdate) != 0)
            _lateUpdate.Remove(c, order);
        c.Phases &= PhaseMembership.PendingStart;
    }

    internal void ActivateDormant(Scene scene)
    {
        if (_dormantScenes.Remove(scene, out var built))
            Activate(built);
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].SceneLoaded(scene);
        TypeTestWarmup.Run(_objects);
        FirstUseWarmup.Run(_objects);
    }

    internal void UnloadScene(Scene scene)
    {
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].SceneUnloading(scene);
        if (_dormantScenes.Remove(scene, out var dormant))
            foreach (var o in dormant)
                o.IsDestroyed = true;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Scene == scene && o.Transform.Parent is null)
                DestroyNow(o);
        }
        CompactObjects();
        Scheduler.CancelDestroysOfDestroyed();
    }

    private void Activate(List<GameObject> built)
    {
        foreach (var o in built)
            o.Dormant = false;
        foreach (var o in built)
        {
            var parent = o.Transform.Parent;
            if (parent is null || !built.Contains(parent.GameObject))
                o.RefreshActivity();
        }
    }

    private void RunPendingStarts()
    {
        for (int round = 0; round < MaxStartRounds && _pendingStarts.Count > 0; round++)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var c in _startBatch)
            {
                c.Phases &= ~PhaseMembership.PendingStart;
                if (!c.IsDestroyed)
                    c.RunStart();
            }
            _startBatch.Clear();
        }
    }

    private void RunPhysicsSteps()
    {
        double step = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (Time.FixedAccumulator + 1e-9 >= step)
        {
            if (steps++ == MaxPhysicsStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }
            Time.FixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                RunPendingStarts();
                Walk<IFixedUpdatable, FixedUpdateCall>(_fixedUpdate);
                for (int i = 0; i < _systems.Count; i++)
                    _systems[i].FixedStep((float)step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void Walk<T, TCall>(PhaseList<T> list) where T : class where TCall : struct, IPhaseCall<T>
    {
        list.BeginWalk();
        try
        {
            var items = list.Items;
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                ref var e = ref items[i];
                if (e.Item is null || !e.Owner.IsStarted)
                    continue;
                try { default(TCall).Call(e.Item); }
                catch (Exception ex) { ReportError(e.Owner, ex); }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    // Struct callers let one walk serve every phase without a delegate per call.
    private interface IPhaseCall<in T>
    {
        void Call(T item);
    }

    private readonly struct UpdateCall : IPhaseCall<IUpdatable>
    {
        public void Call(IUpdatable item) => item.Update();
    }

    private readonly struct FixedUpdateCall : IPhaseCall<IFixedUpdatable>
    {
        public void Call(IFixedUpdatable item) => item.FixedUpdate();
    }

    private readonly struct LateUpdateCall : IPhaseCall<ILateUpdatable>
    {
        public void Call(ILateUpdatable item) => item.LateUpdate();
    }

    private void ProcessDestroyQueue()
    {
        // A destroy callback may ask for more destroys; they belong to this frame too.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
                DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++)
                DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_objectsDirty)
            CompactObjects();
    }

    private void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed)
            return;
        o.PendingDestroyInProgress = true;
        o.RefreshActivity();
        TearDown(o);
        o.Transform.DetachForDestroy();
        _objectsDirty = true;
    }

    private static void TearDown(GameObject o)
    {
        var children = o.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            TearDown(children[i].GameObject);
        var components = o.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            components[i].MarkDestroyed();
        o.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.MarkDestroyed();
        c.GameObject.RemoveComponent(c);
    }

    private void CompactObjects()
    {
        _objectsDirty = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    private static int OrderOf(Type type)
    {
        lock (OrderCache)
        {
            if (!OrderCache.TryGetValue(type, out int order))
            {
                order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
                OrderCache[type] = order;
            }
            return order;
        }
    }

    private static string Describe(object? source) => source switch
    {
        Component c => c.ToString(),
        null => "callback",
        _ => source.GetType().Name,
    };
}

/// <summary>Ends a build of objects when disposed.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World _world;

    internal BuildScope(World world) => _world = world;

    public void Dispose() => _world.EndBuild();
}

/// <summary>A component callback threw while the world was set to rethrow.</summary>
public sealed class CallbackException(string message, Exception inner) : Exception(message, inner);
