using System.Numerics;

namespace Dustline.Platform.Core;

/// <summary>
/// A piece of an object. Lifecycle: <see cref="Awake"/> once when the object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> on every change of effective activity, <see cref="Start"/>
/// once before the first frame, per-frame work through <see cref="IUpdatable"/> and its siblings, and
/// <see cref="OnDestroy"/> at the end of the frame of a destroy request or when the scene unloads.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;
    public Log Log => GameObject.World.Log;
    public SeededRandom Random => GameObject.World.Random;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled, awake and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal long CreationIndex { get; private set; }
    internal bool IsAwake { get; private set; }
    internal bool IsStarted { get; private set; }
    internal bool IsLive { get; private set; }
    internal bool PendingDestroy { get; set; }
    internal PhaseMembership Phases;

    protected bool EnabledFlag
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_gameObject is null || !IsAwake || !_gameObject.ActiveInHierarchy)
                return;
            if (value)
                Enable();
            else
                Disable();
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(prefab, position, rotation, parent);

    public GameObject Instantiate(Prefab prefab) => World.Instantiate(prefab);

    public void Destroy(GameObject target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    public void Destroy(Component target) => World.Destroy(target);

    public T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();

    public GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public T GetService<T>() where T : class => World.Services.Get<T>();

    public bool SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, argument, requireReceiver);

    public bool SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessageUpwards(methodName, argument, requireReceiver);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    internal void Attach(GameObject gameObject, long creationIndex)
    {
        if (_gameObject is not null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        _gameObject = gameObject;
        CreationIndex = creationIndex;
        gameObject.World.Reserve(this);
        Attached();
    }

    /// <summary>
    /// Engine bookkeeping when the component joins its object, before any lifecycle callback: a component built switched
    /// off (a pooled effect, a hidden panel) first wakes in play, so room for it is made here, at build time.
    /// </summary>
    internal virtual void Attached() { }

    /// <summary>The counterpart of <see cref="Attached"/>, when the component is destroyed.</summary>
    internal virtual void Detached() { }

    /// <summary>The object became active in the hierarchy (or the component was added to an active object).</summary>
    internal void Activate()
    {
        if (IsDestroyed)
            return;
        if (!IsAwake)
        {
            IsAwake = true;
            World.Guard(this, static c => c.Awake());
        }
        if (_enabled && !IsLive && GameObject.ActiveInHierarchy && !IsDestroyed)
            Enable();
    }

    internal void Deactivate()
    {
        if (IsLive)
            Disable();
        World.Scheduler.StopOwnedBy(this, delayedCallsToo: false);
    }

    internal void RunStart()
    {
        if (IsStarted || !IsLive)
            return;
        IsStarted = true;
        World.Guard(this, static c => c.Start());
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
            return;
        if (IsLive)
            Disable();
        if (IsAwake)
            World.Guard(this, static c => c.OnDestroy());
        IsDestroyed = true;
        World.Release(this);
        Detached();
        World.Scheduler.StopOwnedBy(this, delayedCallsToo: true);
    }

    private void Enable()
    {
        IsLive = true;
        World.Register(this);
        World.Guard(this, static c => c.OnEnable());
    }

    private void Disable()
    {
        IsLive = false;
        World.Unregister(this);
        World.Guard(this, static c => c.OnDisable());
    }
}

[Flags]
internal enum PhaseMembership : byte
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    PendingStart = 8,
}
