using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pooling;

/// <summary>
/// Copies of one template, made on demand up to a capacity and reused after that: when every copy is out, the
/// one taken longest ago is called back. Copies wait switched off under the pool's holder object or, for a pool
/// made with a parking place, active there (each on a spot of its own) with their hooks told to hide them: a
/// copy with a rigid body then keeps it instead of having it made again each time it is taken.
/// </summary>
public sealed class ObjectPool
{
    private const float ParkSpacing = 2f;

    private readonly World _world;
    private readonly Vector3? _parkAt;
    private readonly Prefab _template;
    private readonly Transform _holder;
    private readonly Stack<PoolMember> _free;
    private readonly List<PoolMember> _inUse;

    public ObjectPool(World world, Prefab template, int capacity, Transform holder, Vector3? parkAt = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _parkAt = parkAt;
        _world = world;
        _template = template;
        _holder = holder;
        Capacity = capacity;
        // Sized for a full pool, so the first copies taken do not regrow them in play.
        _free = new Stack<PoolMember>(capacity);
        _inUse = new List<PoolMember>(capacity);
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
        Put(member);
        _free.Push(member);
    }

    private void Put(PoolMember member)
    {
        if (_parkAt is null)
            member.GameObject.SetActive(false);
        member.Transform.SetParent(_holder, worldPositionStays: false);
        if (_parkAt is not null)
            member.Transform.SetPositionAndRotation(member.ParkSpot, Quaternion.Identity);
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
        var member = o.AddComponent<PoolMember>();
        member.Pool = this;
        member.Hooks = o.GetComponentsInChildren<IPoolable>(includeInactive: true);
        if (_parkAt is { } at)
        {
            member.ParkSpot = at + new Vector3(CreatedCount * ParkSpacing, 0f, 0f);
            foreach (var hook in member.Hooks)
                hook.OnReturnedToPool();
        }
        Put(member);
        CreatedCount++;
        return member;
    }
}
