using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Physics;

/// <summary>A physics body on a scene object; its colliders are on the object and its children.
/// Contacts never tip it over: it turns only by <see cref="MoveRotation"/> or by its transform.
/// Writing the transform places the body there at the next fixed step.</summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private RigidbodyConstraints _constraints = RigidbodyConstraints.None;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _mass = 1f;

    // a changed setting reaches the engine at the next step, which visits the body for it
    private void Set<T>(ref T field, T value) where T : struct, IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Body?.Ask();
    }

    /// <summary>Locked motions. FreezeAll holds the body still, also against physics moves; its transform can still place it.
    /// Like a kinematic body, a frozen one only meets dynamic bodies (contacts and triggers alike).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        // compared with ==: an enum's default comparer boxes it in a composite precompiled build, and this is written every frame
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            Body?.Ask();
        }
    }
    /// <summary>Whether gravity pulls it.</summary>
    public bool UseGravity { get => _useGravity; set => Set(ref _useGravity, value); }
    /// <summary>A kinematic body is moved only by code and pushes others; it only meets dynamic bodies.</summary>
    public bool IsKinematic { get => _isKinematic; set => Set(ref _isKinematic, value); }
    /// <summary>A walker: a move that runs into something static turns along its side, so the body finds its way round a trunk or a rock instead of pressing on it.</summary>
    public bool SlidesRound { get => _slidesRound; set { _slidesRound = value; if (Body != null) Body.SlidesRound = value; } }
    private bool _slidesRound;
    /// <summary>Mass in kilograms.</summary>
    public float Mass { get => _mass; set => Set(ref _mass, value); }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        // what a step left is kept on the body, which the step has in hand
        get => Body is { HasStepVelocity: true } b ? b.StepVelocity : _velocity;
        set
        {
            if (!IsFinite(value)) return;
            _velocity = value;
            VelocitySet = true;
            if (Body is { } b) { b.HasStepVelocity = false; b.Ask(); }
        }
    }

    /// <summary>True while the body rests on a terrain.</summary>
    public bool IsGrounded => Body is { WasGrounded: true };
    /// <summary>True while the body sleeps (or is frozen) and costs nothing per step.</summary>
    public bool IsSleeping => Body is null || Body.IsSleeping;

    /// <summary>The position asked for by the last physics move, until the next fixed step takes it.</summary>
    public Vector3? PendingMove { get; internal set; }
    /// <summary>The rotation asked for by the last physics turn, until the next fixed step takes it.</summary>
    public Quaternion? PendingTurn { get; internal set; }

    /// <summary>Moves the body to a position at the next fixed step, through physics (it stops at solid colliders and stays on the terrain).</summary>
    public void MovePosition(Vector3 position) { if (IsFinite(position)) { PendingMove = position; Body?.Ask(); } }

    /// <summary>Turns the body to a rotation at the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 1e-12f)
        {
            PendingTurn = Quaternion.Normalize(rotation);
            Body?.Ask();
        }
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.Wake();

    internal PhysicsBody? Body;
    internal bool Queued;
    internal bool VelocitySet;
    /// <summary>Its body leaves the world: the velocity the last step left stays with the component.</summary>
    internal void KeepStepVelocity()
    {
        if (Body is { HasStepVelocity: true } b) _velocity = b.StepVelocity;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Physics.AddBody(this);
    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Physics.RemoveBody(this);
}
