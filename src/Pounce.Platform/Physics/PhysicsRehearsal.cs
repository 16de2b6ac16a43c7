using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pounce.Platform.Physics;

/// <summary>A few steps of a throwaway world in which bodies fall on a floor and on each other, once a process: a build that
/// leaves some of the engine's solver to the JIT (ReadyToRun does, for its hand-optimised methods) compiles it then, not in
/// the frame of a level's first collision of that kind.</summary>
public static class PhysicsRehearsal
{
    private static int _done;

    /// <summary>Runs the rehearsal unless this process ran it already.</summary>
    public static void Run()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1) return;
        using var world = new World();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.MotionType = MotionType.Static;
        Drop(world, new BoxShape(1f), new JVector(0f, 1f, 0f));
        Drop(world, new SphereShape(0.5f), new JVector(0.2f, 2f, 0.1f));
        Drop(world, new CapsuleShape(0.3f, 0.8f), new JVector(-0.2f, 3f, -0.1f));
        Drop(world, new CylinderShape(1f, 0.4f), new JVector(0.1f, 4f, 0.2f));
        for (int i = 0; i < 30; i++) world.Step(1f / 60f, multiThread: false);
    }

    private static void Drop(World world, RigidBodyShape shape, JVector at)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
    }
}
