/*
 * Turns overlaps in the physics world into enter, stay and exit events for triggers. Scan raises
 * the stamp, queries the tree with each trigger's merged box, filters the candidates and marks
 * every confirmed pair with the current stamp; pairs left with an older stamp then end with an
 * exit. The pair table lives on between scans and is what tells an enter from a stay, while the
 * candidate list is scratch space refilled for each trigger.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step, so triggers work whatever moves them: a dynamic body, a
/// kinematic one or a transform moved by code. At least one side must belong to a rigid body.
/// </summary>
internal sealed class TriggerTracker
{
    private struct PairState
    {
        public Collider First;
        public Collider Second;
        /// <summary>
        /// The value of _stamp at the scan that last confirmed this overlap.
        /// </summary>
        public int Stamp;
    }

    // Room from the start for the overlaps of a fight's pickups and zones, so they do not regrow in play.
    private const int ReservedPairs = 256;

    private readonly Dictionary<ColliderPair, PairState> _pairs = new(ReservedPairs);
    private readonly List<IDynamicTreeProxy> _candidates = new(ReservedPairs);
    private int _stamp;

    public void Scan(PhysicsWorld world, List<Collider> triggers, List<PhysicsEvent> events)
    {
        _stamp++;
        for (int i = 0; i < triggers.Count; i++)
            ScanTrigger(world, triggers[i], events);
        foreach (var (pair, state) in _pairs)
        {
            if (state.Stamp == _stamp)
                continue;
            // Dictionary allows removal while it is enumerated, but not adding. The state is a
            // copy, so its colliders are still at hand for the exit event.
            _pairs.Remove(pair);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, state.First, state.Second, 0, 0, Vector3.Zero));
        }
    }

    /// <summary>A collider left the world: its overlaps end without an exit.</summary>
    public void Forget(Collider c)
    {
        foreach (var (pair, _) in _pairs)
            if (pair.Contains(c))
                _pairs.Remove(pair);
    }

    private void ScanTrigger(PhysicsWorld world, Collider trigger, List<PhysicsEvent> events)
    {
        var shapes = trigger.Shapes;
        if (shapes.Count == 0)
            return;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++)
            box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        world.Jitter.DynamicTree.Query(ref sink, in box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !world.TryGetOwner(shape, out var other))
                continue;
            if (other == trigger || other.Body == trigger.Body)
                continue;
            if (trigger.Body!.Owner is null && other.Body!.Owner is null)
                continue;
            var pair = ColliderPair.Of(trigger, other);
            // A pair can come up twice in one scan, when the other collider has several shapes or
            // is itself a trigger; the current stamp shows it was already reported.
            if (_pairs.TryGetValue(pair, out var known) && known.Stamp == _stamp)
                continue;
            // Only this candidate shape is tested, so after a miss another shape of the same
            // collider can still confirm the pair.
            if (!world.Rules.Allows(trigger, other) || !Overlaps(trigger, shape))
                continue;
            // The ref points into the dictionary's own storage, so nothing may be added to or
            // removed from _pairs while it is in use.
            ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, pair, out bool existed);
            if (!existed)
            {
                // Ordered by id rather than by which side was scanned, so a pair's enter, stay and
                // exit name its colliders in the same order.
                state.First = trigger.Id == pair.Low ? trigger : other;
                state.Second = trigger.Id == pair.Low ? other : trigger;
            }
            state.Stamp = _stamp;
            var kind = existed ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
            events.Add(new PhysicsEvent(kind, state.First, state.Second, 0, 0, Vector3.Zero));
        }
    }

    private static bool Overlaps(Collider trigger, RigidBodyShape other)
    {
        var otherBody = other.RigidBody;
        var otherBox = other.WorldBoundingBox;
        foreach (var shape in trigger.Shapes)
        {
            // The query used the merged box, which also covers gaps between the trigger's shapes,
            // so each shape's own box is checked before the exact test.
            var shapeBox = shape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(in shapeBox, in otherBox))
                continue;
            var body = shape.RigidBody;
            // Terrain on either side goes to the heightfield query with the other shape's pose;
            // the remaining pairs use the general test.
            bool touches = (shape, other) switch
            {
                (_, HeightfieldShape terrain) => HeightfieldQueries.Overlaps(terrain, in shape, body.Orientation, body.Position, in shapeBox),
                (HeightfieldShape terrain, _) => HeightfieldQueries.Overlaps(terrain, in other, otherBody.Orientation, otherBody.Position, in otherBox),
                _ => NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position),
            };
            if (touches)
                return true;
        }
        return false;
    }
}
