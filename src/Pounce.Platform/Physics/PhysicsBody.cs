using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pounce.Platform.Scenes;
using EngineBody = Jitter2.Dynamics.RigidBody;

namespace Pounce.Platform.Physics;

/// <summary>The engine body behind a <see cref="Rigidbody"/>, or the static body that holds the colliders of an object without one.</summary>
internal sealed class PhysicsBody : ITransformWatcher
{
    private readonly ActiveBodies _active;

    public PhysicsBody(Rigidbody? rigidbody, SceneObject owner, EngineBody engine, ActiveBodies active)
    {
        Rigidbody = rigidbody;
        Owner = owner;
        Transform = owner.Transform;
        Engine = engine;
        _active = active;
    }

    /// <summary>The component, or null for a static collider holder.</summary>
    public Rigidbody? Rigidbody { get; }
    /// <summary>The object whose transform the body follows.</summary>
    public SceneObject Owner { get; }
    /// <summary>The owner's transform, kept here: a step reads it for every moving body, and the owner need not be visited for it.</summary>
    public readonly Transform Transform;
    /// <summary>The engine body.</summary>
    public EngineBody Engine { get; }
    /// <summary>Colliders whose shapes are on it, in attach order.</summary>
    public List<Collider> Colliders { get; } = new();
    /// <summary>Slot in the world's body list; -1 once it left the world.</summary>
    public int Index;
    /// <summary>In the list of bodies the next step visits.</summary>
    public bool Listed;
    /// <summary>A far walker: its shapes are out of the engine's tree (<see cref="FarWalkers"/>).</summary>
    public bool Out;
    // how far its shapes reach from its origin, the speed its clearance was worked out for, the step by which it looks round
    // again, its place in the list of out walkers and the layer it went out on
    public float FarRadius;
    public float FarSpeed;
    public int FarDue;
    public int FarSlot;
    public int FarLayer;
    /// <summary>The speed the engine moved it with in the last step that prepared it.</summary>
    public float StepSpeed;

    /// <summary>Something was asked of the body: the next step visits it. Static scenery never needs a visit.</summary>
    public void Touch()
    {
        if (Rigidbody is null && Owner.IsStatic) return;
        _active.Add(this);
    }

    void ITransformWatcher.TransformChanged() => Touch();

    /// <summary>The engine body was awake at the end of the last step that visited it.</summary>
    public bool ActiveAfterStep;

    /// <summary>Code asked something of the component (a setting, a velocity, a physics move or turn): the next step reads it.
    /// A step reads the component only then, so that a walker placed by its transform costs the component no visit.</summary>
    public void Ask()
    {
        Asked = true;
        Touch();
    }

    /// <summary>The component has something for the next step.</summary>
    public bool Asked;
    /// <summary>The component's <see cref="Rigidbody.SlidesRound"/>, kept here for the step.</summary>
    public bool SlidesRound;
    /// <summary>The velocity the last step left, which the component's velocity reads until code sets one.</summary>
    public Vector3 StepVelocity;
    public bool HasStepVelocity;

    public void SetStepVelocity(Vector3 v)
    {
        StepVelocity = v;
        HasStepVelocity = true;
    }

    /// <summary>The pose last written to or read from the transform; a different transform means code placed the object.</summary>
    public Vector3 LastPosition;
    public Quaternion LastRotation;

    // engine settings as last applied, so that unchanged ones cost nothing
    public MotionType Motion = MotionType.Static;
    public bool Frozen;
    public MotionAxes Axes = MotionAxes.All;
    public bool Gravity = true;
    public bool GravityApplied = true;
    public float Mass = float.NaN;

    public bool WasGrounded;
    // the step in which a sliding walker last touched something static, and where
    public int BlockStep = -1_000_000;
    public Vector3 BlockPoint;
    public int BlockSide;
    public bool AwakeBefore;
    // what this step asked of the body: moves and turns are velocities for one step
    public bool Moved;
    public Vector3 MoveVelocity;
    public Vector3 OwnVelocity;
    public Quaternion? Turn;

    public bool IsStatic => Motion == MotionType.Static;
    public bool IsDynamic => Motion == MotionType.Dynamic;
    public bool IsSleeping => IsStatic || !Engine.IsActive;

    public void Wake()
    {
        if (!IsStatic && !Engine.IsActive) Engine.SetActivationState(true);
        if (Rigidbody != null) Touch();
    }

    // the last answer of BottomOffset and the orientation it was measured at: a walker turns every step, but only about the vertical
    private float? _bottom;
    private JQuaternion _bottomFor;
    private bool _bottomKnown;

    /// <summary>Shapes were added or removed: the bottom is measured again, the solids looked up again.</summary>
    public void ShapesChanged() { _bottomKnown = false; _solidsKnown = false; _layerKnown = false; }

    // asked for every pair the engine's broad phase finds; a layer change re-attaches the collider, which comes through here
    private int _layer;
    private bool _layerKnown;

