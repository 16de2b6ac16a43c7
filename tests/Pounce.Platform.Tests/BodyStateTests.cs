using System.Numerics;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using static Pounce.Platform.Tests.PhysicsTests;

namespace Pounce.Platform.Tests;

/// <summary>What a step keeps on a body between visits (its shapes, friction, velocity, ground and pose) follows what code changes.</summary>
public class BodyStateTests
{
    [Fact]
    public void A_body_sliding_on_a_terrain_follows_the_material_and_shapes_it_has_now()
    {
        var h = EmptyScene();
        const int n = 9;
        W(h).Create("ground").AddComponent(new TerrainCollider { Field = new HeightField(n, 4f, new float[n * n]) });
        var sled = W(h).Create("sled");
        sled.Transform.Position = new Vector3(4, 0.5f, 16);
        var rb = sled.AddComponent<Rigidbody>();
        var runner = sled.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f), Material = new PhysicsMaterial("ice", 0f) });
        h.RunSeconds(0.5f);
        float Slide()
        {
            float from = sled.Transform.Position.X;
            rb.Velocity = new Vector3(4f, 0f, 0f);
            h.RunSeconds(0.5f);
            return sled.Transform.Position.X - from;
        }
        Assert.Equal(2f, Slide(), 0.1f);
        Assert.True(rb.IsGrounded);
        Assert.Equal(4f, rb.Velocity.X, 0.01f);
        // the same collider, a rough material: the ground slows it to a stop within the half second (4 m/s at 9.81 m/s² a second)
        runner.Material = new PhysicsMaterial("sand", 1f);
        h.RunSeconds(0.1f);
        Assert.Equal(0.8f, Slide(), 0.1f);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // a body that leaves the world keeps the velocity its last step left, and stands on nothing
        rb.Velocity = new Vector3(4f, 0f, 0f);
        h.RunSeconds(0.2f);
        Assert.Equal(4f - 9.81f * 0.2f, rb.Velocity.X, 0.15f);
        rb.Enabled = false;
        h.Step();
        Assert.False(rb.IsGrounded);
        Assert.Equal(4f - 9.81f * 0.2f, rb.Velocity.X, 0.15f);
        rb.Enabled = true;
        // a lower solid collider stands the body on it; a trigger below does not
        sled.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, -1f, 0f), IsTrigger = true });
        h.RunSeconds(0.5f);
        Assert.Equal(0.5f, sled.Transform.Position.Y, 0.02f);
        sled.GetComponent<SphereCollider>()!.IsTrigger = false;
        h.RunSeconds(0.5f);
        Assert.Equal(1.5f, sled.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_body_follows_its_transform_alone_under_a_moving_parent_and_alone_again()
    {
        var h = EmptyScene();
        var (ball, _, _) = Ball(h, "ball", new Vector3(0, 5, 0));
        var carrier = W(h).Create("carrier");
        // where the carrier takes it: the body itself must get there, not only its transform
        var (_, _, zoneLog) = Box(h, "zone", new Vector3(6, 5, 0), new Vector3(1, 1, 1), trigger: true);
        h.Step();
        ball.Transform.Position = new Vector3(1, 5, 0);
        h.Step();
        Assert.Equal(new Vector3(1, 5, 0), ball.Transform.Position);
        ball.Transform.SetParent(carrier.Transform);
        for (int i = 1; i <= 10; i++)
        {
            carrier.Transform.Position = new Vector3(0.5f * i, 0, 0);
            h.Step();
            Assert.Equal(new Vector3(1 + 0.5f * i, 5, 0), ball.Transform.Position);
        }
        Assert.Equal(new[] { "enter ball" }, zoneLog.Entries);
        ball.Transform.SetParent(null);
        carrier.Transform.Position = Vector3.Zero;
        h.Step();
        Assert.Equal(new Vector3(6, 5, 0), ball.Transform.Position);
        ball.Transform.Position = new Vector3(6, 5, 1);
        h.Step();
        Assert.Equal(new Vector3(6, 5, 1), ball.Transform.Position);
    }
}
