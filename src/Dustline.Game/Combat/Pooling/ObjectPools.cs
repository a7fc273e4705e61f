using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pooling;

/// <summary>
/// The scene's shared object pools, by index. Index 0 stays empty: to the weapons and props 0 means "not pooled".
/// </summary>
public sealed class ObjectPools : Behaviour
{
    public ObjectPool?[] pools = [];

    private const float ParkRowSpacing = 4f;

    private readonly Dictionary<Prefab, ObjectPool> _byTemplate = [];
    private readonly List<(ObjectPool Pool, int Count)> _ahead = [];

    /// <summary>
    /// Copies made when the scene starts rather than while it is built: a copy made inside the scene's build is
    /// switched off before it first wakes, and would wake (filling its particle buffers) the first time it is used.
    /// </summary>
    public void MakeAhead(ObjectPool pool, int count) => _ahead.Add((pool, count));

    protected override void Start()
    {
        foreach (var (pool, count) in _ahead)
            pool.Prewarm(count);
        _ahead.Clear();
    }

    public ObjectPool? Get(int index) => index > 0 && index < pools.Length ? pools[index] : null;

    /// <summary>A copy from pool <paramref name="index"/>, or null when there is no such pool.</summary>
    public GameObject? Take(int index, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Get(index)?.Take(position, rotation, parent);

    /// <summary>
    /// A copy of <paramref name="template"/> from the pool kept for it, made on first use; for what many objects
    /// drop now and then (a fallen soldier's gun), so it is reused instead of built each time.
    /// </summary>
    public GameObject TakeCopy(Prefab template, int capacity, Vector3 position, Quaternion rotation, Vector3? parkAt = null) =>
        PoolFor(template, capacity, parkAt).Take(position, rotation);

    /// <summary>
    /// The pool kept for copies of <paramref name="template"/>, made on first use; given a parking place, its copies
    /// wait active in a row of their own beside it.
    /// </summary>
    public ObjectPool PoolFor(Prefab template, int capacity, Vector3? parkAt = null)
    {
        if (!_byTemplate.TryGetValue(template, out var pool))
        {
            var place = World.CreateObject(template.Name + " Pool", Transform);
            var row = parkAt + new Vector3(0f, 0f, -ParkRowSpacing * (_byTemplate.Count + 1));
            pool = new ObjectPool(World, template, capacity, place.Transform, row);
            _byTemplate.Add(template, pool);
        }
        return pool;
    }

    /// <summary>Hands a pooled object back to whichever pool it came from.</summary>
    public static void Recycle(GameObject item) => item.GetComponent<PoolMember>()?.Return();

    /// <summary>Hands a pooled object back to its pool, or destroys one that was not pooled.</summary>
    public static void RecycleOrDestroy(GameObject item)
    {
        if (item.GetComponent<PoolMember>() is { } member)
            member.Return();
        else
            item.World.Destroy(item);
    }
}
