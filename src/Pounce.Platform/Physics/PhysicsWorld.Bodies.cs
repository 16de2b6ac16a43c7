using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pounce.Platform.Scenes;
using static Pounce.Platform.Physics.EngineMath;

namespace Pounce.Platform.Physics;

// Bodies and colliders joining and leaving: a collider's shape goes on the body of the nearest enabled Rigidbody on its
// object or above, or on a static body of its own object; the engine bodies are made at the next step.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<SceneObject, PhysicsBody> _staticBodies = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Collider> _subtreeScratch = new();
    // the queues are walked from a copy, so that what joins while they are walked waits for the next step; reused, not made each time
    private readonly List<Rigidbody> _bodiesInHand = new();
    private readonly List<Collider> _collidersInHand = new();
    private readonly List<Collider> _leavingScratch = new();
    // shapes of colliders that left outside a step, taken off their engine bodies as the next step begins: the engine's removal
    // is dear (a kill switches two colliders off in one callback), and until then nothing of ours sees them
    private readonly List<(PhysicsBody Body, RigidBodyShape Shape)> _leavingShapes = new(16);
    private bool _resolving;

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
        rb.KeepStepVelocity();
        rb.Body = null;
        _leavingScratch.Clear();
        _leavingScratch.AddRange(body.Colliders);
        foreach (var c in _leavingScratch)
        {
            Detach(c);
            if (c.Registered) MarkDirty(c); // moves to a body further up, or becomes static
        }
        _leavingScratch.Clear();
        DestroyBody(body);
    }

    internal void AddCollider(Collider c)
    {
        c.Registered = true;
        if (c is TerrainCollider t) { _ground.Add(t); return; }
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        c.Registered = false;
        if (c is TerrainCollider t) { _ground.Remove(t); _contacts.DropPairsOf(c); return; }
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
        _resolving = true;
        try
        {
            TakeOffLeavingShapes();
            ResolveQueues();
        }
        finally { _resolving = false; }
    }

    private void TakeOffLeavingShapes()
    {
        foreach (var (body, shape) in _leavingShapes)
            // a body that left took its shapes with it
            if (body.Index >= 0 && shape.RigidBody == body.Engine) body.Engine.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _leavingShapes.Clear();
    }

    private void ResolveQueues()
    {
        if (_dirtyBodies.Count > 0)
        {
            _bodiesInHand.Clear();
            _bodiesInHand.AddRange(_dirtyBodies);
            _dirtyBodies.Clear();
            foreach (var rb in _bodiesInHand)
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
            _bodiesInHand.Clear();
        }
        if (_dirtyColliders.Count == 0) return;
        _collidersInHand.Clear();
        _collidersInHand.AddRange(_dirtyColliders);
        _dirtyColliders.Clear();
        foreach (var c in _collidersInHand)
        {
            c.Queued = false;
            if (!c.Registered || c.IsDestroyed || c.Body != null) continue;
            var rb = NearestBody(c.SceneObject);
            var body = rb?.Body ?? StaticBodyFor(c.SceneObject);
            Attach(c, body);
        }
        _collidersInHand.Clear();
    }

    private static void CollectColliders(Transform t, List<Collider> into, bool root)
    {
        if (!root && t.SceneObject.GetComponent<Rigidbody>() is { Body: not null }) return; // a nested body keeps its own
        foreach (var c in t.SceneObject.Components) if (c is Collider col and not TerrainCollider) into.Add(col);
        foreach (var child in t.Children) CollectColliders(child, into, root: false);
    }

    private static Rigidbody? NearestBody(SceneObject obj)
    {
        // by index: a foreach over the read-only list would box its enumerator at every placing
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private PhysicsBody CreateBody(Rigidbody? rb, SceneObject owner)
    {
        var world = EnsureWorld();
        var engine = world.CreateRigidBody();
        var body = new PhysicsBody(rb, owner, engine, _active) { Index = _bodies.Count };
        engine.Tag = body;
        var t = owner.Transform;
        body.LastPosition = t.Position;
        body.LastRotation = t.Rotation;
        engine.Position = J(body.LastPosition);
        engine.Orientation = J(body.LastRotation);
        engine.Damping = (0f, 0f); // damping would eat into one-step moves
        engine.MotionType = MotionType.Static;
        engine.EnableGyroscopicForces = false;
        if (rb != null) { body.ApplySettings(rb); body.SlidesRound = rb.SlidesRound; body.Asked = true; }
        _bodies.Add(body);
        t.Watcher = body;
        body.Touch();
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
        _far.Rejoin(body);
        int i = body.Index, last = _bodies.Count - 1;
        if (i >= 0 && i <= last && _bodies[i] == body)
        {
            _bodies[i] = _bodies[last];
            _bodies[i].Index = i;
            _bodies.RemoveAt(last);
        }
        body.Index = -1;
        if (body.Owner.Transform.Watcher == body) body.Owner.Transform.Watcher = null;
        if (body.Rigidbody is null) _staticBodies.Remove(body.Owner);
        _world?.Remove(body.Engine);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        _far.Rejoin(body);
        c.Body = body;
        var shape = PlacedShape(c, body);
        body.ShapesChanged();
        if (shape is null) { body.Colliders.Add(c); return; }
        _contacts.AddShape(shape, c); // before the engine pairs it up
        body.Engine.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        body.Colliders.Add(c);
        _far.Joined(c);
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
        if (body != null) _far.Rejoin(body);
        c.Body = null;
        if (c.Shape is { } shape)
        {
            _far.Left(c);
            _contacts.RemoveShape(shape);
            // a collider moving to another body as the step begins must be off the old one first
            if (body != null && _resolving) body.Engine.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            else if (body != null) _leavingShapes.Add((body, shape));
            c.Shape = null;
        }
        _contacts.DropPairsOf(c);
        if (body is null) return;
        body.Colliders.Remove(c);
        body.ShapesChanged();
        body.Wake();
        if (body.Rigidbody is null && body.Colliders.Count == 0) DestroyBody(body);
    }

    /// <summary>The collider's engine shape for its place on the body: the one it had, when it goes back in the same pose.</summary>
    private static RigidBodyShape? PlacedShape(Collider c, PhysicsBody body)
    {
        var pose = ShapePose.Of(c, body.Owner.Transform);
        if (c.KeptShape is { } kept && pose.Matches(c.KeptPose)) return kept;
        var shape = BuildShape(c, pose);
        c.KeptShape = shape;
        c.KeptPose = pose;
        return shape;
    }

    /// <summary>The collider's volume in its body's frame.</summary>
    private static RigidBodyShape? BuildShape(Collider c, in ShapePose pose)
    {
        RigidBodyShape? shape;
        try { shape = c.CreateShape(); }
        catch (ArgumentException) { shape = null; }
        if (shape is null) return null;
        var t = pose.Origin;
        bool identity = pose.IsIdentity;
        if (identity && pose.AtOrigin) return shape;
        if (!float.IsFinite(t.X + t.Y + t.Z)) return null;
        if (identity) return new TransformedShape(shape, J(t));
        var jt = J(t);
        var m = JMatrix.FromColumns(J(pose.X), J(pose.Y), J(pose.Z));
        try { return new TransformedShape(shape, in jt, in m); }
        catch (ArgumentException) { return null; }
    }
}
