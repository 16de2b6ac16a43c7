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
}
