using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using static Pounce.Platform.Physics.EngineMath;

namespace Pounce.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // the layers a sweep looks at; kept in a field so that the filter is one delegate made once
    private uint _castMask;
    private DynamicTree.SweepCastFilterPre? _castFilter;

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> for at most
    /// <paramref name="maxDistance"/> and tells how far it goes before it touches the ground of a terrain or a solid collider on one of the
    /// layers in <paramref name="layerMask"/> (bit n for layer n); triggers are passed through, and the ground too unless <paramref name="hitGround"/>.
    /// False when nothing is in the way.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, uint layerMask = uint.MaxValue, bool hitGround = true)
    {
        distance = maxDistance;
        float length = direction.Length();
        if (!(length > 1e-6f) || !(maxDistance > 0f) || !(radius >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / length;
        bool hit = false;
        if (_world != null && layerMask != 0)
        {
            if (_dirtyBodies.Count > 0 || AnyWaitingIn(layerMask)) Resolve();
            if ((layerMask & _far.OutLayers) != 0) _far.RejoinAll();
            _castMask = layerMask;
            _castFilter ??= CastFilter;
            var from = J(origin);
            var along = J(dir);
            if (_world.DynamicTree.SweepCastSphere(radius, in from, in along, maxDistance, _castFilter, null, out _, out _, out _, out _, out float lambda)
                && lambda < distance)
            {
                distance = MathF.Max(0f, lambda);
                hit = true;
            }
        }
        if (hitGround && GroundCast(origin, radius, dir, distance, out float ground)) { distance = ground; hit = true; }
        return hit;
    }

    // colliders waiting to be placed that the sweep could meet: the ones it would not (a carcass going to its own layer) wait for
    // the step, which takes the old shapes off their bodies anyway, rather than have every sweep of the frame do it
    private bool AnyWaitingIn(uint layerMask)
    {
        foreach (var c in _dirtyColliders)
            if (!c.IsTrigger && (layerMask & (1u << c.SceneObject.Layer)) != 0) return true;
        return false;
    }

    private bool CastFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _contacts.TryGetOwner(s, out var c) && !c.IsTrigger && (_castMask & (1u << c.SceneObject.Layer)) != 0;

    /// <summary>The first point along the way where the sphere's bottom would go under a terrain's ground, found by steps and halving.</summary>
    private bool GroundCast(Vector3 origin, float radius, Vector3 dir, float maxDistance, out float distance)
    {
        distance = maxDistance;
        if (!_ground.Any) return false;
        const float stride = 0.5f;
        if (Under(origin, radius)) { distance = 0f; return true; }
        for (float last = 0f, t = MathF.Min(stride, maxDistance); ; last = t, t = MathF.Min(t + stride, maxDistance))
        {
            if (Under(origin + dir * t, radius))
            {
                float lo = last, hi = t;
                for (int i = 0; i < 8; i++)
                {
                    float mid = (lo + hi) / 2f;
                    if (Under(origin + dir * mid, radius)) hi = mid; else lo = mid;
                }
                distance = lo;
                return true;
            }
            if (t >= maxDistance) return false;
        }
    }

    private bool Under(Vector3 p, float radius) => _ground.GroundHeight(p) is float h && p.Y - radius < h;
}
