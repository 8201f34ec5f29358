using System.Numerics;

namespace Longshot.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// and cached; changing a local value marks the whole subtree stale. Writing the value a transform
/// already has changes nothing (an animation holding a pose does not make colliders re-sync).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldStale;
    private static long s_nextStamp;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Changes whenever this transform's world pose changes (for caches such as colliders).</summary>
    public long ChangeStamp { get; private set; }

    /// <summary>
    /// Told at every change of <see cref="ChangeStamp"/>, so a cache of the world pose (the physics world's
    /// colliders) can visit only what moved instead of comparing every stamp. One watcher per transform,
    /// which may chain on to others.
    /// </summary>
    internal IPoseWatcher? Watcher { get; set; }

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Index of this transform among its parent's children (or the scene's roots).</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!Guard(value, "position") || MathUtil.SameBits(value, _localPosition))
                return;
            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                SceneObject.Scene?.Engine.Log.Error($"'{SceneObject.Name}': ignored a rotation that is not a number");
                return;
            }
            var rotation = Quaternion.Normalize(value);
            if (MathUtil.SameBits(rotation, _localRotation))
                return;
            _localRotation = rotation;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!Guard(value, "scale") || MathUtil.SameBits(value, _localScale))
                return;
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var scale = _localScale;
            for (var p = Parent; p is not null; p = p.Parent)
                scale *= p._localScale;
            return scale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(MathUtil.Forward, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up) => Rotation = MathUtil.LookRotation(target - Position, up);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked name by name on the path itself: figures look their parts up every frame.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            current = current.Child(slash < 0 ? rest : rest[..slash]);
            if (current is null || slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    private Transform? Child(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
            if (name.SequenceEqual(child.SceneObject.Name))
                return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of the scene).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
        {
            SceneObject.Scene?.Engine.Log.Error($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'");
            return;
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?._children.Remove(this);
        var oldParent = Parent;
        Parent = parent;
        parent?._children.Add(this);
        MarkStale();

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            Position = position;
            Rotation = rotation;
        }
        // Last, so that anything this wakes (a hierarchy joining the scene) sees the final pose.
        SceneObject.OnParentChanged(oldParent);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private bool Guard(Vector3 v, string what)
    {
        if (MathUtil.IsFinite(v))
            return true;
        SceneObject.Scene?.Engine.Log.Error($"'{SceneObject.Name}': ignored a {what} that is not a number");
        return false;
    }

    private void MarkStale()
    {
        // A scene may be built on another thread (the start-up warm-up); stamps must stay unique across them.
        ChangeStamp = System.Threading.Interlocked.Increment(ref s_nextStamp);
        Watcher?.PoseChanged();
        if (_worldStale)
            return;
        _worldStale = true;
        foreach (var child in _children)
            child.MarkStale();
    }

    private void Refresh()
    {
        if (!_worldStale)
            return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _worldStale = false;
    }
}

/// <summary>Hears that a transform's world pose changed (see <see cref="Transform.Watcher"/>).</summary>
internal interface IPoseWatcher
{
    void PoseChanged();
}
