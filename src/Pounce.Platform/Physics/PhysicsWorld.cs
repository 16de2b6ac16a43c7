using System.Buffers;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;
using Pounce.Platform.Timing;
using static Pounce.Platform.Physics.PhysicsBody;
using EngineBody = Jitter2.Dynamics.RigidBody;

namespace Pounce.Platform.Physics;

/// <summary>The runtime's physics: fixed steps driven by the frame, then trigger and collision callbacks.
/// Bodies and colliders join when enabled and leave when disabled or destroyed; terrains hold bodies up.</summary>
public sealed class PhysicsWorld
{
    // a resting body touches the ground within this gap
    private const float GroundSkin = 0.02f;
    // a grounded body follows the ground down slopes within this gap instead of falling off every bump
    private const float GroundSnap = 0.6f;
    // solid shapes this close count as touching (the engine keeps speculative contacts a little apart)
    private const float TouchSlop = 0.01f;
    // bodies held in by a terrain's edge stay this far inside it
    private const float EdgeMargin = 1f;
    // a placement further than this in one step is a jump, not a walk
    private const float TeleportDistance = 1.5f;

    private World? _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<SceneObject, PhysicsBody> _staticBodies = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<TerrainCollider> _terrains = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int, int), ContactPair> _pairs = new();
    private readonly List<(int, int)> _pairScratch = new();
    private readonly Stack<ContactPair> _freePairs = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<PhysicsEvent> _dispatching = new();
    private readonly List<Collider> _subtreeScratch = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    // bit b of entry a: layers a and b pass through each other
    private readonly uint[] _ignoredLayers = new uint[SceneObject.MaxLayer + 1];
    // the engine's own broad-phase pair test, which ours wraps
    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? _treeFilter;

    private readonly Log? _log;

    internal PhysicsWorld(Log? log = null) => _log = log;

    // the engine keeps its bodies in native memory, which nothing else would give back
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
        // the engine never paired them up: setting its pair test again has it look for their overlaps afresh
        if (was && !ignore && _world != null) _world.DynamicTree.Filter = TreePair;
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

    private bool Ignored(Collider a, Collider b) => (_ignoredLayers[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) != 0;

    /// <summary>The engine's own pair test plus the layers: ignored pairs are never even paired up in its broad phase.</summary>
    private bool TreePair(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        if (!_treeFilter!(pa, pb)) return false;
        if (pa is not RigidBodyShape a || pb is not RigidBodyShape b) return true;
        return !_shapeOwners.TryGetValue(a, out var ca) || !_shapeOwners.TryGetValue(b, out var cb) || !Ignored(ca, cb);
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
    public float? GroundHeight(Vector3 world)
    {
        foreach (var t in _terrains)
            if (!t.IsTrigger && t.GroundHeight(world) is float h) return h;
        return null;
    }

    /// <summary>Runs the fixed steps due for <paramref name="scaledDelta"/> seconds of game time (none while frozen).</summary>
    internal void Step(float scaledDelta)
    {
        int steps = Stepper.Advance(scaledDelta);
        for (int i = 0; i < steps; i++)
        {
            StepOnce(Stepper.Step);
            Dispatch();
        }
        // exits of colliders that left while time stood still
        Dispatch();
    }

    private void StepOnce(float dt)
    {
        try
        {
            Resolve();
            if (_world is null || _bodies.Count == 0) return;
            foreach (var b in _bodies) BeforeStep(b, dt);
            _world.Step(dt, multiThread: false);
            foreach (var b in _bodies) AfterStep(b, dt);
            UpdatePairs();
        }
        catch (Exception e)
        {
            // a broken step loses that step, not the game
            _log?.ErrorOnce("physics:step:" + e.GetType().Name, $"Physics step failed: {e.GetType().Name}: {e.Message}");
        }
    }

    // ----- registration -----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Queued) return;
        rb.Queued = true;
        _dirtyBodies.Add(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        rb.Body = null;
        rb.IsGrounded = false;
        foreach (var c in body.Colliders.ToArray())
        {
            Detach(c);
            if (c.Registered) MarkDirty(c); // moves to a body further up, or becomes static
        }
        DestroyBody(body);
    }

    internal void AddCollider(Collider c)
    {
        c.Registered = true;
        if (c is TerrainCollider t) { if (!_terrains.Contains(t)) _terrains.Add(t); return; }
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        c.Registered = false;
        if (c is TerrainCollider t) { _terrains.Remove(t); DropPairsOf(c); return; }
        if (c.Body != null) Detach(c);
    }

    internal void ColliderChanged(Collider c)
    {
        if (c is TerrainCollider) return;
        if (c.Body != null) Detach(c);
        MarkDirty(c);
    }

    private void MarkDirty(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _dirtyColliders.Add(c);
    }

    /// <summary>Creates the bodies and places the colliders that joined since the last step.</summary>
    private void Resolve()
    {
        if (_dirtyBodies.Count > 0)
        {
            foreach (var rb in _dirtyBodies.ToArray())
            {
                rb.Queued = false;
                if (rb.Body != null || rb.IsDestroyed || !rb.IsActiveAndEnabled) continue;
                rb.Body = CreateBody(rb, rb.SceneObject);
                // colliders placed before this body woke move over to it
                _subtreeScratch.Clear();
                CollectColliders(rb.SceneObject.Transform, _subtreeScratch, root: true);
                foreach (var c in _subtreeScratch)
                    if (c.Registered && c.Body != null && c.Body != rb.Body) { Detach(c); MarkDirty(c); }
            }
            _dirtyBodies.Clear();
        }
        if (_dirtyColliders.Count == 0) return;
        foreach (var c in _dirtyColliders.ToArray())
        {
            c.Queued = false;
            if (!c.Registered || c.IsDestroyed || c.Body != null) continue;
            var rb = NearestBody(c.SceneObject);
            var body = rb?.Body ?? StaticBodyFor(c.SceneObject);
            Attach(c, body);
        }
        _dirtyColliders.Clear();
    }

    private static void CollectColliders(Transform t, List<Collider> into, bool root)
    {
        if (!root && t.SceneObject.GetComponent<Rigidbody>() is { Body: not null }) return; // a nested body keeps its own
        foreach (var c in t.SceneObject.Components) if (c is Collider col and not TerrainCollider) into.Add(col);
        foreach (var child in t.Children) CollectColliders(child, into, root: false);
    }

    private static Rigidbody? NearestBody(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is Rigidbody { Body: not null } rb && !rb.IsDestroyed) return rb;
        return null;
    }

    private World EnsureWorld()
    {
        if (_world != null) return _world;
        _world = new World { Gravity = J(_gravity), SolverIterations = (6, 2) };
        var filter = new ContactFilter(this);
        _world.NarrowPhaseFilter = filter;
        _world.BroadPhaseFilter = filter;
        _treeFilter = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = TreePair;
        return _world;
    }

    private PhysicsBody CreateBody(Rigidbody? rb, SceneObject owner)
    {
        var world = EnsureWorld();
        var engine = world.CreateRigidBody();
        var body = new PhysicsBody(rb, owner, engine) { Index = _bodies.Count };
        engine.Tag = body;
        var t = owner.Transform;
        body.LastPosition = t.Position;
        body.LastRotation = t.Rotation;
        engine.Position = J(body.LastPosition);
        engine.Orientation = J(body.LastRotation);
        engine.Damping = (0f, 0f); // damping would eat into one-step moves
        engine.MotionType = MotionType.Static;
        engine.EnableGyroscopicForces = false;
        if (rb != null) ApplySettings(body, rb);
        _bodies.Add(body);
        return body;
    }

    private PhysicsBody StaticBodyFor(SceneObject obj)
    {
        if (_staticBodies.TryGetValue(obj, out var body)) return body;
        body = CreateBody(null, obj);
        _staticBodies[obj] = body;
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        int i = body.Index, last = _bodies.Count - 1;
        if (i >= 0 && i <= last && _bodies[i] == body)
        {
            _bodies[i] = _bodies[last];
            _bodies[i].Index = i;
            _bodies.RemoveAt(last);
        }
        body.Index = -1;
        if (body.Rigidbody is null) _staticBodies.Remove(body.Owner);
        _world?.Remove(body.Engine);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        c.Body = body;
        var shape = BuildShape(c, body);
        body.ShapesChanged();
        if (shape is null) { body.Colliders.Add(c); return; }
        _shapeOwners[shape] = c; // before the engine pairs it up
        body.Engine.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        body.Colliders.Add(c);
        if (!c.IsTrigger && c.Material is { } m && body.FirstSolid() == c)
        {
            body.Engine.Friction = Math.Clamp(m.Friction, 0f, 10f);
            body.Engine.Restitution = Math.Clamp(m.Bounciness, 0f, 1f);
        }
        body.Wake();
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        c.Body = null;
        if (c.Shape is { } shape)
        {
            _shapeOwners.Remove(shape);
            body?.Engine.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = null;
        }
        DropPairsOf(c);
        if (body is null) return;
        body.Colliders.Remove(c);
        body.ShapesChanged();
        body.Wake();
        if (body.Rigidbody is null && body.Colliders.Count == 0) DestroyBody(body);
    }

    /// <summary>The collider's volume in its body's frame: its own pose and scale relative to the body, plus its centre.</summary>
    private static RigidBodyShape? BuildShape(Collider c, PhysicsBody body)
    {
        RigidBodyShape? shape;
        try { shape = c.CreateShape(); }
        catch (ArgumentException) { shape = null; }
        if (shape is null) return null;
        var bodyT = body.Owner.Transform;
        var inv = Quaternion.Inverse(bodyT.Rotation);
        var toWorld = c.Transform.LocalToWorld;
        var t = Vector3.Transform(Vector3.Transform(c.Center, toWorld) - bodyT.Position, inv);
        var ax = Vector3.Transform(Vector3.TransformNormal(Vector3.UnitX, toWorld), inv);
        var ay = Vector3.Transform(Vector3.TransformNormal(Vector3.UnitY, toWorld), inv);
        var az = Vector3.Transform(Vector3.TransformNormal(Vector3.UnitZ, toWorld), inv);
        bool identity = Near(ax, Vector3.UnitX) && Near(ay, Vector3.UnitY) && Near(az, Vector3.UnitZ);
        bool origin = t.LengthSquared() < 1e-10f;
        if (identity && origin) return shape;
        if (!float.IsFinite(t.X + t.Y + t.Z)) return null;
        if (identity) return new TransformedShape(shape, J(t));
        var jt = J(t);
        var m = JMatrix.FromColumns(J(ax), J(ay), J(az));
        try { return new TransformedShape(shape, in jt, in m); }
        catch (ArgumentException) { return null; }
    }

    private static bool Near(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-8f;

    // ----- stepping -----

    private static void ApplySettings(PhysicsBody body, Rigidbody rb)
    {
        var engine = body.Engine;
        var cons = rb.Constraints;
        // frozen bodies are kinematic rather than static: they can still be placed by their transform for the price of a velocity
        bool frozen = (cons & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;
        var motion = frozen || rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (motion != body.Motion)
        {
            engine.MotionType = motion;
            body.Motion = motion;
            engine.Velocity = JVector.Zero;
            engine.AngularVelocity = JVector.Zero;
            if (!engine.IsActive) engine.SetActivationState(true);
        }
        if (frozen != body.Frozen)
        {
            body.Frozen = frozen;
            if (frozen) rb.SetVelocityFromStep(Vector3.Zero);
        }
        var axes = MotionAxes.Angular;
        if ((cons & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((cons & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((cons & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if (frozen) axes = MotionAxes.All; // a frozen body moves only where its transform puts it
        if (axes != body.Axes) { engine.AllowedMotion = axes; body.Axes = axes; }
        if (rb.UseGravity != body.Gravity) { body.Gravity = rb.UseGravity; body.Wake(); }
        ApplyGravity(body, rb);
        float mass = rb.Mass > 0f && float.IsFinite(rb.Mass) ? rb.Mass : 1f;
        if (mass != body.Mass)
        {
            // no inverse inertia: contacts never turn a body, turning is the game's business
            var none = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
            engine.SetMassInertia(in none, 1f / mass, setAsInverse: true);
            body.Mass = mass;
        }
    }

    private void BeforeStep(PhysicsBody body, float dt)
    {
        var engine = body.Engine;
        var t = body.Owner.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (!Sane(pos) || !float.IsFinite(rot.X + rot.Y + rot.Z + rot.W))
        {
            // a broken placement is undone rather than handed to the engine
            _log?.ErrorOnce("physics:pose:" + body.Owner.Name, $"'{body.Owner.Name}' was placed at {pos} {rot}; kept where it was");
            t.Position = pos = body.LastPosition;
            t.Rotation = rot = body.LastRotation;
        }
        bool placed = pos != body.LastPosition;
        bool turned = rot != body.LastRotation;
        body.Moved = false;
        body.MoveVelocity = Vector3.Zero;
        body.Turn = null;
        body.AwakeBefore = engine.IsActive;
        var rb = body.Rigidbody;
        if (rb is null)
        {
            // a static holder moved by code: rare, so the engine's own placement is fine
            if (placed) engine.Position = J(pos);
            if (turned) engine.Orientation = J(rot);
            body.LastPosition = pos;
            body.LastRotation = rot;
            return;
        }
        ApplySettings(body, rb);
        var cons = rb.Constraints;
        bool frozen = body.Frozen;

        if (rb.VelocitySet)
        {
            rb.VelocitySet = false;
            if (!frozen) { engine.Velocity = J(Mask(rb.Velocity, cons)); body.Wake(); }
        }
        var bodyPos = V(engine.Position);
        var goal = bodyPos;
        bool moving = false;
        if (placed) { goal = pos; moving = true; }
        if (rb.PendingMove is { } target)
        {
            rb.PendingMove = null;
            if (!frozen) { goal = bodyPos + Mask(target - bodyPos, cons); moving = true; }
        }
        Quaternion? turn = turned ? rot : null;
        if (rb.PendingTurn is { } wanted)
        {
            rb.PendingTurn = null;
            if (!frozen && (cons & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation) turn = wanted;
        }
        if (!moving && turn is null) return;

        if (moving && body.IsDynamic && _terrains.Count > 0)
        {
            HoldInside(ref goal);
            goal = OntoGround(body, goal);
        }
        var delta = goal - bodyPos;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            // too far for one step's velocity: a jump, not a walk
            engine.Position = J(goal);
            delta = Vector3.Zero;
        }
        body.Moved = true;
        body.OwnVelocity = V(engine.Velocity);
        if (delta != Vector3.Zero)
        {
            body.MoveVelocity = delta / dt;
            engine.Velocity = J(body.IsDynamic ? body.OwnVelocity + body.MoveVelocity : body.MoveVelocity);
        }
        if (turn is { } q)
        {
            body.Turn = q;
            var d = q * Quaternion.Inverse(Q(engine.Orientation));
            if (d.W < 0f) d = -d;
            float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
            float angle = 2f * MathF.Atan2(s, d.W);
            var w = s > 1e-6f ? new Vector3(d.X, d.Y, d.Z) / s * (angle / dt) : Vector3.Zero;
            engine.AngularVelocity = J(w);
        }
        body.Wake();
    }

    /// <summary>Keeps a point over some terrain: off every one, it is moved back inside the first that holds bodies.</summary>
    private bool HoldInside(ref Vector3 p)
    {
        TerrainCollider? holder = null;
        foreach (var t in _terrains)
        {
            if (t.IsTrigger || t.Field is null) continue;
            var probe = p;
            if (!t.ClampInside(ref probe, EdgeMargin)) return false;
            if (holder is null && t.HoldsBodies) holder = t;
        }
        return holder != null && holder.ClampInside(ref p, EdgeMargin);
    }

    /// <summary>Puts a walking body's goal on the ground: up any slope, and down one when it was standing on the ground.</summary>
    private Vector3 OntoGround(PhysicsBody body, Vector3 goal)
    {
        if (body.BottomOffset() is not float offset || GroundHeight(goal) is not float ground) return goal;
        float standY = ground - offset;
        if (goal.Y < standY || body.WasGrounded && goal.Y - standY < GroundSnap) goal.Y = standY;
        return goal;
    }

    private static bool Sane(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && v.LengthSquared() < 1e12f;

    private static Vector3 Mask(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    private void AfterStep(PhysicsBody body, float dt)
    {
        var rb = body.Rigidbody;
        if (rb is null) return;
        var engine = body.Engine;
        if (!engine.IsActive && !body.Moved) return;
        var t = body.Owner.Transform;
        if (body.Turn is { } turn)
        {
            engine.AngularVelocity = JVector.Zero;
            t.Rotation = turn;
            body.LastRotation = t.Rotation;
        }
        if (!body.IsDynamic)
        {
            if (body.MoveVelocity != Vector3.Zero) engine.Velocity = JVector.Zero;
            if (body.Moved) WriteBack(body, t, V(engine.Position));
            return;
        }
        var pos = V(engine.Position);
        var vel = V(engine.Velocity);
        var before = vel;
        if (body.MoveVelocity != Vector3.Zero)
            // the move lasts one step; what is left is the body's own motion
            vel = new Vector3(body.OwnVelocity.X, vel.Y - body.MoveVelocity.Y, body.OwnVelocity.Z);
        if (_terrains.Count > 0)
        {
            bool held = HoldInside(ref pos);
            if (held) { vel.X = 0f; vel.Z = 0f; }
            if (KeepOnGround(body, rb, ref pos, ref vel, dt) || held) engine.Position = J(pos);
        }
        else if (body.WasGrounded) { body.WasGrounded = false; rb.IsGrounded = false; }
        ApplyGravity(body, rb);
        if (vel != before) engine.Velocity = J(vel);
        rb.SetVelocityFromStep(vel);
        WriteBack(body, t, pos);
    }

    // resting on the ground needs no gravity, and without it a resting body can fall asleep
    private static void ApplyGravity(PhysicsBody body, Rigidbody rb)
    {
        bool gravity = rb.UseGravity && !body.WasGrounded;
        if (gravity == body.GravityApplied) return;
        body.Engine.AffectedByGravity = gravity;
        body.GravityApplied = gravity;
    }

    private static void WriteBack(PhysicsBody body, Transform t, Vector3 pos)
    {
        if (pos == body.LastPosition) return;
        t.Position = pos;
        body.LastPosition = t.Position;
    }

    /// <summary>Lifts a body that sank into a terrain and tells whether the body was moved; updates its grounded state.</summary>
    private bool KeepOnGround(PhysicsBody body, Rigidbody rb, ref Vector3 pos, ref Vector3 vel, float dt)
    {
        bool grounded = false, lifted = false;
        var impact = vel;
        TerrainCollider? ground = null;
        float groundY = 0f;
        if (body.BottomOffset() is float offset)
        {
            float bottom = pos.Y + offset;
            foreach (var t in _terrains)
                if (!t.IsTrigger && t.GroundHeight(pos) is float h) { ground = t; groundY = h; break; }
            if (ground != null)
            {
                float gap = bottom - groundY;
                if (gap < -GroundSkin * 0.5f)
                {
                    pos.Y -= gap;
                    lifted = true;
                }
                grounded = gap <= GroundSkin;
                if (grounded && vel.Y < 0f) vel.Y = 0f;
            }
        }
        if (grounded)
        {
            // ground friction: the engine never sees the terrain, so slide to a stop here
            float mu = body.FirstSolid()?.Material?.Friction ?? 0.6f;
            var h = new Vector2(vel.X, vel.Z);
            float speed = h.Length(), drop = mu * MathF.Abs(_gravity.Y) * dt;
            if (speed > 0f)
            {
                h = speed <= drop ? Vector2.Zero : h * ((speed - drop) / speed);
                vel.X = h.X; vel.Z = h.Y;
            }
            if (!body.WasGrounded && ground != null && body.FirstSolid() is { } solid)
                _events.Add(new PhysicsEvent(EventKind.Collision, solid, ground, new Vector3(pos.X, groundY, pos.Z), -impact));
        }
        body.WasGrounded = grounded;
        rb.IsGrounded = grounded;
        return lifted;
    }

    // ----- contacts and triggers -----

    /// <summary>Called from the engine for every shape pair it is about to test. Trigger pairs are answered here with a plain
    /// overlap test: the engine's contact generation would be thrown away, and in a crowd it costs more than the solid pairs.</summary>
    private bool OnPair(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        if (pa is not RigidBodyShape a || pb is not RigidBodyShape b) return true;
        if (!_shapeOwners.TryGetValue(a, out var ca) || !_shapeOwners.TryGetValue(b, out var cb)) return true;
        if (Ignored(ca, cb)) return false;
        if (!ca.IsTrigger && !cb.IsTrigger) return true;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (!Tested(ba) && !Tested(bb)) return false; // the engine would not test this pair either
        // the engine pairs up loose boxes; most pairs in a crowd are not even near, and the box test is far cheaper
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return false;
        if (NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
            Touch(ca, cb, trigger: true, (V(ba.Position) + V(bb.Position)) * 0.5f);
        return false;
    }

    private static bool Tested(EngineBody b) => b.IsActive && b.MotionType == MotionType.Dynamic;

    /// <summary>Called from the engine's narrow phase for every touching solid shape pair.</summary>
    private bool OnContact(RigidBodyShape a, RigidBodyShape b, in JVector pointA, float penetration)
    {
        if (!_shapeOwners.TryGetValue(a, out var ca) || !_shapeOwners.TryGetValue(b, out var cb)) return true;
        // trigger pairs are answered by the pair test; any that still get here make no contact either
        bool trigger = ca.IsTrigger || cb.IsTrigger;
        if (penetration >= (trigger ? 0f : -TouchSlop)) Touch(ca, cb, trigger, V(pointA));
        return !trigger;
    }

    private void Touch(Collider ca, Collider cb, bool trigger, Vector3 point)
    {
        if (ca.Order > cb.Order) (ca, cb) = (cb, ca);
        var key = (ca.Order, cb.Order);
        if (_pairs.TryGetValue(key, out var pair)) { pair.Seen = true; return; }
        var va = ca.Body is { } la ? V(la.Engine.Velocity) : Vector3.Zero;
        var vb = cb.Body is { } lb ? V(lb.Engine.Velocity) : Vector3.Zero;
        // pairs come and go all the time in a crowd: reuse them rather than feed the collector
        pair = _freePairs.Count > 0 ? _freePairs.Pop() : new ContactPair();
        pair.A = ca; pair.B = cb; pair.Trigger = trigger;
        pair.Seen = true; pair.IsNew = true; pair.Point = point; pair.RelativeVelocity = vb - va;
        _pairs[key] = pair;
    }

    private void ReleasePair((int, int) key)
    {
        if (!_pairs.Remove(key, out var pair)) return;
        pair.A = pair.B = null!;
        _freePairs.Push(pair);
    }

    private void UpdatePairs()
    {
        if (_pairs.Count == 0) return;
        _pairScratch.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Seen)
            {
                pair.Seen = false;
                if (!pair.IsNew) continue;
                pair.IsNew = false;
                _events.Add(pair.Trigger
                    ? new PhysicsEvent(EventKind.TriggerEnter, pair.A, pair.B, pair.Point, Vector3.Zero)
                    : new PhysicsEvent(EventKind.Collision, pair.A, pair.B, pair.Point, pair.RelativeVelocity));
            }
            else if (Simulated(pair.A) || Simulated(pair.B))
            {
                // the engine looked and found them apart (two sleepers are not looked at; they keep touching)
                _pairScratch.Add(key);
                if (pair.Trigger) _events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, default, default));
            }
        }
        foreach (var key in _pairScratch) ReleasePair(key);
    }

    // the engine only looks at pairs with a dynamic body that was awake through the whole step
    private static bool Simulated(Collider c) => c.Body is { } l && l.IsDynamic && l.AwakeBefore && l.Engine.IsActive;

    private void DropPairsOf(Collider c)
    {
        if (_pairs.Count == 0) return;
        _pairScratch.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _pairScratch.Add(key);
            if (pair.Trigger && !pair.IsNew) _events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, default, default));
        }
        foreach (var key in _pairScratch) ReleasePair(key);
    }

    /// <summary>Delivers the queued callbacks: exits, then entries, then contacts, each in component order.</summary>
    private void Dispatch()
    {
        for (int round = 0; round < 8 && _events.Count > 0; round++)
        {
            _dispatching.Clear();
            _dispatching.AddRange(_events);
            _events.Clear();
            _dispatching.Sort(static (x, y) =>
                x.Kind != y.Kind ? x.Kind.CompareTo(y.Kind)
                : x.A.Order != y.A.Order ? x.A.Order.CompareTo(y.A.Order)
                : x.B.Order.CompareTo(y.B.Order));
            foreach (var e in _dispatching)
            {
                switch (e.Kind)
                {
                    case EventKind.TriggerExit:
                        SendTriggerExit(e.A.SceneObject, e.B);
                        SendTriggerExit(e.B.SceneObject, e.A);
                        break;
                    case EventKind.TriggerEnter:
                        // a side switched off by an earlier callback of this batch takes no part
                        if (!Live(e.A) || !Live(e.B)) break;
                        SendTriggerEnter(e.A.SceneObject, e.B);
                        SendTriggerEnter(e.B.SceneObject, e.A);
                        break;
                    default:
                        if (!Live(e.A) || !Live(e.B)) break;
                        SendCollision(e.A.SceneObject, new Collision(e.B, e.Point, e.RelativeVelocity));
                        SendCollision(e.B.SceneObject, new Collision(e.A, e.Point, -e.RelativeVelocity));
                        break;
                }
            }
        }
        _dispatching.Clear();
    }

    private static bool Live(Collider c) => c.Registered && !c.IsDestroyed;

    /// <summary>Tells the enabled components of <paramref name="target"/> that <paramref name="other"/> entered its trigger volume (tests and tools; the step calls it too).</summary>
    public void SendTriggerEnter(SceneObject target, Collider other) =>
        Send(target, new Collision(other, default, default), static (c, e) => c.OnTriggerEnter(e.Collider), "OnTriggerEnter");

    /// <summary>Tells the enabled components of <paramref name="target"/> that <paramref name="other"/> left its trigger volume.</summary>
    public void SendTriggerExit(SceneObject target, Collider other) =>
        Send(target, new Collision(other, default, default), static (c, e) => c.OnTriggerExit(e.Collider), "OnTriggerExit");

    /// <summary>Tells the enabled components of <paramref name="target"/> of a solid contact.</summary>
    public void SendCollision(SceneObject target, Collision collision) =>
        Send(target, collision, static (c, e) => c.OnCollisionEnter(e), "OnCollisionEnter");

    // a crowd sends many of these a frame: no closure, and the component snapshot comes from a pool
    private static void Send(SceneObject target, Collision e, Action<Component, Collision> callback, string name)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        int n = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = components[i];
            var to = target.World.Runtime.Physics;
            var outer = (to._sending, to._sendingCallback);
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (!c.IsActiveAndEnabled || !c.Woken) continue;
                // set again each time: a callback may send in turn
                (to._sending, to._sendingCallback) = (e, callback);
                target.World.CallLogged(c, static x => x.Runtime.Physics.Deliver(x), name);
            }
            (to._sending, to._sendingCallback) = outer;
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    private Collision _sending;
    private Action<Component, Collision>? _sendingCallback;

    private void Deliver(Component c) => _sendingCallback?.Invoke(c, _sending);

    private enum EventKind { TriggerExit, TriggerEnter, Collision }

    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 RelativeVelocity);

    private sealed class ContactPair
    {
        public Collider A = null!;
        public Collider B = null!;
        public bool Trigger;
        public bool Seen;
        public bool IsNew;
        public Vector3 Point;
        public Vector3 RelativeVelocity;
    }

    private sealed class ContactFilter(PhysicsWorld owner) : INarrowPhaseFilter, IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.OnPair(proxyA, proxyB);

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
            => owner.OnContact(shapeA, shapeB, in pointA, penetration);
    }
}
