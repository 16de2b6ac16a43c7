using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;
using Pounce.Platform.Timing;
using static Pounce.Platform.Physics.EngineMath;

namespace Pounce.Platform.Physics;

/// <summary>The runtime's physics: fixed steps driven by the frame, then trigger and collision callbacks.
/// Bodies and colliders join when enabled and leave when disabled or destroyed; terrains hold bodies up.</summary>
public sealed partial class PhysicsWorld
{
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    // bit b of entry a: layers a and b pass through each other
    private readonly uint[] _ignoredLayers = new uint[SceneObject.MaxLayer + 1];
    private readonly Log? _log;

    private readonly PhysicsCallbacks _callbacks;
    private readonly ContactPairs _contacts;
    private readonly TerrainGround _ground;
    private readonly BodyMotion _motion;
    private readonly FarWalkers _far;
    private readonly ActiveBodies _active = new();
    private readonly WalkerSlide _slide = new();
    // bodies whose group the engine woke since the last step: told by the engine, rather than found by a look at every awake body
    private readonly List<PhysicsBody> _woken = new();

    /// <summary>Walkers far from anything they meet leave the engine's tree (on by default; the game is the same either way).</summary>
    internal FarWalkers FarWalkers => _far;

    internal PhysicsWorld(Log? log = null)
    {
        _log = log;
        _callbacks = new PhysicsCallbacks();
        _contacts = new ContactPairs(_ignoredLayers, _callbacks, _slide);
        _ground = new TerrainGround(_callbacks);
        _far = new FarWalkers(_ignoredLayers);
        _motion = new BodyMotion(_ground, _slide, _far, log);
    }

    /// <summary>Gives back the engine's native memory, which nothing else would.</summary>
    ~PhysicsWorld()
    {
        try { _world?.Dispose(); }
        catch (Exception) { /* the process is going away or the world already is */ }
    }

    /// <summary>Turns frame time into fixed steps.</summary>
    public FixedStepper Stepper { get; } = new(1f / 60f, 5);

    /// <summary>Lets colliders on two layers pass through each other (or meet again): they neither touch nor trigger.
    /// The layer of a collider is the layer of its own object, read at every step. A terrain holds up bodies on every layer.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        bool was = (_ignoredLayers[layerA] & (1u << layerB)) != 0;
        if (ignore) { _ignoredLayers[layerA] |= 1u << layerB; _ignoredLayers[layerB] |= 1u << layerA; }
        else { _ignoredLayers[layerA] &= ~(1u << layerB); _ignoredLayers[layerB] &= ~(1u << layerA); }
        _far.LayersChanged();
        if (was && !ignore && _world != null) _contacts.PairAfresh(_world);
    }

    /// <summary>True when colliders on the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > SceneObject.MaxLayer) throw new ArgumentOutOfRangeException(name, layer, $"a layer is 0 to {SceneObject.MaxLayer}");
    }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world != null) _world.Gravity = J(value); }
    }

    /// <summary>Bodies in the world, static collider holders included.</summary>
    public int BodyCount => _bodies.Count;
    /// <summary>Bodies that are awake and simulated this step.</summary>
    public int AwakeBodyCount { get { int n = 0; foreach (var b in _bodies) if (!b.IsSleeping) n++; return n; } }

    /// <summary>The ground height under a world point from the enabled terrains, or null off every terrain.</summary>
    public float? GroundHeight(Vector3 world) => _ground.GroundHeight(world);

    /// <summary>Tells the enabled components of <paramref name="target"/> that <paramref name="other"/> entered its trigger volume (tests and tools; the step calls it too).</summary>
    public void SendTriggerEnter(SceneObject target, Collider other) => _callbacks.SendTriggerEnter(target, other);

    /// <summary>Tells the enabled components of <paramref name="target"/> that <paramref name="other"/> left its trigger volume.</summary>
    public void SendTriggerExit(SceneObject target, Collider other) => _callbacks.SendTriggerExit(target, other);

    /// <summary>Tells the enabled components of <paramref name="target"/> of a solid contact.</summary>
    public void SendCollision(SceneObject target, Collision collision) => _callbacks.SendCollision(target, collision);

    /// <summary>Runs the fixed steps due for <paramref name="scaledDelta"/> seconds of game time (none while frozen).</summary>
    internal void Step(float scaledDelta)
    {
        int steps = Stepper.Advance(scaledDelta);
        for (int i = 0; i < steps; i++)
        {
            StepOnce(Stepper.Step);
            _callbacks.Dispatch();
        }
        // exits of colliders that left while time stood still
        _callbacks.Dispatch();
    }

    private void StepOnce(float dt)
    {
        try
        {
            Resolve();
            if (_world is null || _bodies.Count == 0) return;
            _slide.BeginStep();
            _far.BeginStep(dt);
            for (int i = 0; i < _active.Count; i++)
            {
                _active.FetchAhead(i);
                var body = _active[i];
                if (body.Index < 0) continue;
                _motion.BeforeStep(body, dt);
                _far.Prepared(body, dt);
            }
            _world.Step(dt, multiThread: false);
            _far.Stepped();
            // bodies the step woke (something ran into them) are visited after it too
            foreach (var woken in _woken)
                if (woken is { Listed: false, Index: >= 0 } && woken.Engine.IsActive)
                {
                    woken.Moved = false;
                    woken.MoveVelocity = Vector3.Zero;
                    woken.Turn = null;
                    _active.Add(woken);
                }
            _woken.Clear();
            for (int i = 0; i < _active.Count; i++)
            {
                _active.FetchAhead(i);
                var body = _active[i];
                if (body.Index < 0) continue;
                _motion.AfterStep(body, dt, _gravity);
                _far.Visited(body, dt);
                // read while the engine body is at hand: what the next step visits is chosen from it
                body.ActiveAfterStep = body.Engine.IsActive;
            }
            _active.Prune();
            _contacts.Update();
        }
        catch (Exception e)
        {
            // a broken step loses that step, not the game
            _log?.ErrorOnce("physics:step:" + e.GetType().Name, $"Physics step failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private World EnsureWorld()
    {
        if (_world != null) return _world;
        _world = new World { Gravity = J(_gravity), SolverIterations = (6, 2) };
        _contacts.Install(_world);
        _world.IslandActivated += OnIslandActivated;
        return _world;
    }

    private void OnIslandActivated(Island island)
    {
        foreach (var engine in island.Bodies)
            if (engine.Tag is PhysicsBody { Listed: false, Rigidbody: not null } body) _woken.Add(body);
    }
}
