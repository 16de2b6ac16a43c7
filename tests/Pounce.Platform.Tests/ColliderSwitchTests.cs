using System.Numerics;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;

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
        var h = new HeadlessHost(rt => rt.Scenes.Register("switch", _ => { }));
        h.LoadScene(0);
        var gate = h.Runtime.World.Create("gate");
        gate.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var wall = h.Runtime.World.Create("wall");
        wall.Transform.SetParent(gate.Transform);
        var box = wall.AddComponent(new BoxCollider { Size = new Vector3(1, 4, 4) });
        var ball = h.Runtime.World.Create("ball");
        ball.Transform.Position = new Vector3(-6, 0, 0);
        ball.AddComponent(new Rigidbody { UseGravity = false });
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        ball.AddComponent(new Pusher { How = "move" });
        h.RunFrames(5);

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
}
