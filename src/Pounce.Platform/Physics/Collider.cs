using System.Numerics;
using Jitter2.Collision.Shapes;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Physics;

/// <summary>A collision volume on a scene object. A trigger only reports overlaps; a solid one also blocks.
/// It belongs to the nearest body on its object or its parents; without one it is static.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsMaterial? _material;
    private Vector3 _center;

    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; Rejoin(); } }
    /// <summary>The physics material, or null.</summary>
    public PhysicsMaterial? Material { get => _material; set { if (_material == value) return; _material = value; Rejoin(); } }
    /// <summary>Offset of the volume's centre from the object, in its local space.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; Rejoin(); } }
    /// <summary>The body this collider moves with, or null while it is static or not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    // ----- world bookkeeping -----

    /// <summary>True between enable and disable: the world knows it.</summary>
    internal bool Registered;
    /// <summary>Waiting in the world's list of colliders to place.</summary>
    internal bool Queued;
    /// <summary>The body whose shape it is now, or null while waiting to be placed.</summary>
    internal PhysicsBody? Body;
    /// <summary>The engine shape on <see cref="Body"/>.</summary>
    internal RigidBodyShape? Shape;
    /// <summary>The engine shape last placed and the pose in its body's frame it was built for: placed again in the same pose
    /// (switched off and on, moved to another layer) it goes back as it is, so that nothing new is made in play.</summary>
    internal RigidBodyShape? KeptShape;
    /// <summary>Its place in the far walkers' list of placed shapes of its layer, and that layer; -1 while it has no shape.</summary>
    internal int PlacedSlot = -1;
    internal int PlacedLayer;
    internal ShapePose KeptPose;

    /// <summary>The volume centred on the collider's own origin, in its local units, or null when it has no volume.</summary>
    internal abstract RigidBodyShape? CreateShape();

    /// <summary>Its object moved to another layer: it meets other colliders again from the next step.</summary>
    internal void LayerChanged() => Rejoin();

    /// <summary>The volume changed: a new engine shape at the next step.</summary>
    protected void ShapeChanged()
    {
        KeptShape = null;
        Rejoin();
    }

    /// <summary>Flags changed: the collider leaves and is placed again at the next step, its pairs found afresh.</summary>
    private void Rejoin()
    {
        if (Registered && !IsDestroyed) Runtime.Physics.ColliderChanged(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);
    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Physics.RemoveCollider(this);
}
