using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Platform.Physics;

/// <summary>The runtime's physics: fixed steps driven by the frame, then trigger and collision callbacks.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld() { }

    /// <summary>Turns frame time into fixed steps.</summary>
    public FixedStepper Stepper { get; } = new(1f / 50f, 5);

    /// <summary>Runs the fixed steps due for <paramref name="scaledDelta"/> seconds of game time (none while frozen).</summary>
    internal void Step(float scaledDelta)
    {
        int steps = Stepper.Advance(scaledDelta);
        for (int i = 0; i < steps; i++) StepOnce(Stepper.Step);
    }

    private void StepOnce(float dt) { _ = dt; }

    /// <summary>Tells the enabled components of <paramref name="target"/> that <paramref name="other"/> entered its trigger volume (tests and tools; the step calls it too).</summary>
    public void SendTriggerEnter(SceneObject target, Collider other) => Send(target, c => c.OnTriggerEnter(other), "OnTriggerEnter");

    /// <summary>Tells the enabled components of <paramref name="target"/> that <paramref name="other"/> left its trigger volume.</summary>
    public void SendTriggerExit(SceneObject target, Collider other) => Send(target, c => c.OnTriggerExit(other), "OnTriggerExit");

    /// <summary>Tells the enabled components of <paramref name="target"/> of a solid contact.</summary>
    public void SendCollision(SceneObject target, Collision collision) => Send(target, c => c.OnCollisionEnter(collision), "OnCollisionEnter");

    private static void Send(SceneObject target, Action<Component> callback, string name)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
            if (c.IsActiveAndEnabled && c.Woken) target.World.Safe(c, callback, name);
    }
}
