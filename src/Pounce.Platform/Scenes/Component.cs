using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;
using Pounce.Platform.Timing;

namespace Pounce.Platform.Scenes;

/// <summary>A behaviour attached to a scene object. The runtime calls its callbacks; override the ones you need.</summary>
// the world looks up which callbacks a component overrides, so a trimmed build keeps their methods
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract partial class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;
    // the object's transform and world, kept here: a crowd's updates read them every frame, and a look through the object
    // is one more piece of memory a creature to fetch
    private Transform? _transform;
    private SceneWorld? _world;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw NotAttached();
    /// <summary>The object's transform.</summary>
    public Transform Transform => _transform ?? throw NotAttached();
    /// <summary>The transform, or null before the component is attached; for walks that fetch ahead.</summary>
    internal Transform? TransformOrNull => _transform;
    /// <summary>The runtime this component lives in.</summary>
    public Runtime Runtime => World.Runtime;

    /// <summary>Game time: deltas, time scale, frame count.</summary>
    public GameTime Time => Runtime.Time;
    /// <summary>The immediate-mode GUI of the current pass.</summary>
    public GuiContext Gui => Runtime.Gui;
    /// <summary>The persistent settings store.</summary>
    public SettingsStore Settings => Runtime.Settings;
    /// <summary>The debug log.</summary>
    public Log Log => Runtime.Log;
    /// <summary>Pointer, touch and key input.</summary>
    public Input.InputState Input => Runtime.Input;
    /// <summary>Scene loading and the build index.</summary>
    public SceneManager Scenes => Runtime.Scenes;
    /// <summary>All live scene objects, with lookups by name and tag.</summary>
    public SceneWorld World => _world ?? throw NotAttached();

    private InvalidOperationException NotAttached() => new($"{GetType().Name} is not attached to a scene object.");

    /// <summary>Lower values draw later, on top. Set it from inside the GUI pass.</summary>
    public int GuiDepth { get; set; }

    /// <summary>Enabled components of active objects get frames, GUI passes and contacts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject == null) return;
            ResumeRestingOnThis();
            if (!IsDestroyed) World.EnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Woken;
    internal bool Started;
    /// <summary>Waiting in the world's start queue.</summary>
    internal bool StartQueued;
    internal bool EnableNotified;
    internal int Order;
    // places in the world's per-frame dispatch lists, -1 outside them
    internal int UpdateSlot = -1, LateUpdateSlot = -1;

    /// <summary>Called a few components before the frame's walk reaches this one's update or late update: name with
    /// <see cref="Fetch"/> the objects that callback reads besides the component and its transform (asked for already),
    /// so that their memory is on its way. A hint only; it must read no more than the fields it names.</summary>
    protected internal virtual void OnFetchAhead() { }

    /// <summary>Asks for an object's memory ahead of its use (see <see cref="OnFetchAhead"/>); nothing for null.</summary>
    protected static void Fetch(object? o) => FetchAhead.Object(o);

    /// <summary>Its started, enabled, active or destroyed state changed; for lists of its kind that keep a flag of their own.</summary>
    internal virtual void LiveChanged() { }

    internal void Bind(SceneObject obj)
    {
        _sceneObject = obj;
        _transform = obj.Transform;
        _world = obj.World;
    }
    internal bool IsAttached => _sceneObject != null;

    // ----- callbacks -----

    /// <summary>Once, when the object is first active after the component was added (fields are set by then).</summary>
    protected internal virtual void Wake() { }
    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Each time the component stops being enabled on an active object.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the first frame in which the component is enabled.</summary>
    protected internal virtual void Start() { }
    /// <summary>Each frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Each frame, after every frame update, routine and delayed call.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Each GUI pass; may run several times per frame.</summary>
    protected internal virtual void OnGui() { }
    /// <summary>Another collider entered a trigger volume of this object (or this object's collider entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Another collider left a trigger volume of this object.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The app gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }
    /// <summary>The system warned that memory is low.</summary>
    protected internal virtual void OnLowMemory() { }
    /// <summary>The component or its object is being destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    // ----- helpers -----

    /// <summary>Starts a timed routine owned by this component; it stops when the object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Starts a timed routine of one wait: after <paramref name="seconds"/> of game time it calls <paramref name="then"/>.
    /// It gives no handle, so it makes nothing when <paramref name="then"/> is a delegate the component keeps.</summary>
    public void StartRoutine(float seconds, Action then) => Runtime.Routines.Start(this, seconds, then);

    /// <summary>True while a routine of one wait this component started with <paramref name="then"/> has not ended.</summary>
    public bool IsRoutineRunning(Action then) => Runtime.Routines.IsRunning(this, then);

    /// <summary>Stops every timed routine this component started.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="operation"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void CallLater(Action operation, float delay) => Runtime.DelayedCalls.Add(this, operation, delay, -1f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(Action operation, float delay, float interval) => Runtime.DelayedCalls.Add(this, operation, delay, interval);

    /// <summary>Cancels pending delayed calls of this component to the named operation (all when null).</summary>
    public void CancelCalls(string? operationName = null) => Runtime.DelayedCalls.Cancel(this, operationName);

    /// <summary>True while a delayed call of this component to the named operation (any when null) is pending.</summary>
    public bool IsCallPending(string? operationName = null) => Runtime.DelayedCalls.IsPending(this, operationName);

    /// <summary>A component of the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>A component of the object or its descendants, or null.</summary>
    public T? GetComponentInChildren<T>() where T : class => SceneObject.GetComponentInChildren<T>();

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f) => World.Destroy(obj, delay);

    /// <summary>A new scene object at a position, in the current scene.</summary>
    public SceneObject CreateObject(string name, Vector3 position = default, Quaternion? rotation = null)
    {
        var o = World.Create(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        return o;
    }

    /// <summary>A new copy of a template at a position and rotation.</summary>
    public SceneObject Instantiate(SceneTemplate template, Vector3 position, Quaternion rotation) => World.Instantiate(template, position, rotation);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name ?? "(none)"}";
}
