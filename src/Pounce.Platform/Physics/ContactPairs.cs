using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Pounce.Platform.Physics.EngineMath;
using EngineBody = Jitter2.Dynamics.RigidBody;

namespace Pounce.Platform.Physics;

/// <summary>Which colliders touch: the engine's pair tests answered with our layers and triggers, and the pairs kept
/// from step to step so that a touch is reported when it begins and a trigger when it ends.</summary>
internal sealed class ContactPairs(uint[] ignoredLayers, PhysicsCallbacks callbacks, WalkerSlide slide) : INarrowPhaseFilter, IBroadPhaseFilter
{
    // solid shapes this close count as touching (the engine keeps contacts it expects a little apart)
    private const float TouchSlop = 0.01f;

    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    // room for a busy scene's touches from the start: growing in play is garbage in play
    // keyed by the two colliders' orders in one number, compared by a comparer of ours: the framework's comparers of tuples and
    // numbers were left to the JIT by the precompiled builds, and compiled in the frame of the first pair that ended (a kill's, often)
    private readonly Dictionary<long, ContactPair> _pairs = new(256, new PairKeys());
    private readonly List<long> _pairScratch = new(256);
    private readonly Stack<ContactPair> _freePairs = MadePairs(256);
    // the engine's own broad-phase pair test, which ours wraps
    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? _treeFilter;
    private World? _world;

    /// <summary>Puts our pair tests into a new engine world.</summary>
    public void Install(World world)
    {
        _world = world;
        world.NarrowPhaseFilter = this;
        world.BroadPhaseFilter = this;
        _treeFilter = world.DynamicTree.Filter;
        world.DynamicTree.Filter = TreePair;
    }

    /// <summary>Two layers meet again: the engine never paired them up, and setting its pair test again has it look for their overlaps afresh.</summary>
    public void PairAfresh(World world) => world.DynamicTree.Filter = TreePair;

    /// <summary>A collider's shape joined the engine; set before the engine pairs it up.</summary>
    public void AddShape(RigidBodyShape shape, Collider owner) => _shapeOwners[shape] = owner;

    public void RemoveShape(RigidBodyShape shape) => _shapeOwners.Remove(shape);

    /// <summary>The collider a shape belongs to.</summary>
    public bool TryGetOwner(RigidBodyShape shape, out Collider owner) => _shapeOwners.TryGetValue(shape, out owner!);

