using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Dustline.Platform.Physics;

/// <summary>
/// Turns the solver's contacts into enter, stay and exit per pair of colliders. A mesh touches through many
/// triangles at once; their points are gathered under the one pair. Sleeping pairs stay touching quietly.
/// </summary>
internal sealed class ContactTracker
{
    private struct PairState
    {
        public Collider First;
        public Collider Second;
        public int Stamp;
        public int Slot;
        public bool Reported;
    }

    private readonly record struct RawPoint(int Slot, ContactPoint Point);

    /// <summary>
    /// Room from the start for a busy fight's touching pairs (a ragdoll's parts on the ground, the living soldiers on
    /// the map, dropped guns) and their points, so the tables do not regrow in play.
    /// </summary>
    internal const int ReservedPairs = 1024;

    private const int ReservedPoints = 4 * ReservedPairs;

    private readonly Dictionary<ColliderPair, PairState> _pairs = new(ReservedPairs);
    private readonly List<ColliderPair> _touched = new(ReservedPairs);
    private readonly List<bool> _touchedAwake = new(ReservedPairs);
    private RawPoint[] _raw = new RawPoint[ReservedPoints];
    private ContactPoint[] _points = new ContactPoint[ReservedPoints];
    private int[] _slotStart = new int[ReservedPairs + 1];
    private int _rawCount;
    private int _stamp;

    /// <summary>The points of the pairs found by the last scan.</summary>
    public ContactPoint[] Points => _points;

    public void Scan(Jitter2.World jitter, Dictionary<ulong, Collider> owners, bool applyMaterials, List<PhysicsEvent> events)
    {
        _stamp++;
        _touched.Clear();
        _touchedAwake.Clear();
        _rawCount = 0;
        ScanContacts(jitter.RawData.ActiveContacts, owners, applyMaterials, awake: true);
        ScanContacts(jitter.RawData.InactiveContacts, owners, applyMaterials, awake: false);
        GroupPointsBySlot();
        ReportTouching(events);
        ReportSeparated(events);
    }

    /// <summary>A collider left the world: its pairs end without an exit.</summary>
    public void Forget(Collider c)
    {
        foreach (var (pair, _) in _pairs)
            if (pair.Contains(c))
                _pairs.Remove(pair);
    }

    private void ScanContacts(Span<ContactData> contacts, Dictionary<ulong, Collider> owners, bool applyMaterials, bool awake)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            // A point the solver used counts even if the step's motion broke it: a body sliding along a surface breaks
            // and remakes its points every step, yet it touched that surface all along.
            uint valid = (data.UsageMask | data.UsageMask >> 4) & ContactData.MaskContactAll;
            if (valid == 0 || !owners.TryGetValue(data.Key.Key1, out var c1) || !owners.TryGetValue(data.Key.Key2, out var c2))
                continue;
            if (applyMaterials)
            {
                data.Friction = PhysicsMaterial.CombineFriction(c1.EffectiveMaterial, c2.EffectiveMaterial);
                data.Restitution = PhysicsMaterial.CombineBounciness(c1.EffectiveMaterial, c2.EffectiveMaterial);
            }
            var pair = ColliderPair.Of(c1, c2);
            ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, pair, out bool existed);
            if (!existed)
            {
                state.First = c1.Id == pair.Low ? c1 : c2;
                state.Second = c1.Id == pair.Low ? c2 : c1;
            }
            if (state.Stamp != _stamp)
            {
                state.Stamp = _stamp;
                state.Slot = _touched.Count;
                _touched.Add(pair);
                _touchedAwake.Add(awake);
            }
            // The solver's normal points from body 1 to body 2; the event wants it towards First.
            bool firstIsBody2 = state.First.Body!.Jitter.Handle == data.Body2;
            AddPoints(ref data, valid, state.Slot, firstIsBody2);
        }
    }

    private void AddPoints(ref ContactData data, uint valid, int slot, bool towardsBody2)
    {
        var p1 = data.Body1.Data.Position.ToNumerics();
        var p2 = data.Body2.Data.Position.ToNumerics();
        if ((valid & ContactData.MaskContact0) != 0) AddPoint(ref data.Contact0, p1, p2, slot, towardsBody2);
        if ((valid & ContactData.MaskContact1) != 0) AddPoint(ref data.Contact1, p1, p2, slot, towardsBody2);
        if ((valid & ContactData.MaskContact2) != 0) AddPoint(ref data.Contact2, p1, p2, slot, towardsBody2);
        if ((valid & ContactData.MaskContact3) != 0) AddPoint(ref data.Contact3, p1, p2, slot, towardsBody2);
    }

    private void AddPoint(ref ContactData.Contact contact, Vector3 body1, Vector3 body2, int slot, bool towardsBody2)
    {
        var on1 = body1 + contact.RelativePosition1.ToNumerics();
        var on2 = body2 + contact.RelativePosition2.ToNumerics();
        var normal = contact.Normal.ToNumerics();
        float separation = Vector3.Dot(on2 - on1, normal);
        if (_rawCount == _raw.Length)
            Array.Resize(ref _raw, _raw.Length * 2);
        _raw[_rawCount++] = new RawPoint(slot, new ContactPoint((on1 + on2) * 0.5f, towardsBody2 ? normal : -normal, separation));
    }

    /// <summary>A counting sort, so each pair's points are contiguous in <see cref="Points"/>.</summary>
    private void GroupPointsBySlot()
    {
        int slots = _touched.Count;
        if (_slotStart.Length < slots + 1)
            Array.Resize(ref _slotStart, Math.Max(slots + 1, _slotStart.Length * 2));
        if (_points.Length < _rawCount)
            Array.Resize(ref _points, Math.Max(_rawCount, _points.Length * 2));
        Array.Clear(_slotStart, 0, slots + 1);
        for (int i = 0; i < _rawCount; i++)
            _slotStart[_raw[i].Slot + 1]++;
        for (int s = 0; s < slots; s++)
            _slotStart[s + 1] += _slotStart[s];
        for (int i = 0; i < _rawCount; i++)
        {
            ref readonly var raw = ref _raw[i];
            _points[_slotStart[raw.Slot]++] = raw.Point;
        }
        // The fill moved each start to the next slot's start; shift back.
        for (int s = slots; s > 0; s--)
            _slotStart[s] = _slotStart[s - 1];
        _slotStart[0] = 0;
    }

    private void ReportTouching(List<PhysicsEvent> events)
    {
        for (int slot = 0; slot < _touched.Count; slot++)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, _touched[slot]);
            bool entering = !state.Reported;
            if (!entering && !_touchedAwake[slot])
                continue;
            state.Reported = true;
            var kind = entering ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionStay;
            int start = _slotStart[slot];
            events.Add(new PhysicsEvent(kind, state.First, state.Second, start, _slotStart[slot + 1] - start, RelativeVelocity(state)));
        }
    }

    private void ReportSeparated(List<PhysicsEvent> events)
    {
        foreach (var (pair, state) in _pairs)
        {
            if (state.Stamp == _stamp)
                continue;
            _pairs.Remove(pair);
            events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, state.First, state.Second, 0, 0, RelativeVelocity(state)));
        }
    }

    private static Vector3 RelativeVelocity(in PairState state) =>
        (state.First.Body?.VelocityBeforeStep ?? Vector3.Zero) - (state.Second.Body?.VelocityBeforeStep ?? Vector3.Zero);
}
