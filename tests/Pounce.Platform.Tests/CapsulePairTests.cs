using System.Numerics;
using Pounce.Platform.Physics;
using static Pounce.Platform.Tests.PhysicsTests;

namespace Pounce.Platform.Tests;

// two creatures' capsules sunk into each other are pushed apart, whichever way they lie and however deep they start
public class CapsulePairTests
{
    [Theory]
    [InlineData("side by side", 2, 0f, 0.08f)]
    [InlineData("side by side, deep", 2, 0f, 0.3f)]
    [InlineData("side by side, shallow", 2, 0f, 0.01f)]
    [InlineData("crossed", 2, 90f, 0.1f)]
    [InlineData("standing", 1, 0f, 0.1f)]
    public void Capsules_sunk_into_each_other_are_pushed_apart_and_touch_once(string how, int direction, float turn, float sunk)
    {
        _ = how;
        var h = EmptyScene();
        const float r = 0.44f;
        var a = Capsule(h, "a", Vector3.Zero, direction, 0f);
        // crossed, b lies along the line between them: its end touches a's side
        float apart = 2 * r + (turn != 0f ? (2.45f - 2 * r) / 2f : 0f);
        var b = Capsule(h, "b", new Vector3(apart - sunk, 0f, 0.1f), direction, turn);
        var logA = a.AddComponent<ContactLog>();
        h.RunSeconds(1f);
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        Assert.True(pb.X - pa.X > apart - 0.02f, $"{pb.X - pa.X:0.000} m apart, still sunk in");
        Assert.True(pb.X - pa.X < apart + 1f, $"{pb.X - pa.X:0.000} m apart: flung away");
        // pushed along the line between them, each as much as the other
        Assert.InRange(pa.Y, -0.02f, 0.02f);
        Assert.InRange(pb.Y, -0.02f, 0.02f);
        Assert.InRange(pa.X + (pb.X - (apart - sunk)), -0.02f, 0.02f);
        Assert.Equal(new[] { "hit b" }, logA.Entries);
    }

    private static Scenes.SceneObject Capsule(Hosting.HeadlessHost h, string name, Vector3 at, int direction, float turn)
    {
        var o = W(h).Create(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        o.AddComponent(new Rigidbody { UseGravity = false, Constraints = RigidbodyConstraints.FreezeRotation });
        o.AddComponent(new CapsuleCollider { Radius = 0.44f, Height = 2.45f, Direction = direction });
        return o;
    }
}
