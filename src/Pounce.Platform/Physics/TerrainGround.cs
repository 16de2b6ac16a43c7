using System.Numerics;

namespace Pounce.Platform.Physics;

/// <summary>The enabled terrains and how they hold bodies up: the engine never sees them, so bodies are kept on
/// top of them and inside their edges here.</summary>
internal sealed class TerrainGround(PhysicsCallbacks callbacks)
{
    // a resting body touches the ground within this gap
    private const float GroundSkin = 0.02f;
    // a grounded body follows the ground down slopes within this gap instead of falling off every bump
    private const float GroundSnap = 0.6f;
    // bodies held in by a terrain's edge stay this far inside it
    private const float EdgeMargin = 1f;

    private readonly List<TerrainCollider> _terrains = new();

    public bool Any => _terrains.Count > 0;

    public void Add(TerrainCollider t) { if (!_terrains.Contains(t)) _terrains.Add(t); }

    public void Remove(TerrainCollider t) => _terrains.Remove(t);

    /// <summary>The ground height under a world point from the enabled terrains, or null off every terrain.</summary>
    public float? GroundHeight(Vector3 world)
    {
        foreach (var t in _terrains)
            if (!t.IsTrigger && t.GroundHeight(world) is float h) return h;
        return null;
    }

    /// <summary>Keeps a point over some terrain: off every one, it is moved back inside the first that holds bodies.</summary>
    public bool HoldInside(ref Vector3 p)
    {
        // the holder's own probe is the point it would clamp to: kept, so that no terrain is asked twice
        bool held = false;
        var clamped = p;
        foreach (var t in _terrains)
        {
            if (t.IsTrigger || t.Field is null) continue;
            var probe = p;
            if (!t.ClampInside(ref probe, EdgeMargin)) return false;
            if (!held && t.HoldsBodies) { held = true; clamped = probe; }
        }
        if (!held) return false;
        p = clamped;
        return true;
    }

    /// <summary>Puts a walking body's goal on the ground: up any slope, and down one when it was standing on the ground.</summary>
    public Vector3 OntoGround(PhysicsBody body, Vector3 goal)
    {
        if (body.BottomOffset() is not float offset || GroundHeight(goal) is not float ground) return goal;
        float standY = ground - offset;
        if (goal.Y < standY || body.WasGrounded && goal.Y - standY < GroundSnap) goal.Y = standY;
        return goal;
    }

    /// <summary>Lifts a body that sank into a terrain and tells whether the body was moved; updates its grounded state.</summary>
    public bool KeepOnGround(PhysicsBody body, ref Vector3 pos, ref Vector3 vel, float dt, Vector3 gravity)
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
            float mu = body.GroundFriction();
            var h = new Vector2(vel.X, vel.Z);
            float speed = h.Length(), drop = mu * MathF.Abs(gravity.Y) * dt;
            if (speed > 0f)
            {
                h = speed <= drop ? Vector2.Zero : h * ((speed - drop) / speed);
                vel.X = h.X; vel.Z = h.Y;
            }
            if (!body.WasGrounded && ground != null && body.FirstSolid() is { } solid)
                callbacks.QueueCollision(solid, ground, new Vector3(pos.X, groundY, pos.Z), -impact);
        }
        body.WasGrounded = grounded;
        return lifted;
    }
}
