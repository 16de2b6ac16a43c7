using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pounce.Platform.Physics;

/// <summary>Walkers far from anything they could meet take their shapes out of the engine's tree: a crowd's bodies pass
/// through each other (their layers ignore one another), so the tree spent most of a crowd's step refitting and pairing up
/// boxes that nothing ever answered. The engine still moves such a walker (a body without shapes moves exactly as one with
/// them); its shapes go back before anything on a layer it meets could come near enough to touch it, so every touch,
/// trigger and sweep comes at the step it would have come at anyway.</summary>
internal sealed class FarWalkers(uint[] ignoredLayers)
{
    // what a walker keeps clear of: anything it meets within this much more than its own reach brings its shapes back
    private const float Clearance = 5f;
    // a walker leaves only with this much more room, so one at the edge of the clearance does not go in and out every step
    private const float LeaveRoom = 1f;
    // room kept for what the speeds do not show: gravity and small placements between two looks
    private const float Slack = 0.5f;
    // how far round a walker looks: the nearest thing it meets within this sets how long it may go before it looks again
    private const float Horizon = 15f;
    // how many steps the looks of walkers that would look in the same step are spread over
    private const int LookSpread = 8;
    // steps a walker with something near waits before it looks again (it stays in the tree meanwhile, which is always safe)
    private const int RetrySteps = 8;

    private readonly List<PhysicsBody> _out = new();
    // every collider with a shape on an engine body, by the layer it was placed on: a look round goes through the layers the
    // walker meets instead of the engine's tree, which at a crowd's size is mostly the crowd's own bodies that it passes through
    private readonly List<Placed>[] _placed = NewPlaced(ignoredLayers.Length);
    private readonly int[] _outPerLayer = new int[32];
    private uint _outLayers;
    // the layers that meet a layer whose walkers can leave (one that ignores itself): out walkers watch for their bodies
    private uint _watched;
    // the fastest watched body is assumed no faster than this, metres a second; one faster brings the out walkers back
    private float _assumedSpeed;
    private float _fastest;
    private bool _lookAll;
    private int _step;
    private float _dt;

