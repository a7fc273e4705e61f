/*
 * Answers ray, sweep and overlap questions about the colliders in the physics tree. Each query
 * stores its layer, trigger and static-only filter through BeginQuery, and Accept then checks
 * every shape against that state, so BeginQuery has to come before any search. Single raycasts and
 * sweeps leave the search to the tree, while RaycastAll and the overlaps gather proxies into a
 * shared list and test them one by one afterwards. Sweeps make a second pass over the terrains,
 * which the tree's sweep leaves out. The filter, the stamp and the scratch buffers are shared, so
 * one query must finish before the next begins.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

// Queries run on the calling thread, one at a time; the filter state below is what the cached delegates read,
// so no query allocates. A query never reports a collider that contains its starting point or shape. Queries
// see bodies where the last step, or SyncTransforms, put them.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    // Room for the shapes a wide query meets in a town: a 50 m overlap round a kill meets about a thousand.
    private const int QueryRoom = 4096;

    /// <summary>
    /// Proxies gathered for the current query. They are unfiltered, so whoever walks the list must
    /// run Accept on each.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new(QueryRoom);
    /// <summary>
    /// Working room for the list form of RaycastAll; it is replaced by a larger array when needed
    /// and never shrinks.
    /// </summary>
    private RaycastHit[] _hitScratch = new RaycastHit[256];
    private Collider[] _overlapScratch = new Collider[QueryRoom];
    /// <summary>
    /// Bit n set means that colliders on layer n are accepted.
    /// </summary>
    private uint _queryLayers;
    private bool _queryTriggers;
    private bool _queryStaticOnly;
    /// <summary>
    /// Number of the current query. A collider whose QueryStamp equals it has already been counted,
    /// which spares the overlaps a set of visited colliders.
    /// </summary>
    private int _queryStamp;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, LayerMask.All);

    /// <summary>The nearest collider along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastCore(origin, direction, out hit, maxDistance, layers, Triggers(triggers), staticOnly: false);

    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity) =>
        RaycastAll(origin, direction, results, maxDistance, LayerMask.All);

    /// <summary>
    /// Every collider along the ray, nearest first, one hit per collider, as many as <paramref name="results"/>
    /// holds (the nearest ones). Returns how many were written.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, LayerMask layers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A direction too short to normalise finds nothing and leaves the results untouched.
        if (!TryNormalize(direction, out var dir))
            return 0;
        BeginQuery(layers, Triggers(triggers), staticOnly: false);
        CollectRayCandidates(origin, dir);
        return CollectRayHits(origin, dir, maxDistance, results);
    }

    /// <summary>As the span form, into a list that is cleared first; only the list itself may grow.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, LayerMask layers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Cleared before the direction is checked, so a zero direction gives an empty list and not
        // the hits of an earlier call.
        results.Clear();
        if (!TryNormalize(direction, out var dir))
            return 0;
        BeginQuery(layers, Triggers(triggers), staticOnly: false);
        CollectRayCandidates(origin, dir);
        // Each candidate yields at most one hit, so an array as long as the candidate list never
        // drops one. This is why the span form is not called here: the count is known only after
        // gathering. With 256 slots, 300 candidates give 512 slots and 600 candidates give 600.
        if (_hitScratch.Length < _candidates.Count)
            _hitScratch = new RaycastHit[Math.Max(_candidates.Count, _hitScratch.Length * 2)];
        int count = CollectRayHits(origin, dir, maxDistance, _hitScratch);
        for (int i = 0; i < count; i++)
            results.Add(_hitScratch[i]);
        return count;
    }

    /// <summary>The first collider met by a sphere moved along the direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir))
            return false;
        BeginQuery(layers, Triggers(triggers), staticOnly: false);
        var position = origin.ToJitter();
        var sweep = dir.ToJitter();
        // The filter behind this sweep is meant to pass over terrains, so a miss here does not yet
        // mean that nothing was met.
        bool found = Jitter.DynamicTree.SweepCastSphere(radius, in position, in sweep, Limit(maxDistance), _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        // When nothing was found, MakeSweepHit is skipped and the hit keeps the default set at the
        // top. A shape without an owning collider also turns the result back into a miss.
        found = found && MakeSweepHit(proxy, pointB, normal, lambda, out hit);
        var sphere = SupportPrimitives.CreateSphere(radius);
        // Runs even after a miss, since a terrain may be the only thing in the way; after a hit,
        // only a nearer terrain replaces it.
        return SweepTerrains(in sphere, JQuaternion.Identity, position, SphereBox(origin, radius), sweep, maxDistance, found, ref hit);
    }

    /// <summary>
    /// The first collider met by a capsule, given by the centres of its two end spheres, moved along the direction.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        LayerMask layers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir))
            return false;
        BeginQuery(layers, Triggers(triggers), staticOnly: false);
        var (orientation, center, halfLength) = CapsulePose(point1, point2);
        var sweep = dir.ToJitter();
        bool found = Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in center, in sweep, Limit(maxDistance),
            _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        found = found && MakeSweepHit(proxy, pointB, normal, lambda, out hit);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        // A capsule is the hull of its two end spheres, so the box around both of them encloses
        // all of it.
        var box = JBoundingBox.CreateMerged(SphereBox(point1, radius), SphereBox(point2, radius));
        return SweepTerrains(in capsule, orientation, center, box, sweep, maxDistance, found, ref hit);
    }

    /// <summary>Colliders touching the sphere, each once, as many as <paramref name="results"/> holds. Returns how many.</summary>
    public int OverlapSphere(Vector3 position, float radius, Span<Collider> results, LayerMask layers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        BeginQuery(layers, Triggers(triggers), staticOnly: false);
        var sphere = SupportPrimitives.CreateSphere(radius);
        return Overlap(in sphere, JQuaternion.Identity, position.ToJitter(), SphereBox(position, radius), results);
    }

    /// <summary>As the span form, into a list that is cleared first; only the list itself may grow.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, LayerMask layers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        BeginQuery(layers, Triggers(triggers), staticOnly: false);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = SphereBox(position, radius);
        // Gathering and filtering are done apart here, not through Overlap, so that the scratch
        // array can be sized between the two steps.
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        Jitter.DynamicTree.Query(ref sink, in box);
        if (_overlapScratch.Length < _candidates.Count)
            _overlapScratch = new Collider[Math.Max(_candidates.Count, _overlapScratch.Length * 2)];
        int count = FilterOverlaps(in sphere, JQuaternion.Identity, position.ToJitter(), box, _overlapScratch);
        for (int i = 0; i < count; i++)
            results.Add(_overlapScratch[i]);
        // Drops the references, so the scratch array does not keep colliders alive after the
        // query.
        Array.Clear(_overlapScratch, 0, count);
        return count;
    }

    public bool CheckSphere(Vector3 position, float radius, LayerMask layers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        BeginQuery(layers, Triggers(triggers), staticOnly: false);
        var sphere = SupportPrimitives.CreateSphere(radius);
        // The empty span makes the search stop at the first overlap and return 1.
        return Overlap(in sphere, JQuaternion.Identity, position.ToJitter(), SphereBox(position, radius), []) > 0;
    }

    /// <summary>Whether anything overlaps the capsule between the two end-sphere centres.</summary>
    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, LayerMask layers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CheckCapsuleCore(point1, point2, radius, layers, Triggers(triggers), staticOnly: false);

    /// <summary>
    /// Common end of the public raycasts and the walkable-grid baker. The trigger choice arrives
    /// already resolved, and only the baker asks for static colliders alone.
    /// </summary>
    internal bool RaycastCore(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layers, bool triggers, bool staticOnly)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir))
            return false;
        BeginQuery(layers, triggers, staticOnly);
        if (!Jitter.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), Limit(maxDistance), _rayPre, _rayPost,
                out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not RigidBodyShape shape || !TryGetOwner(shape, out var collider))
            return false;
        // The direction has unit length, so lambda is both the factor along the ray and the
        // distance in world units.
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    internal bool CheckCapsuleCore(Vector3 point1, Vector3 point2, float radius, LayerMask layers, bool triggers, bool staticOnly)
    {
        BeginQuery(layers, triggers, staticOnly);
        var (orientation, center, halfLength) = CapsulePose(point1, point2);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var box = JBoundingBox.CreateMerged(SphereBox(point1, radius), SphereBox(point2, radius));
        return Overlap(in capsule, orientation, center, box, []) > 0;
    }

    /// <summary>
    /// UseGlobal, like any value not named here, takes the world's QueriesHitTriggers setting as it
    /// stands at the time of the call.
    /// </summary>
    private bool Triggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private void BeginQuery(LayerMask layers, bool triggers, bool staticOnly)
    {
        _queryLayers = layers.Bits;
        _queryTriggers = triggers;
        _queryStaticOnly = staticOnly;
        // A new number makes the marks left on colliders by earlier queries stale, without
        // visiting those colliders.
        _queryStamp++;
    }

    private bool AcceptCandidate(IDynamicTreeProxy proxy) => Accept(proxy, out _);

    /// <summary>
    /// The collider is meaningful only when the result is true: it is null for a proxy that is no
    /// body shape, and may be set for one that the filter rejects.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null!;
        if (proxy is not RigidBodyShape shape || !TryGetOwner(shape, out collider))
            return false;
        // A mask of 9 (binary 1001) accepts layers 0 and 3: for layer 3 the shifted bit is 8, and
        // 9 & 8 is not zero. Static-only means that no rigidbody is attached to the collider.
        return (_queryLayers & (1u << collider.Layer)) != 0
            && (_queryTriggers || !collider.IsTrigger)
            && (!_queryStaticOnly || collider.AttachedRigidbody is null);
    }

    /// <summary>
    /// Takes no maximum distance, so the list may hold shapes beyond the caller's reach;
    /// CollectRayHits drops those.
    /// </summary>
    private void CollectRayCandidates(Vector3 origin, Vector3 dir)
    {
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        Jitter.DynamicTree.Query(ref sink, in o, in d);
    }

    private int CollectRayHits(Vector3 origin, Vector3 dir, float maxDistance, Span<RaycastHit> results)
    {
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        int count = 0;
        foreach (var proxy in _candidates)
        {
            if (!Accept(proxy, out var collider))
                continue;
            var shape = (RigidBodyShape)proxy;
            // Written as a negation so that a NaN lambda is rejected along with zero and negative
            // ones. An infinite maxDistance needs no conversion here, as it is only compared.
            if (!shape.RayCast(in o, in d, out var normal, out float lambda) || !(lambda > 0f) || lambda > maxDistance)
                continue;
            count = InsertByDistance(results, count, new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, collider));
        }
        return count;
    }

    /// <summary>Keeps <paramref name="results"/> sorted and one hit per collider, dropping the farthest when full.</summary>
    private static int InsertByDistance(Span<RaycastHit> results, int count, in RaycastHit hit)
    {
        // A collider may own several shapes, such as the triangles of a mesh, and only its nearest
        // hit may stay.
        for (int i = 0; i < count; i++)
        {
            if (results[i].Collider != hit.Collider)
                continue;
            if (results[i].Distance <= hit.Distance)
                return count;
            // The older, farther hit is taken out by moving the later ones down a slot; the new
            // one is then inserted like any other.
            results[(i + 1)..count].CopyTo(results[i..]);
            count--;
            break;
        }
        // Searches from the far end. The strict comparison puts a hit at an equal distance behind
        // those already there.
        int at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance)
            at--;
        // Either the span is full of hits at least as near, or it has no room at all.
        if (at >= results.Length)
            return count;
        // Leaves one slot free for the new hit. With distances 2, 5, 7, 9 in a span of four and a
        // new hit at 4, at is 1 and kept is 3: 5 and 7 move up, 9 is lost, and the result is 2, 4,
        // 5, 7.
        int kept = Math.Min(count, results.Length - 1);
        results[at..kept].CopyTo(results[(at + 1)..]);
        results[at] = hit;
        return kept + 1;
    }

    private int Overlap<TSupport>(in TSupport support, JQuaternion orientation, JVector position, JBoundingBox box, Span<Collider> results)
        where TSupport : struct, ISupportMappable
    {
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        Jitter.DynamicTree.Query(ref sink, in box);
        return FilterOverlaps(in support, orientation, position, box, results);
    }

    /// <summary>An empty <paramref name="results"/> asks only whether there is any overlap.</summary>
    private int FilterOverlaps<TSupport>(in TSupport support, JQuaternion orientation, JVector position, JBoundingBox box, Span<Collider> results)
        where TSupport : struct, ISupportMappable
    {
        int count = 0;
        foreach (var proxy in _candidates)
        {
            // The stamp is compared before the costly shape test, so the remaining shapes of a
            // collider already counted are skipped.
            if (!Accept(proxy, out var collider) || collider.QueryStamp == _queryStamp)
                continue;
            if (!Touches((RigidBodyShape)proxy, in support, orientation, position, box))
                continue;
            // Marked only after a real touch; marking earlier would hide a collider whose first
            // shape misses but whose second one overlaps.
            collider.QueryStamp = _queryStamp;
            if (results.Length == 0)
                return 1;
            // Once the span is full, further colliders are neither stored nor counted, so the
            // return value never exceeds its length.
            if (count < results.Length)
                results[count++] = collider;
        }
        return count;
    }

    /// <summary>Whether a shape in the world overlaps the convex query shape inside <paramref name="box"/>.</summary>
    private static bool Touches<TSupport>(RigidBodyShape shape, in TSupport support, JQuaternion orientation, JVector position, JBoundingBox box)
        where TSupport : struct, ISupportMappable
    {
        if (shape is HeightfieldShape terrain)
            return HeightfieldQueries.Overlaps(terrain, in support, in orientation, in position, in box);
        var body = shape.RigidBody;
        return NarrowPhase.Overlap(shape, support, body.Orientation, orientation, body.Position, position);
    }

    /// <summary>The tree's sweeps would take a terrain for its box; terrains are swept apart, cell by cell.</summary>
    private bool AcceptSweepCandidate(IDynamicTreeProxy proxy) => proxy is not HeightfieldShape && AcceptCandidate(proxy);

    /// <summary>Keeps the nearer of <paramref name="hit"/> (when <paramref name="found"/>) and the first terrain the shape meets.</summary>
    private bool SweepTerrains<TSupport>(in TSupport support, JQuaternion orientation, JVector position, JBoundingBox box, JVector direction,
        float maxDistance, bool found, ref RaycastHit hit)
        where TSupport : struct, ISupportMappable
    {
        foreach (var terrain in _terrains)
        {
            // The filter is applied here because these terrains did not come through the tree's
            // own filtering.
            if (terrain.Shapes.Count == 0 || terrain.Shapes[0] is not HeightfieldShape shape || !Accept(shape, out _))
                continue;
            // The reach shrinks to the nearest hit so far, so each later terrain is searched only
            // up to that distance.
            float reach = found ? hit.Distance : maxDistance;
            if (HeightfieldQueries.Sweep(shape, in support, in orientation, in position, in box, in direction, reach, out var point, out var normal,
                    out float distance) && (!found || distance < hit.Distance))
            {
                hit = new RaycastHit(point, normal, distance, terrain);
                found = true;
            }
        }
        return found;
    }

    private bool MakeSweepHit(IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (proxy is not RigidBodyShape shape || !TryGetOwner(shape, out var collider))
            return false;
        // The sweep's normal points from the moving shape into the one it met; a hit normal faces the caster.
        var n = -normal.ToNumerics();
        // A normal shorter than about 1e-6 is left as it is, since dividing by such a length would
        // give a meaningless direction or NaN.
        if (n.LengthSquared() > 1e-12f)
            n = Vector3.Normalize(n);
        hit = new RaycastHit(pointB.ToNumerics(), n, lambda, collider);
        return true;
    }

    /// <summary>
    /// The capsule primitive stands along Y, so the orientation turns Y onto the line between the
    /// points. Points (1,0,0) and (5,0,0) give centre (3,0,0) and half length 2, which leaves out
    /// the radius of the ends. Points that coincide have no axis to turn to; they get the identity
    /// and a half length near zero, in effect a sphere.
    /// </summary>
    private static (JQuaternion Orientation, JVector Center, float HalfLength) CapsulePose(Vector3 point1, Vector3 point2)
    {
        var axis = point2 - point1;
        float length = axis.Length();
        var orientation = length > 1e-6f
            ? JQuaternion.CreateFromToRotation(JVector.UnitY, (axis / length).ToJitter())
            : JQuaternion.Identity;
        return (orientation, ((point1 + point2) * 0.5f).ToJitter(), length * 0.5f);
    }

    private static JBoundingBox SphereBox(Vector3 center, float radius) =>
        new((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());

    /// <summary>
    /// Infinity, the default of the short overloads, becomes the largest finite float, because
    /// infinity times a zero direction component would be NaN.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    /// <summary>
    /// Scales to unit length, which lets callers read lambda as a distance: (0,0,-4) becomes
    /// (0,0,-1). A zero, tiny or NaN length fails the comparison and gives false with a zero
    /// vector.
    /// </summary>
    private static bool TryNormalize(Vector3 direction, out Vector3 normalized)
    {
        float length = direction.Length();
        normalized = length > 1e-9f ? direction / length : Vector3.Zero;
        return length > 1e-9f;
    }
}
