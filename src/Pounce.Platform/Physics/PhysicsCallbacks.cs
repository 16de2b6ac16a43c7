using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Physics;

/// <summary>Trigger and collision callbacks queued during a step and delivered after it.</summary>
internal sealed class PhysicsCallbacks
{
    private readonly List<PhysicsEvent> _events = new(64);
    private readonly List<PhysicsEvent> _dispatching = new(64);

    public void QueueTriggerEnter(Collider a, Collider b, Vector3 point) =>
        _events.Add(new PhysicsEvent(EventKind.TriggerEnter, a, b, point, Vector3.Zero));

    public void QueueTriggerExit(Collider a, Collider b) =>
        _events.Add(new PhysicsEvent(EventKind.TriggerExit, a, b, default, default));

    public void QueueCollision(Collider a, Collider b, Vector3 point, Vector3 relativeVelocity) =>
        _events.Add(new PhysicsEvent(EventKind.Collision, a, b, point, relativeVelocity));

    /// <summary>Delivers the queued callbacks: exits, then entries, then contacts, each in component order.</summary>
    public void Dispatch()
    {
        for (int round = 0; round < 8 && _events.Count > 0; round++)
        {
            _dispatching.Clear();
            _dispatching.AddRange(_events);
            _events.Clear();
            _dispatching.Sort(InDeliveryOrder);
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

    public void SendTriggerEnter(SceneObject target, Collider other) =>
        Send(target, new Collision(other, default, default), TriggerEnter, "OnTriggerEnter");

    public void SendTriggerExit(SceneObject target, Collider other) =>
        Send(target, new Collision(other, default, default), TriggerExit, "OnTriggerExit");

    public void SendCollision(SceneObject target, Collision collision) =>
        Send(target, collision, CollisionEnter, "OnCollisionEnter");

    // made with the type rather than at the first event of each kind, which would be deep in play
    private static readonly Comparison<PhysicsEvent> InDeliveryOrder = static (x, y) =>
        x.Kind != y.Kind ? x.Kind.CompareTo(y.Kind)
        : x.A.Order != y.A.Order ? x.A.Order.CompareTo(y.A.Order)
        : x.B.Order.CompareTo(y.B.Order);
    private static readonly Action<Component, Collision> TriggerEnter = static (c, e) => c.OnTriggerEnter(e.Collider);
    private static readonly Action<Component, Collision> TriggerExit = static (c, e) => c.OnTriggerExit(e.Collider);
    private static readonly Action<Component, Collision> CollisionEnter = static (c, e) => c.OnCollisionEnter(e);

    // a crowd sends many of these a frame: no closure, and the component snapshot goes on a stack of ours (a callback that
    // sends again stacks its own above), rather than in the shared pool, whose buckets a thread makes at its first use
    private readonly List<Component> _snapshots = new(64);

    private void Send(SceneObject target, Collision e, Action<Component, Collision> callback, string name)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        int n = components.Count, from = _snapshots.Count;
        for (int i = 0; i < n; i++) _snapshots.Add(components[i]);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _snapshots[from + i];
                if (!c.IsActiveAndEnabled || !c.Woken) continue;
                target.World.CallLogged(c, e, callback, name);
            }
        }
        finally { _snapshots.RemoveRange(from, n); }
    }

    private enum EventKind { TriggerExit, TriggerEnter, Collision }

    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 RelativeVelocity);
}
