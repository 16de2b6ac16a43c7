using System.Numerics;

namespace Pounce.Platform.Scenes;

/// <summary>Position, rotation and scale of a scene object, local to its parent, with world views.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // the world matrix and rotation, kept until this transform or one above it changes: a rig reads its bones'
    // world poses many times a frame, and each read would otherwise walk the whole chain up to the root.
    // A changed transform marks everything below it, so a clean one always has clean ancestors.
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private bool _dirty = true;
    // set when a child refreshed since this one last marked its children: a walker's root moves every frame, and while
    // its rig's bones are still marked (nothing read them) the marking need not visit them, each far off in memory
    private bool _cleanBelow;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }
    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }
    /// <summary>The direct children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Changed(); } }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    /// <summary>Told when this transform's own pose or parent changes (not when a parent moves).</summary>
    internal ITransformWatcher? Watcher;

    /// <summary>A component resting until this transform's own pose or parent changes (see <see cref="Component.RestUntilMoved"/>).</summary>
    internal Component? RestingOnMove;

    private void Changed()
    {
        MarkDirty();
        Watcher?.TransformChanged();
        if (RestingOnMove is { } resting)
        {
            RestingOnMove = null;
            resting.Resume();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            if (_dirty) Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World heading in degrees about the vertical axis, 0 to 360, clockwise seen from above.</summary>
    public float Yaw => MathUtil.YawDegrees(Rotation);

    /// <summary>The object's forward axis (+Z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The object's right axis (+X) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The object's up axis (+Y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local space to world space (scale, rotate, translate).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Refresh();
            return _world;
        }
    }

    private void Refresh()
    {
        var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _world = Parent is null ? m : m * Parent.LocalToWorld;
        _worldRotation = Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        _dirty = false;
        if (Parent != null) Parent._cleanBelow = true;
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        if (!_cleanBelow) return;
        _cleanBelow = false;
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>Matrix from world space to local space.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns so that the forward axis points at <paramref name="point"/>.</summary>
    public void LookAt(Vector3 point) => Rotation = MathUtil.LookRotation(point - Position);

    /// <summary>Sets the parent; keeps the world pose when <paramref name="keepWorld"/> is true.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        var pos = Position; var rot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        _dirty = false;
        Changed();
        if (keepWorld) { Position = pos; Rotation = rot; }
        SceneObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by name, depth first, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = c.Find(name);
            if (d != null) return d;
        }
        return null;
    }

    internal void DetachChild(Transform child) => _children.Remove(child);
}

/// <summary>Something that follows a transform and wants to know when code changes it.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
