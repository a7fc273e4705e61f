using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Dustline.Platform.Physics;

/// <summary>
/// Makes room ahead in the engine's bookkeeping of touching bodies. Each body keeps a set of the pairs it is in and
/// a list of the bodies it touches, each island a set of its bodies, and the world a table of pairs and a pool of
/// spare ones; all of them grow the first time bodies touch in a new way, which through a whole match allocated a
/// hundred bytes here and there. The engine offers no way to size the body and island sets, so they are reached by
/// field name; should a later version rename them, only the reserve is lost.
/// </summary>
internal static class ContactBookkeeping
{
    /// <summary>Pairs a body is expected to be in at once: a ragdoll's part on the ground, a wall and a neighbour.</summary>
    public const int PairsPerBody = 8;

    /// <summary>A terrain is one shape that every body on the ground touches.</summary>
    public const int PairsPerTerrain = 512;

    /// <summary>Bodies an island is expected to hold: a few ragdolls in a heap and whatever they lie against.</summary>
    private const int BodiesPerIsland = 64;

    /// <summary>Pairs in play at once in a crowded match, with room to spare.</summary>
    public const int PairsInPlay = 1024;

    private const BindingFlags Internal = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyPairs = typeof(RigidBody).GetField("InternalContacts", Internal);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Internal);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Internal);
    private static readonly FieldInfo[] WorldFields = typeof(Jitter2.World).GetFields(Internal);
    private static readonly FieldInfo? MovedProxies = typeof(DynamicTree).GetField("movedProxies", Internal);

    // The search queues of an island's split and the tree's query stack are kept per thread, made at first use.
    private static readonly FieldInfo[] ThreadScratch =
    [
        .. typeof(DynamicTree).GetFields(BindingFlags.Static | BindingFlags.NonPublic),
        .. typeof(Jitter2.World).Assembly.GetType("Jitter2.Collision.IslandHelper")?.GetFields(BindingFlags.Static | BindingFlags.NonPublic) ?? [],
    ];

    // Far above the shape ids the engine hands out, so the spare pairs never meet a real one.
    private const ulong SpareIds = ulong.MaxValue / 2;

    /// <summary>Room for <paramref name="pairs"/> touching pairs in a body that never moves.</summary>
    public static void ReserveStatic(RigidBody body, int pairs) =>
        (BodyPairs?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(pairs);

    /// <summary>Room for a moving body's pairs and the bodies it touches, and for the bodies of its island.</summary>
    public static void ReserveMoving(RigidBody body)
    {
        ReserveStatic(body, PairsPerBody);
        if (BodyConnections?.GetValue(body) is List<RigidBody> connections && connections.Capacity < PairsPerBody)
            connections.Capacity = PairsPerBody;
        if (body.Island is { } island)
            (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(BodiesPerIsland);
    }

    /// <summary>
    /// Room for <paramref name="room"/> items in each of the world's working lists, queues and pools (pairs to report,
    /// islands to split, proxies that moved, and so on), and in the calling thread's search queues: any of them that
    /// can reserve is asked to.
    /// </summary>
    public static void ReserveWorld(Jitter2.World world, int room)
    {
        foreach (var field in WorldFields)
            Reserve(field.GetValue(world), room);
        Reserve(MovedProxies?.GetValue(world.DynamicTree), room);
        foreach (var field in ThreadScratch)
        {
            if (field.GetCustomAttribute<ThreadStaticAttribute>() is null)
                continue;
            if (field.GetValue(null) is null && field.FieldType.GetConstructor([typeof(int)]) is { } make)
                field.SetValue(null, make.Invoke([room]));
            else
                Reserve(field.GetValue(null), room);
        }
    }

    private static void Reserve(object? collection, int room)
    {
        // Some queues are kept per thread; the game steps its world on the thread that loads the scene.
        if (collection?.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(ThreadLocal<>))
            collection = type.GetProperty(nameof(ThreadLocal<object>.Value))!.GetValue(collection);
        if (collection is null)
            return;
        // The engine's own bags shrink back to their first size whenever they empty out; that size grows too.
        if (collection.GetType().GetField("initialSize", Internal) is { FieldType.IsPrimitive: true } first && (int)first.GetValue(collection)! < room)
            first.SetValue(collection, room);
        collection.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)])?.Invoke(collection, [room]);
    }

    /// <summary>
    /// Grows the world's table of pairs and its pool of spare ones to <paramref name="pairs"/>: that many pairs are
    /// made between two bodies of the moment and let go again.
    /// </summary>
    public static void FillPairPool(Jitter2.World world, int pairs)
    {
        var first = world.CreateRigidBody();
        var second = world.CreateRigidBody();
        var made = new Arbiter[pairs];
        for (int i = 0; i < pairs; i++)
        {
            ulong id = SpareIds + 2 * (ulong)i;
            world.GetOrCreateArbiter(id, id + 1, first, second, out made[i]);
        }
        foreach (var arbiter in made)
            world.Remove(arbiter);
        world.Remove(first);
        world.Remove(second);
    }
}
