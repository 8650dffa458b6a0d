using System.Numerics;
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World convention: Y up, +Z forward,
/// +X right; a positive rotation about Y turns +Z toward +X. Units are metres; rotations are quaternions
/// (Hamilton product: <c>parent * local</c>). World matrices are cached and rebuilt only after a change.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    /// <summary>
    /// Has its own flag because the inverse is computed only when WorldToLocalMatrix is read, not
    /// on each world update.
    /// </summary>
    private bool _inverseDirty = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Counts every change of this transform's world pose (its own or a parent's). Physics uses it to notice teleports.</summary>
    public int WorldVersion { get; private set; }

    /// <summary>Set on every change; game code clears it when it has reacted.</summary>
    public bool HasChanged { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // A rejected value leaves the pose, HasChanged and WorldVersion untouched. One NaN
            // stored here would spread through the matrices of the whole subtree.
            if (!IsFinite(value))
            {
                Platform.Debug.LogError($"Ignored a non-finite position {value} for '{Name}'");
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Also rejects a quaternion of almost zero length, which Normalize could not turn into
            // a rotation.
            if (!IsFinite(value))
            {
                Platform.Debug.LogError($"Ignored a non-finite rotation for '{Name}'");
                return;
            }

            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!IsFinite(value))
            {
                Platform.Debug.LogError($"Ignored a non-finite scale {value} for '{Name}'");
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Under a parent at (10, 0, 0) with scale 2 and no rotation, setting (14, 0, 0) stores the
        // local position (2, 0, 0).
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }

        // World rotation is parent * local, so multiplying by the parent's inverse on the left
        // leaves the local part.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Scale in world space, ignoring the skew that rotated non-uniform parents cause.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Replaces the whole rotation with one that takes +X to the given direction; the previous
        // rotation is not used, so earlier roll is lost. Up works the same way from +Y.
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, LocalToWorldMatrix)</c> gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Must come first: the inverse is taken from _localToWorld, which may still be stale
            // here.
            UpdateWorld();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
                {
                    // A scale of zero on some axis leaves the matrix without an inverse. With
                    // identity in its place, InverseTransformPoint returns its input unchanged.
                    _worldToLocal = Matrix4x4.Identity;
                }

                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter marks the subtree dirty, so WorldVersion rises by two here, against one in
        // SetLocalPositionAndRotation.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale is not applied).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>
    /// By default the delta follows this transform's own axes, but its length stays in world units
    /// because TransformDirection applies no scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about the local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (worldSpace)
        {
            // The left factor is applied last, so q on the left turns about world axes, while q on
            // the right, as below, turns about the local ones.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (worldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target within about a millionth of a metre gives no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Roots are in no _children list, so their order comes from the scene; a root without a scene
    /// reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent == null
        ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0
        : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        // The clamp runs after the removal, so list.Count is a valid index meaning last. With
        // three siblings, int.MaxValue becomes 2. Order does not affect the pose, so nothing is
        // marked dirty.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent relies on that to
        // refuse parenting a transform to itself.
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a child by name, or a descendant by a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        // Walks the path's names as spans: animators resolve their paths every frame, and a split would allocate.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void DetachChildren()
    {
        // Goes backwards because SetParent removes the child from this same list.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].SetParent(null, true);
        }
    }

    /// <summary>
    /// Moves this transform under a new parent (null: a root of the parent's scene, or of its own scene).
    /// With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose is.
    /// The object joins the parent's scene; enable or disable hooks run when that changes its activity.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            Platform.Debug.LogError($"Cannot parent '{Name}' under its own descendant '{parent.Name}'");
            return;
        }

        var go = GameObject;
        var wasActive = go.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            go.Scene?.RemoveRoot(go);
        }

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            Lifecycle.SetSceneRecursive(go, parent.GameObject.Scene);
        }
        else
        {
            go.Scene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                _localPosition = parent.InverseTransformPoint(worldPos);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }

        MarkDirty();
        var isActive = go.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Lifecycle.HierarchyActivationChanged(go, isActive);
        }

        ParentChanges++;
        ParentChanged?.Invoke(this);
    }

    /// <summary>Raised after this transform changed parent (physics reattaches colliders to bodies).</summary>
    public event Action<Transform>? ParentChanged;

    /// <summary>How many times any transform changed parent since start-up: what was found up a hierarchy stays valid while it holds.</summary>
    public static int ParentChanges { get; private set; }

    /// <summary>
    /// Copies local values, so the world poses match only if both transforms have equivalent
    /// parents.
    /// </summary>
    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Takes over the hierarchy place of another transform (used when a special transform replaces the plain one).</summary>
    internal void TakeOverFrom(Transform old)
    {
        CopyPoseFrom(old);
        _parent = old._parent;
        if (_parent != null)
        {
            var i = _parent._children.IndexOf(old);
            // Writing into the old slot keeps the sibling order. The old transform must still be
            // in its parent's list, or the index is -1 and this throws.
            _parent._children[i] = this;
        }

        // Children are relinked without SetParent, so no ParentChanged is raised. Their cached
        // world values still hold because the pose above them is the same.
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }

        old._children.Clear();
        old._parent = null;
    }

    /// <summary>
    /// Cuts only the parent's side of the link; the child's _parent stays until ClearParentInternal
    /// is called on it. Neither call marks anything dirty or raises ParentChanged.
    /// </summary>
    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    /// <summary>
    /// Puts a freshly cloned transform, parentless and outside any scene, under this one (a clone of the same tree):
    /// its local pose stays and its world pose, never worked out yet, follows its new parent.
    /// </summary>
    internal void AttachClonedChild(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    internal void ClearParentInternal() => _parent = null;

    private void MarkDirty()
    {
        HasChanged = true;
        WorldVersion++;
        _worldDirty = true;
        _inverseDirty = true;
        // Descends even into children that are already dirty, because WorldVersion has to count
        // each change. The cost of a move therefore grows with the size of the subtree.
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        // With row vectors the leftmost matrix applies first: scale, rotation, translation. For
        // scale 2, a 90 degree turn about Y and position (0, 0, 5), the point (1, 0, 0) becomes
        // (2, 0, 0), then (0, 0, -2), then (0, 0, 3).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's property updates it first, and so on up to the root.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Kept apart from the matrix, where scale is mixed in. Normalizing stops rounding
            // errors from building up down the chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _worldDirty = false;
    }

    /// <summary>
    /// A divisor near zero returns the dividend, so a child moved under a flattened parent keeps
    /// its world scale as its local one instead of becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
