using System.Numerics;
using Pounce.Platform.Hosting;

namespace Pounce.Platform.Scenes;

/// <summary>All live scene objects and components of a runtime, with their lifecycle and per-frame dispatch.</summary>
public sealed partial class SceneWorld
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly DispatchList _updaters = new(static c => ref c.UpdateSlot);
    private readonly DispatchList _lateUpdaters = new(static c => ref c.LateUpdateSlot);
    private readonly List<Component> _guiComponents = new();
    private readonly List<Component> _pending = new();
    private readonly List<Component> _pendingSwap = new();
    private readonly List<(SceneObject obj, float remaining)> _delayedDestroys = new();
    private readonly List<SceneObject> _destroyNow = new();
    private readonly List<Component> _componentDestroys = new();
    private static readonly Dictionary<Type, Overrides> OverrideCache = new();
    private readonly List<SceneObject> _destroyedObjects = new();
    private int _deadComponents;
    // a bound on destroyed components left in the dispatch lists, whatever the scene's size
    private const int MaxDeadComponents = 4096;
    private int _order;
    /// <summary>Children of the objects whose activity is being refreshed, deepest last.</summary>
    internal readonly List<Transform> RefreshStack = new(64);

    internal SceneWorld(Runtime runtime) => Runtime = runtime;

    /// <summary>The runtime that owns this world.</summary>
    public Runtime Runtime { get; }
    /// <summary>Lookups by name and tag.</summary>
    public SceneLookup Lookup { get; } = new();

    private Audio.OneShotVoices? _oneShots;
    /// <summary>The scene's reusable positional one-shots.</summary>
    public Audio.OneShotVoices OneShots => _oneShots ??= new Audio.OneShotVoices(this);
    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;
    /// <summary>The build index that new objects are credited to.</summary>
    internal int CurrentBuildIndex { get; set; } = -1;

    /// <summary>A new, active, root scene object.</summary>
    public SceneObject Create(string name)
    {
        var o = new SceneObject(this, name) { BuildIndex = CurrentBuildIndex };
        _objects.Add(o);
        Lookup.Add(o);
        o.MarkBorn();
        return o;
    }

    /// <summary>A copy of a template placed at a position and rotation: a released one of a template that reuses copies, else a new one.</summary>
    public SceneObject Instantiate(SceneTemplate template, Vector3 position, Quaternion rotation)
    {
        if (TakeSpare(template) is { } spare)
        {
            spare.Transform.Position = position;
            spare.Transform.Rotation = rotation;
            template.Refresh(spare);
            spare.SetActive(true);
            return spare;
        }
        return MakeCopy(template, position, rotation);
    }

    private SceneObject MakeCopy(SceneTemplate template, Vector3 position, Quaternion rotation)
    {
        var o = Create(template.Name);
        o.Template = template;
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        template.Build(o);
        return o;
    }

    // copies put away for their template's next copying, so effects seen again and again in play make nothing new
    private readonly Dictionary<SceneTemplate, Stack<SceneObject>> _spares = new(ReferenceEqualityComparer.Instance);

    /// <summary>Done with an object: a root copy of a template that reuses copies is switched off and kept for the next
    /// <see cref="Instantiate"/> of that template; anything else is destroyed.</summary>
    public void Release(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.Template is not { ReusesCopies: true } template || obj.Transform.Parent != null || obj.KeptAcrossLoads) { Destroy(obj); return; }
        obj.SetActive(false);
        SparesOf(template).Push(obj);
    }

    /// <summary>Makes copies of a template that reuses copies now, awake and switched off, until <paramref name="count"/> are kept for play.</summary>
    public void Reserve(SceneTemplate template, int count)
    {
        if (!template.ReusesCopies) return;
        var spares = SparesOf(template);
        while (spares.Count > 0 && spares.Peek().IsDestroyed) spares.Pop();
        int first = _objects.Count;
        for (int i = spares.Count; i < count; i++) MakeCopy(template, Vector3.Zero, Quaternion.Identity);
        // they wake as built objects do, so that renderers and the like know them while they are put away
        FlushPending(runStart: false);
        for (int i = first; i < _objects.Count; i++)
            if (_objects[i].Template == template && _objects[i].Transform.Parent is null) Release(_objects[i]);
    }

    private Stack<SceneObject> SparesOf(SceneTemplate template)
    {
        if (!_spares.TryGetValue(template, out var spares)) _spares[template] = spares = new Stack<SceneObject>();
        return spares;
    }

    // copies left from a scene that has gone were destroyed with it
    private SceneObject? TakeSpare(SceneTemplate template)
    {
        if (!template.ReusesCopies || !_spares.TryGetValue(template, out var spares)) return null;
        while (spares.TryPop(out var o))
            if (!o.IsDestroyed) return o;
        return null;
    }

    /// <summary>The first active object with exactly this name, or null.</summary>
    public SceneObject? Find(string name) => Lookup.FindActiveByName(name);

    /// <summary>Appends every active object with exactly this tag to <paramref name="results"/>.</summary>
    public int FindWithTag(string tag, List<SceneObject> results) => Lookup.FindActiveByTag(tag, results);

    /// <summary>Every active object with exactly this tag.</summary>
    public SceneObject[] FindWithTag(string tag) => Lookup.FindActiveByTag(tag);

    /// <summary>Marks a root object (or the root of the given object) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        MarkKept(root);
    }

    private static void MarkKept(Transform t)
    {
        t.SceneObject.KeptAcrossLoads = true;
        foreach (var c in t.Children) MarkKept(c);
    }

    /// <summary>Destroys an object and its children at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f) _delayedDestroys.Add((obj, delay));
        else if (!_destroyNow.Contains(obj)) _destroyNow.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_componentDestroys.Contains(component)) _componentDestroys.Add(component);
    }

    // ----- lifecycle -----

    internal void Register(Component c)
    {
        c.Order = _order++;
        _components.Add(c);
        var ov = OverridesOf(c.GetType());
        if (ov.Update) _updaters.Add(c);
        if (ov.LateUpdate) _lateUpdaters.Add(c);
        if (ov.Gui) _guiComponents.Add(c);
        if (c.SceneObject.ActiveInHierarchy) _pending.Add(c);
    }

    // a component's started, enabled, active or destroyed state changed: the dispatch lists look again
    private void RefreshLive(Component c)
    {
        _updaters.Refresh(c);
        _lateUpdaters.Refresh(c);
        c.LiveChanged();
    }

    internal void ActiveChanged(Component c, bool nowActive)
    {
        if (c.IsDestroyed) return;
        RefreshLive(c);
        if (nowActive) BecameLive(c);
        else
        {
            if (c.EnableNotified) { c.EnableNotified = false; CallLogged(c, static x => x.OnDisable(), "OnDisable"); }
            Runtime.Routines.StopAll(c);
        }
    }

    internal void EnabledChanged(Component c)
    {
        RefreshLive(c);
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) BecameLive(c);
        else if (c.EnableNotified) { c.EnableNotified = false; CallLogged(c, static x => x.OnDisable(), "OnDisable"); }
    }

    private void BecameLive(Component c)
    {
        if (!c.Woken) { if (!_pending.Contains(c)) _pending.Add(c); return; }
        if (!c.Enabled) return;
        if (!c.EnableNotified) { c.EnableNotified = true; CallLogged(c, static x => x.OnEnable(), "OnEnable"); }
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (c.Started || c.StartQueued) return;
        c.StartQueued = true;
        _startQueue.Add(c);
    }

    /// <summary>Wakes, enables and starts components that are due. Runs after a scene is built and at the start of every frame.</summary>
    internal void FlushPending(bool runStart)
    {
        // wake and enable first, for everything pending, so that starts see woken neighbours
        for (int guard = 0; guard < 8 && _pending.Count > 0; guard++)
        {
            _pendingSwap.Clear();
            _pendingSwap.AddRange(_pending);
            _pending.Clear();
            foreach (var c in _pendingSwap)
            {
                if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
                if (!c.Woken) { c.Woken = true; CallLogged(c, static x => x.Wake(), "Wake"); }
                if (c.IsDestroyed || !c.Enabled || !c.SceneObject.ActiveInHierarchy) continue;
                if (!c.EnableNotified) { c.EnableNotified = true; CallLogged(c, static x => x.OnEnable(), "OnEnable"); }
                QueueStart(c);
            }
        }
        if (!runStart) return;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again once enabled
            c.Started = true;
            RefreshLive(c);
            CallLogged(c, static x => x.Start(), "Start");
        }
        // what was started, destroyed or switched off before its start leaves the queue; enabling queues it again
        if (_startQueue.Count > 0) _startQueue.RemoveAll(LeavesStartQueue);
    }

    private static readonly Predicate<Component> LeavesStartQueue = static c =>
    {
        if (!c.Started && !c.IsDestroyed && c.IsActiveAndEnabled) return false;
        c.StartQueued = false;
        return true;
    };

    private readonly List<Component> _startQueue = new();

    internal void TickDelayedDestroys(float dt)
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (o, r) = _delayedDestroys[i];
            r -= dt;
            if (o.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (r <= 0f) { _delayedDestroys.RemoveAt(i); Destroy(o); }
            else _delayedDestroys[i] = (o, r);
        }
    }

    internal void FlushDestroys()
    {
        while (_componentDestroys.Count > 0)
        {
            var c = _componentDestroys[^1];
            _componentDestroys.RemoveAt(_componentDestroys.Count - 1);
            DestroyComponentNow(c);
            c.SceneObject.RemoveComponent(c);
        }
        while (_destroyNow.Count > 0)
        {
            var o = _destroyNow[^1];
            _destroyNow.RemoveAt(_destroyNow.Count - 1);
            DestroyNow(o);
        }
        Compact();
    }

    /// <summary>Destroys every object that is not kept across loads; used by scene loads.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var o in _objects.ToArray())
            if (!o.KeptAcrossLoads && o.Transform.Parent == null) DestroyNow(o);
        _delayedDestroys.RemoveAll(static d => d.obj.IsDestroyed);
        _destroyNow.Clear();
        Compact(sweep: true);
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        foreach (var child in o.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var c in o.Components.ToArray()) DestroyComponentNow(c);
        o.IsDestroyed = true;
        _destroyedObjects.Add(o);
        Lookup.Remove(o);
        o.Transform.Parent?.DetachChild(o.Transform);
        o.RefreshActive();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableNotified) { c.EnableNotified = false; CallLogged(c, static x => x.OnDisable(), "OnDisable"); }
        if (c.Woken) CallLogged(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        RefreshLive(c);
        _deadComponents++;
        Runtime.Routines.StopAll(c);
        Runtime.DelayedCalls.Cancel(c, null);
    }

    private void Compact(bool sweep = false)
    {
        if (_destroyedObjects.Count > 0)
        {
            // a crowded scene loses a few objects a frame: find those rather than sweep every object
            if (_destroyedObjects.Count > 16) _objects.RemoveAll(static o => o.IsDestroyed);
            else foreach (var o in _destroyedObjects) RemoveFromEnd(_objects, o);
            _destroyedObjects.Clear();
        }
        // the dispatch loops skip destroyed components, so the lists are swept once enough of them piled up
        if (!sweep && (_deadComponents == 0 || _deadComponents * 16 < _components.Count && _deadComponents < MaxDeadComponents)) return;
        _deadComponents = 0;
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveDestroyed();
        _lateUpdaters.RemoveDestroyed();
        _guiComponents.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(LeavesStartQueue);
    }

    // recent objects die first (sounds, effects): look from the end, by reference, without touching the others
    internal static void RemoveFromEnd<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], item)) { list.RemoveAt(i); return; }
    }
}
