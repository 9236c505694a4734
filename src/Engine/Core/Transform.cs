/*
 * Stores an object's local placement and turns it into world placement on demand. Setters write
 * local fields and call MarkDirty, which invalidates the whole subtree; the next read of
 * localToWorldMatrix rebuilds the matrix, pulling in parents recursively. Only that matrix is
 * cached, while world rotation and scale are recomputed up the chain on every read. World setters
 * convert through the parent and end in the local setters. SetParent changes the hierarchy
 * together with the GameObject, which also tracks scene roots and active state.
 */
using System.Numerics;

namespace HauntedRooms.Engine.Core;

/// <summary>
/// Placement of an object: parent, ordered children, local position / Euler rotation / scale.
/// World values are derived through the parent chain and cached until something above changes.
/// </summary>
public class Transform : Component
{
    readonly List<Transform> _children = new();
    Transform? _parent;
    Vector3 _localPosition;
    Vector3 _localEuler;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _worldDirty = true;

    /// <summary>Bumped whenever the world placement of this transform may have changed.</summary>
    internal int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root => _parent == null ? this : _parent.root;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// The live list, not a copy: code that may unlink children while walking it has to iterate
    /// over a snapshot, as Objects does when destroying.
    /// </summary>
    internal List<Transform> Children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Rotation is stored only as Euler angles, so a quaternion set here may read back as different
    /// angles for the same orientation.
    /// </summary>
    public Quaternion localRotation
    {
        get => EulerToQuaternion(_localEuler);
        set => localEulerAngles = QuaternionToEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                // Vectors multiply from the left here, so the local matrix comes first and the
                // parent's second; swapping them would apply the parent's placement before the
                // child's.
                _world = _parent == null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// A zero scale on any axis up the chain makes the matrix singular; identity is then returned,
    /// so world points pass through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => _parent == null ? localRotation : _parent.rotation * localRotation;
        // Undoes the getter's parent * local product: the parent's inverse on the left cancels it
        // and leaves the local part.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        // Without a parent the stored angles come back as they were set, so 370 stays 370; with
        // one they are rebuilt from the quaternion and wrapped.
        get => _parent == null ? _localEuler : QuaternionToEuler(rotation);
        set => rotation = EulerToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Adds to the stored angles axis by axis rather than composing two rotations, and the sum is
    /// not wrapped.
    /// </summary>
    public void Rotate(Vector3 eulerDelta) => localEulerAngles += eulerDelta;

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Walks up from the new parent before anything is changed, so a rejected call leaves the
        // hierarchy intact. Passing this transform itself is rejected too; a cycle would make the
        // recursive walks endless.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");

        // World values must be read while the old parent is still linked, since they derive from
        // it.
        Vector3 worldPos = position, worldScale = lossyScale;
        Quaternion worldRot = rotation;
        gameObject.DetachFromOwner();
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        gameObject.AttachToOwner();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the parent's scale per axis: world scale 2 under a parent of scale 4
            // gives a local 0.5.
            localScale = new(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Needed when the local values are kept, because the new parent alone changes the world
        // placement.
        MarkDirty();
        gameObject.RefreshActiveState();
    }

    /// <summary>
    /// An axis the parent scales to zero cannot be divided out, so the world value is kept as the
    /// local one.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    // Used by the object graph when it removes a child without a full reparent.
    internal void RemoveChildLink(Transform child) => _children.Remove(child);

    internal void ClearParentLink() { _parent = null; MarkDirty(); }

    internal void SetParentLink(Transform? p) { _parent = p; MarkDirty(); }

    public int GetSiblingIndex() =>
        _parent != null ? _parent._children.IndexOf(this) : gameObject.scene?.Roots.IndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent != null) MoveWithin(_parent._children, this, index);
        else if (gameObject.scene != null) MoveWithin(gameObject.scene.Roots, gameObject, index);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// The item leaves the list before the index is clamped, so the index counts positions among
    /// the others: moving A to 1 in A, B, C gives B, A, C, and int.MaxValue becomes 2, the end.
    /// </summary>
    static void MoveWithin<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>Finds a descendant by name or by a slash-separated path of names, active or not.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with the name and never backtracks: if two siblings share a
            // name, a path through the second one is not found.
            foreach (var c in cur!._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>
    /// Counts the transform itself as its own child, so passing this returns true.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Visits the whole subtree even if it is already dirty, so that Version rises on descendants
    /// for each change.
    /// </summary>
    void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    public static Quaternion EulerToQuaternion(Vector3 euler)
    {
        // Z first, then X, then Y, as a 2D game turns around z almost always.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * Mathf.Deg2Rad);
        // The right-hand quaternion acts first, so every further axis is multiplied on from the
        // left.
        q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * Mathf.Deg2Rad) * q;
        q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * Mathf.Deg2Rad) * q;
        return Quaternion.Normalize(q);
    }

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        // Inverse of the Z-X-Y composition above; angles in 0..360 like an inspector shows them.
        var m = Matrix4x4.CreateFromQuaternion(q);
        // M32 is minus the sine of the X angle; rounding can push it slightly past 1, where Asin
        // would return NaN.
        float sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Within about 0.26 degrees of X = ±90 the Y and Z turns share one axis and cannot be
            // told apart, so Y takes the whole turn and Z is 0.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        // Asin yields only -90 to 90 for X, so a turn of (120, 0, 0) comes back as (60, 180, 180),
        // the same orientation.
        return new(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
    }

    static float Wrap(float deg)
    {
        // The remainder keeps its sign, so -90 stays negative here and becomes 270 below; results
        // a hair from 0 or 360 snap to 0, so rounding noise does not show as 359.9999.
        deg %= 360f;
        if (deg < 0) deg += 360f;
        return MathF.Abs(deg - 360f) < 1e-3f || MathF.Abs(deg) < 1e-4f ? 0f : deg;
    }
}
