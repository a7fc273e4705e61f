/*
 * Stores the local position, rotation and scale as the source of truth and derives the world
 * values from them and the parent. Setters for world values convert to local ones through the
 * parent, and each local change calls MarkDirty on the subtree; reading a world value calls
 * Refresh, which brings the ancestors up to date first. This rests on one rule: when a transform
 * is marked stale, so are all its descendants. Rotations are kept at unit length, which lets the
 * inverse conversions use the conjugate.
 */
using System.Numerics;

namespace Dustline.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and refreshed
/// lazily: moving a parent only marks its subtree.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    /// <summary>
    /// False at the start because the default world values already match those of an unmoved object
    /// without a parent.
    /// </summary>
    private bool _worldDirty;

    internal Transform() { }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root => _parent is null ? this : _parent.Root;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The direct child with that name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name)
                return child;
        return null;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        // World to local: under an unrotated parent at (10, 0, 0) with scale 2, a world position
        // of (14, 0, 0) is stored as (2, 0, 0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left: under a
        // parent yawed 30 degrees, a world yaw of 90 is stored as 60.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    /// <summary>World rotation as yaw (Y), pitch (X) and roll (Z) in degrees, each 0 to 360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>
    /// The angles are worked out anew from the quaternion, so they can differ from those set while
    /// meaning the same rotation: −30 reads back as about 330.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            // Vectors multiply from the left here, so scale applies first, then rotation, then
            // translation, matching TransformPoint.
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Joins the new parent as its last child. With worldPositionStays the world position and
    /// rotation are kept, but the local scale is left alone, so the world size can change with the
    /// parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        // Starts at the new parent itself, so making an object its own parent throws as well, and
        // does so before any link has changed.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        // Must be read before the links change; afterwards a refresh would work from the new
        // parent.
        var position = Position;
        var rotation = Rotation;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
        }
        // Needed when the local values were kept, since the world values then follow from a
        // different parent.
        MarkDirty();
        GameObject.OnParentChanged();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _position + Vector3.Transform(local * _lossyScale, _rotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: position, rotation, then scale.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        return Vector3.Transform(world - _position, Quaternion.Conjugate(_rotation)) / SafeScale(_lossyScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    /// <summary>Turns by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        // The right-hand rotation applies first. A delta on the left therefore turns about the
        // world's axes, and one on the right about the object's own.
        if (worldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = _localRotation * delta;
    }

    /// <summary>
    /// A local offset is turned by the rotation but not scaled, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 offset, bool worldSpace = false) =>
        Position += worldSpace ? offset : TransformDirection(offset);

    /// <summary>Turns so that forward (−Z) points at the target.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        // A target closer than about a millionth of a unit gives no usable direction, so the
        // rotation stays as it is.
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = Rotations.LookRotation(direction, up ?? Vector3.UnitY);
    }

    /// <summary>
    /// Walks up the parents from this transform itself, so it is true for the same object and at
    /// any depth.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other)
                return true;
        return false;
    }

    internal IReadOnlyList<Transform> Children => _children;

    /// <summary>Leaves the parent without the usual activity refresh; the object is being destroyed.</summary>
    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private void MarkDirty()
    {
        // Already stale means the whole subtree is too, so repeated moves between reads stop here
        // at once.
        if (_worldDirty)
            return;
        _worldDirty = true;
        foreach (var child in _children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty)
            return;
        if (_parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The lines below read the parent's cached fields directly, so it has to be current
            // first.
            _parent.Refresh();
            _position = _parent._position + Vector3.Transform(_localPosition * _parent._lossyScale, _parent._rotation);
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            // Scales multiply axis by axis, whatever the rotation between them: (2, 1, 1) and (1,
            // 3, 1) give (2, 3, 1).
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }

    /// <summary>
    /// Replaces a zero scale by 1 for the division, so a parent flattened on one axis gives finite
    /// local coordinates.
    /// </summary>
    private static Vector3 SafeScale(Vector3 s) =>
        new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
