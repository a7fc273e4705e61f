namespace Dustline.Platform.Core;

/// <summary>
/// A node of the scene: a name, a tag, a physics layer, its own active switch, a transform and components.
/// Made by <see cref="World.CreateObject"/>, by prefab builders or by scene builders.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(World world, string name, Scene scene, long creationIndex, bool dormant)
    {
        World = world;
        Name = name;
        Scene = scene;
        CreationIndex = creationIndex;
        Dormant = dormant;
        Transform = new Transform();
        Transform.Attach(this, creationIndex);
        _components.Add(Transform);
        ActiveInHierarchy = !dormant;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= LayerMask.LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    internal long CreationIndex { get; }

    /// <summary>Built but not yet brought to life: its components wait for the end of the build.</summary>
    internal bool Dormant { get; set; }

    internal bool PendingDestroy { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        RefreshActivity();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Adds a component. On a live object it wakes at once; inside a build its creation waits for the end of the
    /// build, so builders can set its fields first.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this, World.NextCreationIndex());
        _components.Add(component);
        if (ActiveInHierarchy)
            component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>The first match on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every component of this object (disabled ones too), with the argument
    /// when one is given. Inactive objects receive nothing. Returns whether any component had the method.
    /// </summary>
    public bool SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool received = ActiveInHierarchy && MessageTable.Deliver(this, methodName, argument);
        if (!received && requireReceiver)
            World.Log.Error($"Message '{methodName}' on '{Name}' has no receiver.");
        return received;
    }

    /// <summary>Sends the message to this object and then to each of its parents.</summary>
    public bool SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool received = false;
        for (var t = Transform; t is not null; t = t.Parent)
            received |= t.GameObject.ActiveInHierarchy && MessageTable.Deliver(t.GameObject, methodName, argument);
        if (!received && requireReceiver)
            World.Log.Error($"Message '{methodName}' from '{Name}' upwards has no receiver.");
        return received;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is not null && parent.GameObject.Scene != Scene)
            SetSceneRecursive(parent.GameObject.Scene);
        RefreshActivity();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes effective activity here and below, raising enable/disable on every change.</summary>
    internal void RefreshActivity()
    {
        var parent = Transform.Parent;
        bool active = _activeSelf && !Dormant && !PendingDestroyInProgress && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        // Components added by a callback are appended; an index loop reaches them too.
        for (int i = 0; i < _components.Count; i++)
        {
            if (active)
                _components[i].Activate();
            else
                _components[i].Deactivate();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActivity();
    }

    /// <summary>Set while the object is being torn down, so its components see it as inactive.</summary>
    internal bool PendingDestroyInProgress { get; set; }
}
