using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.Creatures;

/// <summary>The blood template: a burst of small red spheres.</summary>
public static class BloodEffect
{
    private static readonly Color Red = Color.FromHex("#a3141c");
    private static readonly Color Dark = Color.FromHex("#6e0b10");

    public static readonly SceneTemplate Template = new("Blood", Build);

    private static void Build(SceneObject o)
    {
        var burst = o.AddComponent<BloodBurst>();
        // seeded by the exact position, not its hash code, which differs from process to process: a replay sprays the same drops everywhere
        var p = o.Transform.Position;
        var rnd = new Random((BitConverter.SingleToInt32Bits(p.X) * 73856093) ^ (BitConverter.SingleToInt32Bits(p.Y) * 19349663) ^ (BitConverter.SingleToInt32Bits(p.Z) * 83492791));
        var mesh = CreatureLook.Shared(Mesh.Sphere(1f));
        for (int i = 0; i < 10; i++)
        {
            var drop = o.CreateChild("blood drop", new Vector3(0, 0.9f, 0));
            var r = drop.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = CreatureLook.Mat(i % 3 == 0 ? Dark : Red);
            float a = (float)(rnd.NextDouble() * Math.PI * 2);
            float speed = 1.5f + (float)rnd.NextDouble() * 2.5f;
            var v = new Vector3(MathF.Cos(a) * speed, 2f + (float)rnd.NextDouble() * 3f, MathF.Sin(a) * speed);
            float size = 0.12f + (float)rnd.NextDouble() * 0.14f;
            drop.Transform.LocalScale = new Vector3(size);
            burst.AddDrop(drop.Transform, v, size);
        }
    }
}