    private bool Ignored(Collider a, Collider b) => (ignoredLayers[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) != 0;

    /// <summary>The engine's own pair test plus the layers: ignored pairs are never even paired up in its broad phase.</summary>
    private bool TreePair(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        if (!_treeFilter!(pa, pb)) return false;
        if (pa is not RigidBodyShape a || pb is not RigidBodyShape b) return true;
        // a crowd's bodies each keep their colliders on one layer: the bodies answer without a look-up of each shape's collider
        if (a.RigidBody?.Tag is PhysicsBody ba && b.RigidBody?.Tag is PhysicsBody bb && ba.SharedLayer() is int la and >= 0 && bb.SharedLayer() is int lb and >= 0)
            return (ignoredLayers[la] & (1u << lb)) == 0;
        return !_shapeOwners.TryGetValue(a, out var ca) || !_shapeOwners.TryGetValue(b, out var cb) || !Ignored(ca, cb);
    }

    /// <summary>Called from the engine for every shape pair it is about to test. Trigger pairs are answered here with a plain
    /// overlap test: the engine's contact generation would be thrown away, and in a crowd it costs more than the solid pairs.</summary>
    private bool OnPair(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        if (pa is not RigidBodyShape a || pb is not RigidBodyShape b) return true;
        if (!_shapeOwners.TryGetValue(a, out var ca) || !_shapeOwners.TryGetValue(b, out var cb)) return true;
        if (Ignored(ca, cb)) return false;
        if (!ca.IsTrigger && !cb.IsTrigger) return !DeepCapsules(a, b);
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (!Tested(ba) && !Tested(bb)) return false; // the engine would not test this pair either
        // the engine pairs up loose boxes; most pairs in a crowd are not even near, and the box test is far cheaper
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return false;
        if (NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
            Touch(ca, cb, trigger: true, (V(ba.Position) + V(bb.Position)) * 0.5f);
        return false;
    }

    // two capsules sunk deep into each other get their contact here, in the engine's terms, rather than from its slow search
    private bool DeepCapsules(RigidBodyShape a, RigidBodyShape b)
    {
        // pairs the engine would not look at are left to it, as ever
        if (_world is null || !Tested(a.RigidBody) && !Tested(b.RigidBody)) return false;
        if (!CapsulePairs.TryDeepContact(a, b, out var pa, out var pb, out var normal, out float depth)) return false;
        _world.RegisterContact(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, in pa, in pb, in normal);
        OnContact(a, b, in pa, depth);
        return true;
    }

    private static bool Tested(EngineBody b) => b.IsActive && b.MotionType == MotionType.Dynamic;

    /// <summary>Called from the engine's narrow phase for every touching solid shape pair.</summary>
    private bool OnContact(RigidBodyShape a, RigidBodyShape b, in JVector pointA, float penetration)
    {
        if (!_shapeOwners.TryGetValue(a, out var ca) || !_shapeOwners.TryGetValue(b, out var cb)) return true;
        // trigger pairs are answered by the pair test; any that still get here make no contact either
        bool trigger = ca.IsTrigger || cb.IsTrigger;
        if (penetration >= (trigger ? 0f : -TouchSlop))
        {
            Touch(ca, cb, trigger, V(pointA));
            if (!trigger) { slide.Note(ca.Body, cb.Body, pointA); slide.Note(cb.Body, ca.Body, pointA); }
        }
        return !trigger;
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => OnPair(proxyA, proxyB);

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        => OnContact(shapeA, shapeB, in pointA, penetration);

    private void Touch(Collider ca, Collider cb, bool trigger, Vector3 point)
    {
        if (ca.Order > cb.Order) (ca, cb) = (cb, ca);
        long key = (long)ca.Order << 32 | (uint)cb.Order;
        if (_pairs.TryGetValue(key, out var pair)) { pair.Seen = true; return; }
        var va = ca.Body is { } bodyA ? V(bodyA.Engine.Velocity) : Vector3.Zero;
        var vb = cb.Body is { } bodyB ? V(bodyB.Engine.Velocity) : Vector3.Zero;
        // pairs come and go all the time in a crowd: reuse them rather than feed the collector
        pair = _freePairs.Count > 0 ? _freePairs.Pop() : new ContactPair();
        pair.A = ca; pair.B = cb; pair.Trigger = trigger;
        pair.Seen = true; pair.IsNew = true; pair.Point = point; pair.RelativeVelocity = vb - va;
        _pairs[key] = pair;
    }

    private static Stack<ContactPair> MadePairs(int count)
    {
        var free = new Stack<ContactPair>(count);
        for (int i = 0; i < count; i++) free.Push(new ContactPair());
        return free;
    }

    private void ReleasePair(long key)
    {
        if (!_pairs.Remove(key, out var pair)) return;
        pair.A = pair.B = null!;
        _freePairs.Push(pair);
    }

    /// <summary>After a step: queues the touches that began and the trigger overlaps that ended.</summary>
    public void Update()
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
                if (pair.Trigger) callbacks.QueueTriggerEnter(pair.A, pair.B, pair.Point);
                else callbacks.QueueCollision(pair.A, pair.B, pair.Point, pair.RelativeVelocity);
            }
            else if (Simulated(pair.A) || Simulated(pair.B))
            {
                // the engine looked and found them apart (two sleepers are not looked at; they keep touching)
                _pairScratch.Add(key);
                if (pair.Trigger) callbacks.QueueTriggerExit(pair.A, pair.B);
            }
        }
        foreach (var key in _pairScratch) ReleasePair(key);
    }

    // the engine only looks at pairs with a dynamic body that was awake through the whole step
    private static bool Simulated(Collider c) => c.Body is { } b && b.IsDynamic && b.AwakeBefore && b.Engine.IsActive;

    /// <summary>A collider left: its pairs end, and the trigger overlaps already reported end with an exit.</summary>
    public void DropPairsOf(Collider c)
    {
        if (_pairs.Count == 0) return;
        _pairScratch.Clear();
        // the key holds both colliders' orders: the pairs of others are passed by without a visit to each
        int order = c.Order;
        foreach (var (key, pair) in _pairs)
        {
            if ((int)(key >> 32) != order && (int)key != order) continue;
            _pairScratch.Add(key);
            if (pair.Trigger && !pair.IsNew) callbacks.QueueTriggerExit(pair.A, pair.B);
        }
        foreach (var key in _pairScratch) ReleasePair(key);
    }

    private sealed class PairKeys : IEqualityComparer<long>
    {
        public bool Equals(long x, long y) => x == y;
        public int GetHashCode(long key) => unchecked((int)key * -1640531535 ^ (int)(key >> 32));
    }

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
}
