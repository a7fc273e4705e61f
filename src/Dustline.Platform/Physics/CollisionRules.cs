using Jitter2.Dynamics;

namespace Dustline.Platform.Physics;

/// <summary>Which colliders may touch: the layer matrix, per-pair exceptions and bodies held by a joint.</summary>
internal sealed class CollisionRules
{
    private const int LayerCount = Core.LayerMask.LayerCount;

    /// <summary>
    /// Room for a deathmatch's pairs from the start (each soldier's ragdoll parts ignore each other, about 2,300
    /// for its reserve, and the living add theirs for the dead they walk through), so the set never regrows in play.
    /// </summary>
    private const int ReservedIgnoredPairs = 4096;

    private readonly uint[] _layerCollides = new uint[LayerCount];
    private readonly HashSet<ColliderPair> _ignoredPairs = new(ReservedIgnoredPairs);
    private readonly Dictionary<(ulong, ulong), int> _jointedBodies = [];

    public CollisionRules() => Array.Fill(_layerCollides, uint.MaxValue);

    public void SetLayers(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
        else
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerCollides[a] & (1u << b)) != 0;
    }

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        var pair = ColliderPair.Of(a, b);
        if (ignore ? !_ignoredPairs.Add(pair) : !_ignoredPairs.Remove(pair))
            return;
        int change = ignore ? 1 : -1;
        a.IgnoreCount += change;
        b.IgnoreCount += change;
    }

    public bool IsIgnored(Collider a, Collider b) =>
        a.IgnoreCount > 0 && b.IgnoreCount > 0 && _ignoredPairs.Contains(ColliderPair.Of(a, b));

    /// <summary>A collider that leaves the world loses its exceptions; a pair names it by id only.</summary>
    public void Forget(Collider c)
    {
        if (c.IgnoreCount == 0)
            return;
        _ignoredPairs.RemoveWhere(p => p.Contains(c));
        c.IgnoreCount = 0;
    }

    public void AddJoint(RigidBody a, RigidBody b)
    {
        var key = Key(a, b);
        _jointedBodies[key] = _jointedBodies.GetValueOrDefault(key) + 1;
    }

    public void RemoveJoint(RigidBody a, RigidBody b)
    {
        var key = Key(a, b);
        if (!_jointedBodies.TryGetValue(key, out int count))
            return;
        if (count <= 1)
            _jointedBodies.Remove(key);
        else
            _jointedBodies[key] = count - 1;
    }

    /// <summary>Whether two solid or trigger colliders may interact at all.</summary>
    public bool Allows(Collider a, Collider b)
    {
        if ((_layerCollides[a.Layer] & (1u << b.Layer)) == 0 || IsIgnored(a, b))
            return false;
        var ba = a.Body;
        var bb = b.Body;
        return _jointedBodies.Count == 0 || ba is null || bb is null || !_jointedBodies.ContainsKey(Key(ba.Jitter, bb.Jitter));
    }

    private static (ulong, ulong) Key(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
