using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.Creatures;

/// <summary>The blood template: a burst of small red spheres. A burst that is over is put away and sprayed again at the next wound.</summary>
public static class BloodEffect
{
    private static readonly Color Red = Color.FromHex("#a3141c");
    private static readonly Color Dark = Color.FromHex("#6e0b10");
    private const int Drops = 10;
    private static readonly Vector3 DropStart = new(0, 0.9f, 0);

    public static readonly SceneTemplate Template = new("Blood", Build, Spray);

    private static void Build(SceneObject o)
    {
        o.AddComponent<BloodBurst>();
        var mesh = CreatureLook.Shared(Mesh.Sphere(1f));
        for (int i = 0; i < Drops; i++)
        {
            var r = o.CreateChild("blood drop", DropStart).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = CreatureLook.Mat(i % 3 == 0 ? Dark : Red);
        }
        Spray(o);
    }

    // flings the drops out from the start: a new burst and one taken again look alike
    private static void Spray(SceneObject o)
    {
        var burst = o.GetComponent<BloodBurst>()!;
        burst.Restart();
        // seeded by the exact position, not its hash code, which differs from process to process: a replay sprays the same drops everywhere
        var p = o.Transform.Position;
        uint state = (uint)((BitConverter.SingleToInt32Bits(p.X) * 73856093) ^ (BitConverter.SingleToInt32Bits(p.Y) * 19349663) ^ (BitConverter.SingleToInt32Bits(p.Z) * 83492791)) | 1u;
        var drops = o.Transform.Children;
        for (int i = 0; i < drops.Count; i++)
        {
            float a = Next(ref state) * MathF.PI * 2f;
            float speed = 1.5f + Next(ref state) * 2.5f;
            var v = new Vector3(MathF.Cos(a) * speed, 2f + Next(ref state) * 3f, MathF.Sin(a) * speed);
            float size = 0.12f + Next(ref state) * 0.14f;
            var drop = drops[i];
            drop.LocalPosition = DropStart;
            drop.LocalScale = new Vector3(size);
            burst.AddDrop(drop, v, size);
        }
    }

    // xorshift: 0 to 1, from a seed of our own and without making a generator object each burst
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }
}
