using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its ordered children.
/// World values are cached and recomputed only after a change up the parent chain.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // Kept apart and made on first use: only parents that children are placed under in world terms need it.
    private WorldInverse? _inverse;
    // Most objects are leaves: they share one empty list, never written, until a first child comes.
    private static readonly List<Transform> NoChildren = new();
    private List<Transform>? _children;
    internal List<Transform> ChildList => _children ?? NoChildren;
    internal void AddChild(Transform child) => (_children ??= new List<Transform>()).Add(child);

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; internal set; }
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Bumped on every change of this transform or one above it; renderers use it to skip unchanged work.</summary>
    public int Version { get; private set; }

    /// <summary>Colliders on this object: while there are any, moves are reported so the physics broadphase stays true.</summary>
    internal int ColliderCount;

    // Moving renderers on this object, told of moves so the drawer reads again only what moved.
    private MeshRenderer? _watching;

    internal void WatchMoves(MeshRenderer r)
    {
        r.NextWatching = _watching;
        _watching = r;
    }

    internal void UnwatchMoves(MeshRenderer r)
    {
        if (_watching == r) _watching = r.NextWatching;
        else
            for (var w = _watching; w != null; w = w.NextWatching)
                if (w.NextWatching == r) { w.NextWatching = r.NextWatching; break; }
        r.NextWatching = null;
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = LocalPositionOf(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = LocalRotationOf(value);
    }

    // A world placement in the parent's terms (as given for a root object).
    private Vector3 LocalPositionOf(Vector3 world) => Parent == null ? world : Vector3.Transform(world, Parent.WorldToLocal);
    private Quaternion LocalRotationOf(Quaternion world) => Parent == null ? world : Quaternion.Inverse(Parent.Rotation) * world;

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>World scale, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both at once: one pass marks the children and reports the move, instead of one for each.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localRotation = Quaternion.Normalize(LocalRotationOf(rotation));
        _localPosition = LocalPositionOf(position);
        MarkDirty();
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => Rotation = MathUtil.LookRotation(worldTarget - Position);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>The inverse of <see cref="LocalToWorld"/>, inverted once per change of the world matrix.</summary>
    internal Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            var inverse = _inverse ??= new WorldInverse();
            if (!inverse.Fresh)
            {
                Matrix4x4.Invert(_world, out inverse.Matrix);
                inverse.Fresh = true;
            }
            return inverse.Matrix;
        }
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Child by name, or a '/'-separated path of names below this transform.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.ChildList)
            {
                if (c.SceneObject.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => Parent?.ChildList.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    private void MarkDirty()
    {
        Version++;
        if (_dirty) return;
        // A clean transform always has a clean parent chain, so a dirty one has dirty descendants.
        _dirty = true;
        if (ColliderCount > 0) ReportColliderMove();
        if (_watching != null) ReportRendererMove();
        foreach (var c in ChildList) c.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (_dirty) return;
        _dirty = true;
        if (ColliderCount > 0) ReportColliderMove();
        if (_watching != null) ReportRendererMove();
        foreach (var c in ChildList) c.MarkDirtyFromParent();
    }

    // Only the move from clean to dirty is reported: the physics world reads the transform back (making it clean) before it needs another.
    private void ReportRendererMove()
    {
        for (var r = _watching; r != null; r = r.NextWatching) r.Watcher?.MovingChanged(r);
    }

    private void ReportColliderMove() => SceneObject.Scene?.Host.Physics.ColliderTransformMoved(SceneObject);

    internal void ParentChanged()
    {
        _dirty = false;
        MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        if (_inverse != null) _inverse.Fresh = false;
        _dirty = false;
    }

    private sealed class WorldInverse
    {
        public Matrix4x4 Matrix;
        public bool Fresh;
    }
}
