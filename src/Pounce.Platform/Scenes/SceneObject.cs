using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pounce.Platform.Scenes;

/// <summary>A thing in the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that carries none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private string _name;
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(SceneWorld world, string name)
    {
        World = world;
        _name = name;
        Transform = new Transform(this);
    }

    /// <summary>The world that holds this object.</summary>
    public SceneWorld World { get; }
    /// <summary>The runtime this object lives in.</summary>
    public Hosting.Runtime Runtime => World.Runtime;
    /// <summary>Position, rotation, scale and hierarchy.</summary>
    public Transform Transform { get; }
    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;
    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>True when the object survives scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }
    /// <summary>The template it is a copy of, or null.</summary>
    public SceneTemplate? Template { get; internal set; }
    /// <summary>The build index of the scene that made it (-1 for none).</summary>
    public int BuildIndex { get; internal set; } = -1;

    /// <summary>The object's name; lookups by name follow renames.</summary>
    public string Name
    {
        get => _name;
        set { if (_name == value) return; World.Lookup.Rename(this, _name, value); _name = value; }
    }

    /// <summary>The object's tag; lookups by tag follow re-tagging.</summary>
    public string Tag
    {
        get => _tag;
        set { value ??= Untagged; if (_tag == value) return; World.Lookup.Retag(this, _tag, value); _tag = value; }
    }

    /// <summary>Highest layer number; layers run from 0 to this.</summary>
    public const int MaxLayer = 31;

    /// <summary>The object's layer, 0 (the default) to <see cref="MaxLayer"/>. Physics can let two layers pass through each other.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > MaxLayer) throw new ArgumentOutOfRangeException(nameof(value), value, $"a layer is 0 to {MaxLayer}");
            if (_layer == value) return;
            _layer = value;
            foreach (var c in _components) if (c is Physics.Collider col) col.LayerChanged();
        }
    }

    /// <summary>Set on scenery that nothing moves once the scene is built: physics takes its pose when its colliders join and never looks again.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Switches the object on or off; components are enabled or disabled with it.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component that was constructed by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    /// <summary>The first component of exactly type <typeparamref name="T"/>, else the first of a type derived from it, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        // one of exactly the type asked is found without a cast: a cast goes through the runtime's cast cache, which grows on
        // whatever thread first meets a new pair of types, and so made a one-off allocation at some level's first kill in play
        foreach (var c in _components)
            if (c.GetType() == typeof(T) && !c.IsDestroyed) return Unsafe.As<T>(c);
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its parents, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>A new child object with the given name.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = World.Create(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <inheritdoc />
    public override string ToString() => $"{_name} ({_tag})";

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{_name}'.");
        if (c.IsAttached) throw new InvalidOperationException("The component already belongs to an object.");
        c.Bind(this);
        _components.Add(c);
        World.Register(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        bool now = _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        World.Lookup.ActiveChanged(this);
        // snapshot: callbacks may add components
        var count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
            World.ActiveChanged(_components[i], now);
        // snapshot on the world's stack (callbacks may add or move children; a refresh further down stacks its own above),
        // rather than from the shared pool, whose first use on a thread makes its buckets in play
        var children = Transform.Children;
        int n = children.Count;
        if (n == 0) return;
        var stack = World.RefreshStack;
        int from = stack.Count;
        for (int i = 0; i < n; i++) stack.Add(children[i]);
        try
        {
            for (int i = 0; i < n; i++) stack[from + i].SceneObject.RefreshActive();
        }
        finally { stack.RemoveRange(from, n); }
    }

    internal void MarkBorn() => RefreshActive();
}
