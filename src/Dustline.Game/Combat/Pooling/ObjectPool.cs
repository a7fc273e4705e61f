using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pooling;

/// <summary>
/// Copies of one template, made on demand up to a capacity and reused after that: when every copy is out, the
/// one taken longest ago is called back. Copies wait hidden under the pool's holder object.
/// </summary>
public sealed class ObjectPool
{
    private readonly World _world;
    private readonly Prefab _template;
    private readonly Transform _holder;
    private readonly Stack<PoolMember> _free = new();
    private readonly List<PoolMember> _inUse = [];

    public ObjectPool(World world, Prefab template, int capacity, Transform holder)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _world = world;
        _template = template;
        _holder = holder;
        Capacity = capacity;
    }

    public string Name => _template.Name;
    public int Capacity { get; }
    public int InUseCount => _inUse.Count;
    public int FreeCount => _free.Count;
    public int CreatedCount { get; private set; }

    /// <summary>Makes copies ahead of need, so the first shots do not build objects.</summary>
    public void Prewarm(int count)
    {
        while (CreatedCount < Math.Min(count, Capacity))
            _free.Push(Create());
    }

    /// <summary>A copy placed at the pose (under <paramref name="parent"/> when given), active, its hooks told.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var member = NextFree();
        member.InUse = true;
        _inUse.Add(member);
        var t = member.Transform;
        t.SetParent(parent ?? _holder, worldPositionStays: false);
        t.SetPositionAndRotation(position, rotation);
        member.GameObject.SetActive(true);
        foreach (var hook in member.Hooks)
            hook.OnTakenFromPool();
        return member.GameObject;
    }

    public void Return(GameObject item)
    {
        if (item.GetComponent<PoolMember>() is { } member && member.Pool == this)
            Return(member);
    }

    internal void Return(PoolMember member)
    {
        if (!member.InUse)
            return;
        member.InUse = false;
        _inUse.Remove(member);
        if (member.GameObject.IsDestroyed)
            return;
        foreach (var hook in member.Hooks)
            hook.OnReturnedToPool();
        member.GameObject.SetActive(false);
        member.Transform.SetParent(_holder, worldPositionStays: false);
        _free.Push(member);
    }

    private PoolMember NextFree()
    {
        // A copy left under an object that was destroyed went with it; such copies are made again.
        while (_free.TryPop(out var free))
        {
            if (!free.GameObject.IsDestroyed)
                return free;
            CreatedCount--;
        }
        if (CreatedCount < Capacity)
            return Create();
        var oldest = _inUse[0];
        Return(oldest);
        if (_free.TryPop(out var recalled))
            return recalled;
        CreatedCount--;
        return Create();
    }

    private PoolMember Create()
    {
        var o = _world.Instantiate(_template);
        o.SetActive(false);
        o.Transform.SetParent(_holder, worldPositionStays: false);
        var member = o.AddComponent<PoolMember>();
        member.Pool = this;
        member.Hooks = o.GetComponentsInChildren<IPoolable>(includeInactive: true);
        CreatedCount++;
        return member;
    }
}