    /// <summary>Off, every body keeps its shapes in the engine's tree (the game is the same either way; tests compare).</summary>
    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; if (!value) RejoinAll(); }
    }
    private bool _enabled = true;

    public int OutCount => _out.Count;

    /// <summary>Layers with walkers out of the tree: a sweep that looks at one of them brings them back first.</summary>
    public uint OutLayers => _outLayers;

    private bool SelfIgnoring(int layer) => (ignoredLayers[layer] & (1u << layer)) != 0;

    // whether a body on this layer could touch a walker that is out
    private bool MeetsOut(int layer)
    {
        if (layer < 0) return _outLayers != 0;
        for (uint m = _outLayers; m != 0; m &= m - 1)
            if ((ignoredLayers[BitOperations.TrailingZeroCount(m)] & (1u << layer)) == 0) return true;
        return false;
    }

    /// <summary>Which layers pass through which changed: every out walker goes back, and who watches for whom is worked out again.</summary>
    public void LayersChanged()
    {
        RejoinAll();
        _watched = 0;
        for (int l = 0; l < ignoredLayers.Length; l++)
            if (SelfIgnoring(l)) _watched |= ~ignoredLayers[l];
    }

    /// <summary>A step begins: the speeds are gathered afresh.</summary>
    public void BeginStep(float dt)
    {
        _step++;
        _dt = dt;
        _fastest = 0f;
    }

    /// <summary>Called for a body the step just prepared: one that could meet out walkers and is now faster than they were
    /// told to expect brings them back before the engine moves it; an out walker faster than it looked at goes back itself.</summary>
    public void Prepared(PhysicsBody body, float dt)
    {
        // the speed the engine moves it with this step: after the step, a walker placed by its transform shows none
        float speed = body.StepSpeed = body.Engine.Velocity.Length();
        if (body.Out)
        {
            if (speed > body.FarSpeed || !body.IsDynamic) Rejoin(body);
            return;
        }
        int layer = body.SharedLayer();
        if (body.IsStatic || layer >= 0 && (_watched & (1u << layer)) == 0) return;
        _fastest = MathF.Max(_fastest, speed);
        if (_out.Count > 0 && speed > _assumedSpeed && MeetsOut(layer)) SpedUp(body, speed, dt);
    }

    // a body faster than the out walkers' looks allowed for: those it could reach before they look again go back now, and
    // the rest look again after this step (the step sees it faster than assumed)
    private void SpedUp(PhysicsBody fast, float speed, float dt)
    {
        var at = fast.Engine.Position;
        float reach = Reach(fast);
        for (int i = _out.Count - 1; i >= 0; i--)
        {
            var b = _out[i];
            float within = reach + b.FarRadius + Clearance + speed * dt * (Math.Max(0, b.FarDue - _step) + 3);
            if ((b.Engine.Position - at).LengthSquared() <= within * within) Rejoin(b);
        }
    }

    /// <summary>The engine stepped: the speed out walkers may assume for what they watch for is set for the looks that follow.</summary>
    public void Stepped()
    {
        // faster than the looks so far were made for: every out walker looks again now
        _lookAll = _fastest > _assumedSpeed;
        _assumedSpeed = MathF.Max(_fastest * 1.25f + 2f, _assumedSpeed * 0.99f);
    }

    /// <summary>A body was put somewhere in one step (a jump, a static body moved by code): out walkers near its new place go
    /// back, and the body itself when it is out.</summary>
    public void Jumped(PhysicsBody body)
    {
        if (_out.Count == 0) return;
        if (body.Out) { Rejoin(body); return; }
        if (MeetsOut(body.SharedLayer())) RejoinNear(body.Engine.Position, Reach(body));
    }

    /// <summary>A collider's shape joined the engine: out walkers that meet it and are near go back.</summary>
    public void Joined(Collider c)
    {
        if (c.Shape is not { } s || c.Body is not { } body) return;
        var list = _placed[c.PlacedLayer = c.SceneObject.Layer];
        c.PlacedSlot = list.Count;
        list.Add(new Placed(s, body, c));
        if (_out.Count == 0 || !MeetsOut(c.SceneObject.Layer)) return;
        var box = s.WorldBoundingBox;
        RejoinNear((box.Min + box.Max) * 0.5f, (box.Max - box.Min).Length() * 0.5f);
    }

    /// <summary>A collider's shape is leaving its engine body.</summary>
    public void Left(Collider c)
    {
        int slot = c.PlacedSlot;
        if (slot < 0) return;
        var list = _placed[c.PlacedLayer];
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        moved.Collider.PlacedSlot = slot;
        list.RemoveAt(last);
        c.PlacedSlot = -1;
    }

    private static List<Placed>[] NewPlaced(int layers)
    {
        var lists = new List<Placed>[layers];
        // with room from the start: the first body laid on a layer in play (a kill's carcass on the layer of the dead) would grow it
        for (int i = 0; i < layers; i++) lists[i] = new(PlacedRoom);
        return lists;
    }

    private const int PlacedRoom = 8;

    private readonly record struct Placed(RigidBodyShape Shape, PhysicsBody Body, Collider Collider);

    // something that may come on at the speed assumed now is where it is: an out walker within its clearance of it goes back,
    // and one further off looks round again before it could come that near (a step short, for a jump in the step's own visit)
    private void RejoinNear(JVector centre, float radius)
    {
        for (int i = _out.Count - 1; i >= 0; i--)
        {
            var b = _out[i];
            float gap = (b.Engine.Position - centre).Length() - radius - b.FarRadius;
            float closing = (b.FarSpeed + _assumedSpeed) * _dt;
            int steps = gap <= Clearance ? 0 : (int)MathF.Min(1000f, (gap - Slack) / MathF.Max(closing, 1e-4f)) - 3;
            if (steps <= 0) Rejoin(b);
            else b.FarDue = Math.Min(b.FarDue, _step + steps);
        }
    }

    /// <summary>Something could now be anywhere (layers changed, a sweep looks at the out walkers' layers): every out walker goes back.</summary>
    public void RejoinAll()
    {
        for (int i = _out.Count - 1; i >= 0; i--) Rejoin(_out[i]);
    }

    /// <summary>Puts one walker's shapes back (before its colliders change or it leaves the world).</summary>
    public void Rejoin(PhysicsBody body)
    {
        if (!body.Out) return;
        body.Out = false;
        int slot = body.FarSlot, last = _out.Count - 1;
        _out[slot] = _out[last];
        _out[slot].FarSlot = slot;
        _out.RemoveAt(last);
        int layer = body.FarLayer;
        if (--_outPerLayer[layer] == 0) _outLayers &= ~(1u << layer);
        body.FarDue = _step + RetrySteps;
        if (body.Index < 0) return; // the engine body went with the world's copy of it
        foreach (var c in body.Colliders)
            if (c.Shape is { } s) body.Engine.AddShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>After the step, for each body it visited: an out walker whose clearance may have run out looks round and goes
    /// back when something it meets is near or it fell asleep; a walker with nothing near leaves.</summary>
    public void Visited(PhysicsBody b, float dt)
    {
        if (b.Out)
        {
            if (!b.Engine.IsActive) { Rejoin(b); return; }
            if (_lookAll || b.FarDue <= _step)
                if (!LookRound(b, b.FarRadius, dt, Clearance)) Rejoin(b);
            return;
        }
        if (!_enabled || _watched == 0 || b.FarDue > _step || !Eligible(b)) return;
        float reach = Reach(b);
        if (LookRound(b, reach, dt, Clearance + LeaveRoom)) Leave(b, reach);
        else b.FarDue = _step + RetrySteps;
    }

    // a dynamic walker whose colliders are all on one layer that ignores itself, and that the engine has no contact for
    private bool Eligible(PhysicsBody b)
    {
        if (b.Rigidbody is null || !b.IsDynamic || b.Index < 0 || b.Colliders.Count == 0 || !b.Engine.IsActive) return false;
        int layer = b.SharedLayer();
        if (layer < 0 || !SelfIgnoring(layer)) return false;
        // every layer an out walker is on must ignore this one, or two out walkers could meet unseen
        if (MeetsOut(layer) || b.Engine.Contacts.Count > 0) return false;
        foreach (var c in b.Colliders) if (c.Shape is null) return false;
        return true;
    }

    // how far the walker's shapes reach from its origin, in any orientation
    private static float Reach(PhysicsBody b)
    {
        float reach = 0f;
        var q = b.Engine.Orientation;
        var origin = JVector.Zero;
        foreach (var c in b.Colliders)
        {
            if (c.Shape is null) continue;
            c.Shape.CalculateBoundingBox(in q, in origin, out var box);
            var far = JVector.Max(JVector.Abs(box.Min), JVector.Abs(box.Max));
            reach = MathF.Max(reach, far.Length());
        }
        return reach;
    }

    /// <summary>True when nothing the walker meets is within its reach plus <paramref name="clearance"/>; then sets the step by
    /// which it looks again, from the nearest thing it meets and the speeds assumed.</summary>
    private bool LookRound(PhysicsBody b, float reach, float dt, float clearance)
    {
        var centre = b.Engine.Position;
        int layer = b.SharedLayer();
        // what lies further than the horizon sets nothing: the nearest is taken as the horizon then
        float nearest = Horizon;
        for (uint met = layer < 0 ? ~0u : ~ignoredLayers[layer]; met != 0; met &= met - 1)
        {
            var list = _placed[BitOperations.TrailingZeroCount(met)];
            for (int i = 0; i < list.Count; i++)
            {
                var (shape, body, _) = list[i];
                // an out walker's shapes are in no tree and meet nothing
                if (body == b || body.Out) continue;
                float gap = Gap(centre, shape.WorldBoundingBox) - reach;
                if (gap < clearance) return false;
                nearest = MathF.Min(nearest, gap);
            }
        }
        float own = MathF.Max(b.StepSpeed, b.Engine.Velocity.Length());
        b.FarSpeed = own * 1.25f + 1f;
        float closing = (b.FarSpeed + _assumedSpeed) * dt;
        // two steps short: a walker that goes back after a look is paired up by the engine only from the next step on
        int steps = (int)MathF.Min(1000f, (nearest - Slack) / MathF.Max(closing, 1e-4f)) - 2;
        // walkers that looked in one step with nothing near would all look again in one step ever after, a handful at a time
        // (a slow step that came back every second or so): each looks a few steps early by its place in the list, always safe
        b.FarDue = _step + (steps > 2 * LookSpread ? steps - b.Index % LookSpread : steps);
        return steps > 0;
    }

    // how far a point is from a box (0 inside it)
    private static float Gap(in JVector p, in JBoundingBox box)
    {
        float dx = MathF.Max(0f, MathF.Max(box.Min.X - p.X, p.X - box.Max.X));
        float dy = MathF.Max(0f, MathF.Max(box.Min.Y - p.Y, p.Y - box.Max.Y));
        float dz = MathF.Max(0f, MathF.Max(box.Min.Z - p.Z, p.Z - box.Max.Z));
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    private void Leave(PhysicsBody b, float reach)
    {
        foreach (var c in b.Colliders) b.Engine.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        b.Out = true;
        b.FarRadius = reach;
        b.FarSlot = _out.Count;
        _out.Add(b);
        int layer = b.FarLayer = b.SharedLayer();
        _outPerLayer[layer]++;
        _outLayers |= 1u << layer;
    }
}
