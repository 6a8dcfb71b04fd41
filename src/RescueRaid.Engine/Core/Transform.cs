using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Core;

/// <summary>Which frame a rotation or translation is expressed in.</summary>
public enum Space { World, Self }

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
public partial class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> ChildList = new();

    /// <summary>Bumped on every change of this transform's own pose; lets systems notice moves cheaply.</summary>
    internal int PoseVersion;

    // Local to world, valid while _worldDirty is false. A dirty transform has only dirty descendants, so marking
    // stops at the first one already marked.
    private System.Numerics.Matrix4x4 _world;
    private bool _worldDirty = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    /// <summary>The children in order, read-only (walking them allocates nothing).</summary>
    public ReadOnlyListView<Transform> Children => new(ChildList);

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)ChildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"\"{Name}\" has {ChildList.Count} children, no child {index}");
        return ChildList[index];
    }

    // ---- Local pose ----

    public Vector3 LocalPosition
    {
        get { SyncLocalPose(); return _localPosition; }
        set { _localPosition = value; PoseChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value.Normalized; PoseChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; PoseChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    // ---- World pose ----

    public Vector3 Position
    {
        get
        {
            SyncLocalPose();
            return _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Quaternion q = _localRotation;
            for (Transform? p = _parent; p is not null; p = p._parent) q = p._localRotation * q;
            return q;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale (exact without rotated non-uniform scales in the chain, as usual).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = _parent; p is not null; p = p._parent) s = Vector3.Scale(s, p._localScale);
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation.Normalized;
        PoseChanged();
    }

    // ---- World matrix ----

    /// <summary>
    /// Local to world space as a matrix for column vectors (translation in M14, M24, M34; <c>a * b</c> applies b
    /// first): the parent's matrix times translation · rotation · scale. Cached, and worked out again only after
    /// this transform or one of its ancestors changed.
    /// </summary>
    public System.Numerics.Matrix4x4 WorldMatrix
    {
        get
        {
            // A UI rectangle derives its local position on access; a change there marks it dirty.
            SyncLocalPose();
            if (!_worldDirty) return _world;
            System.Numerics.Matrix4x4 local = PoseMatrix(_localPosition, _localRotation, _localScale);
            _world = _parent is null ? local : _parent.WorldMatrix * local;
            _worldDirty = false;
            return _world;
        }
    }

    /// <summary>True while the cached world matrix is out of date (it is brought up to date on the next read).</summary>
    internal bool WorldMatrixDirty => _worldDirty;

    private static System.Numerics.Matrix4x4 PoseMatrix(Vector3 p, Quaternion q, Vector3 s)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float xx = x * x, yy = y * y, zz = z * z, xy = x * y, xz = x * z, yz = y * z, wx = w * x, wy = w * y, wz = w * z;
        return new System.Numerics.Matrix4x4(
            (1f - 2f * (yy + zz)) * s.X, 2f * (xy - wz) * s.Y, 2f * (xz + wy) * s.Z, p.X,
            2f * (xy + wz) * s.X, (1f - 2f * (xx + zz)) * s.Y, 2f * (yz - wx) * s.Z, p.Y,
            2f * (xz - wy) * s.X, 2f * (yz + wx) * s.Y, (1f - 2f * (xx + yy)) * s.Z, p.Z,
            0f, 0f, 0f, 1f);
    }

    private void PoseChanged()
    {
        PoseVersion++;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        List<Transform> children = ChildList;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    // Marks the whole subtree, also below a transform that is already dirty (its children came from elsewhere).
    private void MarkSubtreeDirty()
    {
        _worldDirty = false;
        MarkWorldDirty();
    }

    // ---- Conversions ----

    /// <summary>Local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            t.SyncLocalPose();
            p = t._localPosition + t._localRotation * Vector3.Scale(t._localScale, p);
        }
        return p;
    }

    /// <summary>
    /// Brings a derived local pose up to date before it is read (a UI rectangle computes its position from its
    /// anchors, also while it has never been active).
    /// </summary>
    internal virtual void SyncLocalPose() { }

    /// <summary>The stored local position, without bringing a derived pose up to date.</summary>
    internal Vector3 RawLocalPosition => _localPosition;

    /// <summary>World point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (_parent is not null) p = _parent.InverseTransformPoint(p);
        p = Quaternion.Inverse(_localRotation) * (p - _localPosition);
        return new Vector3(SafeDiv(p.X, _localScale.X), SafeDiv(p.Y, _localScale.Y), SafeDiv(p.Z, _localScale.Z));
    }

    /// <summary>Local direction to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;

    /// <summary>World direction to local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;

    /// <summary>Local vector to world space (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    public Vector3 InverseTransformVector(Vector3 v) => InverseTransformPoint(v) - InverseTransformPoint(Vector3.Zero);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    // ---- Motion ----

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        Quaternion q = Quaternion.Euler(euler);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
    {
        if (space == Space.Self) LocalRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else Rotation = Quaternion.AngleAxis(angle, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at the world point (no change when the point is here).</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - Position;
        if (d.SqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);

    // ---- Hierarchy ----

    /// <summary>Re-parents; with worldPositionStays the world pose is kept, otherwise the local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || IsDestroyed) return;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"cannot parent \"{Name}\" under its own descendant \"{parent.Name}\"");

        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        Scene? oldScene = GameObject.Scene;
        if (_parent is not null) _parent.ChildList.Remove(this);
        else oldScene?.RemoveRoot(GameObject);

        _parent = parent;
        Scene? newScene = parent is not null ? parent.GameObject.Scene : oldScene;
        if (parent is not null) parent.ChildList.Add(this);
        else newScene?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        PoseChanged();

        if (newScene != oldScene) SetSceneRecursive(GameObject, newScene);
        (newScene ?? oldScene)?.World.ActivationChanged(GameObject);
    }

    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (Transform child in go.Transform.ChildList) SetSceneRecursive(child.GameObject, scene);
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent.ChildList.IndexOf(this);
        return GameObject.Scene?.RootList.IndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        List<Transform> list = _parent.ChildList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Un-parents every child, keeping their world poses; the children stay in the scene.</summary>
    public void DetachChildren()
    {
        for (int i = ChildList.Count - 1; i >= 0; i--) ChildList[i].SetParent(null, true);
    }

    /// <summary>Direct child by name, or a path of names "A/B/C"; inactive children included.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            ReadOnlySpan<char> part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (Transform c in current.ChildList)
            {
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Puts this (parentless, template) transform under a parent without any lifecycle or pose change.</summary>
    internal void LinkUnder(Transform parent)
    {
        _parent = parent;
        parent.ChildList.Add(this);
        PoseVersion++;
        MarkSubtreeDirty();
    }

    /// <summary>Copies pose and hierarchy links from the transform this one replaces.</summary>
    internal virtual void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null) _parent.ChildList[_parent.ChildList.IndexOf(old)] = this;
        ChildList.AddRange(old.ChildList);
        foreach (Transform c in ChildList) c._parent = this;
        old.ChildList.Clear();
        PoseVersion++;
        MarkSubtreeDirty();
    }
}