    /// <summary>The layer the objects of all its colliders are on, or -1 when they are on different layers.</summary>
    public int SharedLayer()
    {
        if (_layerKnown) return _layer;
        _layer = -1;
        for (int i = 0; i < Colliders.Count; i++)
        {
            int layer = Colliders[i].SceneObject.Layer;
            if (i == 0) _layer = layer;
            else if (layer != _layer) { _layer = -1; break; }
        }
        _layerKnown = true;
        return _layer;
    }

    /// <summary>How far below the body's origin its solid shapes reach, in its current orientation; null without any.</summary>
    public float? BottomOffset()
    {
        var orientation = Engine.Orientation;
        if (_bottomKnown && SameTilt(orientation, _bottomFor)) return _bottom;
        _bottomFor = orientation;
        _bottomKnown = true;
        return _bottom = MeasureBottom(orientation);
    }

    // a turn about the vertical through the origin moves no point up or down, so the lowest one stays where it was;
    // the orientation measured at is kept, so that tilts too small to count cannot add up
    private static bool SameTilt(in JQuaternion a, in JQuaternion b)
    {
        // the x and z parts of a times b's inverse: both zero when a differs from b only by a turn about y
        float x = b.W * a.X - a.W * b.X - (a.Y * b.Z - a.Z * b.Y);
        float z = b.W * a.Z - a.W * b.Z - (a.X * b.Y - a.Y * b.X);
        return x * x + z * z < MaxTiltSquared;
    }

    // the sine of half the largest tilt that still counts as none, squared: 1e-6 rad, a micrometre on a metre-long body
    private const float MaxTiltSquared = 0.25e-12f;

    private float? MeasureBottom(JQuaternion orientation)
    {
        if (!_solidsKnown) FindSolids();
        float min = float.PositiveInfinity;
        var origin = JVector.Zero;
        for (int i = 0; i < _solidCount; i++)
        {
            _solidShapes[i].CalculateBoundingBox(in orientation, in origin, out var box);
            min = MathF.Min(min, box.Min.Y);
        }
        return float.IsPositiveInfinity(min) ? null : min;
    }

    /// <summary>Hands the component's settings to the engine body; unchanged ones cost nothing.</summary>
    public void ApplySettings(Rigidbody rb)
    {
        var engine = Engine;
        var cons = rb.Constraints;
        // frozen bodies are kinematic rather than static: they can still be placed by their transform for the price of a velocity
        bool frozen = (cons & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;
        var motion = frozen || rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (motion != Motion)
        {
            engine.MotionType = motion;
            Motion = motion;
            engine.Velocity = JVector.Zero;
            engine.AngularVelocity = JVector.Zero;
            if (!engine.IsActive) engine.SetActivationState(true);
        }
        if (frozen != Frozen)
        {
            Frozen = frozen;
            if (frozen) SetStepVelocity(Vector3.Zero);
        }
        var axes = MotionAxes.Angular;
        if ((cons & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((cons & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((cons & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if (frozen) axes = MotionAxes.All; // a frozen body moves only where its transform puts it
        if (axes != Axes) { engine.AllowedMotion = axes; Axes = axes; }
        if (rb.UseGravity != Gravity) { Gravity = rb.UseGravity; Wake(); }
        ApplyGravity();
        float mass = rb.Mass > 0f && float.IsFinite(rb.Mass) ? rb.Mass : 1f;
        if (mass != Mass)
        {
            // no inverse inertia: contacts never turn a body, turning is the game's business
            var none = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
            engine.SetMassInertia(in none, 1f / mass, setAsInverse: true);
            Mass = mass;
        }
    }

    // resting on the ground needs no gravity, and without it a resting body can fall asleep
    public void ApplyGravity()
    {
        bool gravity = Gravity && !WasGrounded;
        if (gravity == GravityApplied) return;
        Engine.AffectedByGravity = gravity;
        GravityApplied = gravity;
    }

    // asked every step of a walker: kept here, so that a step reads neither the colliders nor their materials;
    // a collider's flags, material or volume change only through a new shape
    private RigidBodyShape[] _solidShapes = [];
    private int _solidCount;
    private Collider? _firstSolid;
    private float _groundFriction;
    private bool _solidsKnown;

    /// <summary>The first solid collider, which stands for the body in ground contacts.</summary>
    public Collider? FirstSolid()
    {
        if (!_solidsKnown) FindSolids();
        return _firstSolid;
    }

    /// <summary>The friction of the first solid collider's material, with which the body slides on the ground.</summary>
    public float GroundFriction()
    {
        if (!_solidsKnown) FindSolids();
        return _groundFriction;
    }

    private void FindSolids()
    {
        _firstSolid = null;
        _solidCount = 0;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || c.Shape is null) continue;
            _firstSolid ??= c;
            if (_solidCount == _solidShapes.Length) Array.Resize(ref _solidShapes, Math.Max(2, _solidCount * 2));
            _solidShapes[_solidCount++] = c.Shape;
        }
        Array.Clear(_solidShapes, _solidCount, _solidShapes.Length - _solidCount);
        _groundFriction = _firstSolid?.Material?.Friction ?? DefaultFriction;
        _solidsKnown = true;
    }

    // the friction of a collider without a material
    private const float DefaultFriction = 0.6f;
}
