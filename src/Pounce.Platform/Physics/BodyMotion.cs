using System.Numerics;
using Jitter2.LinearMath;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;
using static Pounce.Platform.Physics.EngineMath;

namespace Pounce.Platform.Physics;

/// <summary>Moves bodies around the engine's step: before it, what code asked of a body (a placed transform, a physics move
/// or turn, a set velocity) becomes a velocity for one step; after it, the result goes back to the transform.</summary>
internal sealed class BodyMotion(TerrainGround ground, WalkerSlide slide, FarWalkers far, Log? log)
{
    // a placement further than this in one step is a jump, not a walk
    private const float TeleportDistance = 1.5f;

    public void BeforeStep(PhysicsBody body, float dt)
    {
        // a forest of static scenery costs nothing a step
        if (body.Rigidbody is null && body.Owner.IsStatic) return;
        var engine = body.Engine;
        var t = body.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (!Sane(pos) || !float.IsFinite(rot.X + rot.Y + rot.Z + rot.W))
        {
            // a broken placement is undone rather than handed to the engine
            log?.ErrorOnce("physics:pose:" + body.Owner.Name, $"'{body.Owner.Name}' was placed at {pos} {rot}; kept where it was");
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
            if (placed || turned) far.Jumped(body);
            body.LastPosition = pos;
            body.LastRotation = rot;
            return;
        }
        // the component is read only when code asked it something: a walker placed by its transform leaves it alone
        bool asked = body.Asked;
        if (asked)
        {
            body.Asked = false;
            body.ApplySettings(rb);
            if (rb.VelocitySet)
            {
                rb.VelocitySet = false;
                if (!body.Frozen) { engine.Velocity = J(Mask(rb.Velocity, rb.Constraints)); body.Wake(); }
            }
        }
        var bodyPos = V(engine.Position);
        var goal = bodyPos;
        bool moving = false;
        if (placed) { goal = pos; moving = true; }
        Quaternion? turn = turned ? rot : null;
        if (asked) TakeMoves(body, rb, bodyPos, ref goal, ref moving, ref turn);
        if (!moving && turn is null) return;

        MoveToward(body, bodyPos, goal, moving, dt);
        if (turn is { } q) TurnToward(body, q, dt);
        body.Wake();
    }

    /// <summary>A physics move or turn asked since the last step: it wins over a placement by the transform.</summary>
    private static void TakeMoves(PhysicsBody body, Rigidbody rb, Vector3 bodyPos, ref Vector3 goal, ref bool moving, ref Quaternion? turn)
    {
        var cons = rb.Constraints;
        bool frozen = body.Frozen;
        if (rb.PendingMove is { } target)
        {
            rb.PendingMove = null;
            if (!frozen) { goal = bodyPos + Mask(target - bodyPos, cons); moving = true; }
        }
        if (rb.PendingTurn is { } wanted)
        {
            rb.PendingTurn = null;
            if (!frozen && (cons & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation) turn = wanted;
        }
    }

    /// <summary>Gives the body the velocity that takes it to the goal in one step (on the ground, inside the terrain), or puts it there when that is too far.</summary>
    private void MoveToward(PhysicsBody body, Vector3 bodyPos, Vector3 goal, bool moving, float dt)
    {
        var engine = body.Engine;
        if (moving && body.IsDynamic && ground.Any)
        {
            ground.HoldInside(ref goal);
            goal = ground.OntoGround(body, goal);
        }
        var delta = goal - bodyPos;
        if (moving && body.IsDynamic) delta = slide.Turn(body, bodyPos, delta);
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            // too far for one step's velocity: a jump, not a walk
            engine.Position = J(goal);
            delta = Vector3.Zero;
            far.Jumped(body);
        }
        body.Moved = true;
        body.OwnVelocity = V(engine.Velocity);
        if (delta != Vector3.Zero)
        {
            body.MoveVelocity = delta / dt;
            engine.Velocity = J(body.IsDynamic ? body.OwnVelocity + body.MoveVelocity : body.MoveVelocity);
        }
    }

    /// <summary>Gives the body the spin that turns it to <paramref name="q"/> in one step.</summary>
    private static void TurnToward(PhysicsBody body, Quaternion q, float dt)
    {
        var engine = body.Engine;
        body.Turn = q;
        var d = q * Quaternion.Inverse(Q(engine.Orientation));
        if (d.W < 0f) d = -d;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        float angle = 2f * MathF.Atan2(s, d.W);
        var w = s > 1e-6f ? new Vector3(d.X, d.Y, d.Z) / s * (angle / dt) : Vector3.Zero;
        engine.AngularVelocity = J(w);
    }

    public void AfterStep(PhysicsBody body, float dt, Vector3 gravity)
    {
        // the component is not visited: what the step leaves is kept on the body, where the component reads it
        if (body.Rigidbody is null) return;
        var engine = body.Engine;
        if (!engine.IsActive && !body.Moved) return;
        var t = body.Transform;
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
        if (ground.Any)
        {
            bool held = ground.HoldInside(ref pos);
            if (held) { vel.X = 0f; vel.Z = 0f; }
            if (ground.KeepOnGround(body, ref pos, ref vel, dt, gravity) || held) engine.Position = J(pos);
        }
        else body.WasGrounded = false;
        body.ApplyGravity();
        if (vel != before) engine.Velocity = J(vel);
        body.SetStepVelocity(vel);
        WriteBack(body, t, pos);
    }

    private static void WriteBack(PhysicsBody body, Transform t, Vector3 pos)
    {
        if (pos == body.LastPosition) return;
        t.Position = pos;
        body.LastPosition = t.Position;
    }

    private static bool Sane(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && v.LengthSquared() < 1e12f;

    private static Vector3 Mask(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
}
