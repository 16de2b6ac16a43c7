using System.Numerics;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Platform.Tests;

// a collider switched off and on again goes back with the engine shape it had, unless what it stands for changed meanwhile
public class ColliderSwitchTests
{
    [Theory]
    [InlineData("as it was", -1f)]
    [InlineData("resized while off", -3f)]
    [InlineData("moved on its body while off", 1f)]
    [InlineData("centre moved while off", 1f)]
    [InlineData("on another layer", -1f)]
    public void A_collider_switched_on_again_blocks_as_it_stands_then(string change, float ballStopsAt)
    {
        var (h, _, wall, box, ball) = Gate("move");

        box.Enabled = false;
        h.RunFrames(5);
        switch (change)
        {
            case "resized while off": box.Size = new Vector3(5, 4, 4); break;
            case "moved on its body while off": wall.Transform.LocalPosition = new Vector3(2, 0, 0); break;
            case "centre moved while off": box.Center = new Vector3(2, 0, 0); break;
            case "on another layer": wall.Layer = 3; break;
        }
        box.Enabled = true;
        h.RunSeconds(4f);
        Assert.InRange(ball.Transform.Position.X, ballStopsAt - 0.1f, ballStopsAt + 0.1f);
    }

    // a collider switched off between steps (in a touch callback, say) leaves the engine only as the next step begins:
    // nothing may meet or see it meanwhile, and whatever happens to it or its body before then must hold
    [Theory]
    [InlineData("off", false)]
    [InlineData("off and on again", true)]
    [InlineData("off, its object destroyed", false)]
    [InlineData("off, its body's rigidbody removed", false)]
    [InlineData("off, moved to another layer", false)]
    public void A_collider_switched_off_between_steps_is_gone_at_once(string what, bool blocks)
    {
        // pushed by velocity, so that only the engine's contact stops the ball
        var (h, body, wall, box, ball) = Gate("velocity");
        var errors = new ErrorLines();
        h.Runtime.Log.AddSink(errors);
        var gate = body.SceneObject;
        Assert.True(h.Runtime.Physics.SphereCast(new Vector3(-3, 0, 0), 0.1f, Vector3.UnitX, 10f, out _, hitGround: false));

        box.Enabled = false;
        Assert.False(h.Runtime.Physics.SphereCast(new Vector3(-3, 0, 0), 0.1f, Vector3.UnitX, 10f, out _, hitGround: false));
        switch (what)
        {
            case "off and on again": box.Enabled = true; break;
            case "off, its object destroyed": h.Runtime.World.Destroy(gate); break;
            case "off, its body's rigidbody removed": h.Runtime.World.Destroy(body); break;
            case "off, moved to another layer": wall.Layer = 3; break;
        }
        h.RunSeconds(4f);
        if (blocks) Assert.InRange(ball.Transform.Position.X, -1.1f, -0.9f);
        else Assert.True(ball.Transform.Position.X > 2f, $"the ball stopped at {ball.Transform.Position.X}");
        Assert.Empty(errors.Lines);
    }

    // a sweep between steps sees colliders that joined or moved onto its layers since the last step, and not one moved off them
    [Theory]
    [InlineData("switched on", 3, true)]
    [InlineData("moved from layer 3 to 4", 3, false)]
    [InlineData("moved from layer 3 to 4", 4, true)]
    [InlineData("moved from layer 4 to 3", 3, true)]
    public void A_sweep_between_steps_sees_the_colliders_on_its_layers_as_they_are_now(string what, int layer, bool hits)
    {
        var h = new HeadlessHost(rt => rt.Scenes.Register("switch", _ => { }));
        h.LoadScene(0);
        h.Runtime.World.Create("post far off").AddComponent(new BoxCollider()).Transform.Position = new Vector3(0, 0, 30);
        var wall = h.Runtime.World.Create("wall");
        wall.Transform.Position = new Vector3(2, 0, 0);
        wall.Layer = what.StartsWith("moved from layer 4", StringComparison.Ordinal) ? 4 : 3;
        var box = wall.AddComponent(new BoxCollider { Size = new Vector3(1, 4, 4), Enabled = what != "switched on" });
        h.RunFrames(2);
        if (what == "switched on") box.Enabled = true;
        else wall.Layer = wall.Layer == 3 ? 4 : 3;
        Assert.Equal(hits, h.Runtime.Physics.SphereCast(new Vector3(-3, 0, 0), 0.1f, Vector3.UnitX, 10f, out _, 1u << layer, hitGround: false));
    }

    // a wall on a kinematic gate, and a ball pushed at it from 6 m off that has had five frames to set out
    private static (HeadlessHost h, Rigidbody gate, SceneObject wall, BoxCollider box, SceneObject ball) Gate(string push)
    {
        var h = new HeadlessHost(rt => rt.Scenes.Register("switch", _ => { }));
        h.LoadScene(0);
        var gate = h.Runtime.World.Create("gate");
        var body = gate.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var wall = h.Runtime.World.Create("wall");
        wall.Transform.SetParent(gate.Transform);
        var box = wall.AddComponent(new BoxCollider { Size = new Vector3(1, 4, 4) });
        var ball = h.Runtime.World.Create("ball");
        ball.Transform.Position = new Vector3(-6, 0, 0);
        ball.AddComponent(new Rigidbody { UseGravity = false });
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        ball.AddComponent(new Pusher { How = push });
        h.RunFrames(5);
        return (h, body, wall, box, ball);
    }

    private sealed class ErrorLines : ILogSink
    {
        public readonly List<string> Lines = new();
        public void Write(LogLevel level, string message) { if (level >= LogLevel.Warning) Lines.Add(message); }
    }
}
