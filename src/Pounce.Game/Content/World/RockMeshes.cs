using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.World;

/// <summary>Rough stones of a few shapes, made once and shared: flat-bottomed so they sit in the ground, streaked and darker where they meet it.</summary>
public static class RockMeshes
{
    /// <summary>Shapes there are.</summary>
    public const int Variants = 6;

    private static readonly Lazy<Mesh>[] Shapes = Enumerable.Range(0, Variants).Select(v => new Lazy<Mesh>(() => Make(v))).ToArray();

    /// <summary>Shape <paramref name="variant"/> (it wraps): about two units across, its underside at the origin.</summary>
    public static Mesh For(int variant) => Shapes[((variant % Variants) + Variants) % Variants].Value;

    /// <summary>Makes every shape now (while nothing waits on it) rather than at a level's start.</summary>
    public static void Prepare()
    {
        foreach (var shape in Shapes) _ = shape.Value;
    }

    private static Mesh Make(int v)
    {
        var rng = new Random(7919 + v * 31);
        var b = new MeshBuilder();
        // long low slabs, round boulders and tall blocks
        var r = v switch
        {
            0 or 3 => new Vector3(1.2f, 0.55f, 0.9f),
            1 or 4 => new Vector3(1f, 0.8f, 0.95f),
            _ => new Vector3(0.8f, 1f, 0.75f),
        } * (0.9f + 0.2f * (float)rng.NextDouble());
        int seed = 400 + v * 13;
        b.Blob(new Vector3(0, r.Y * 0.55f, 0), r, 0.32f, seed, 7, 11, (p, n) =>
        {
            float streak = WorldTerrain.Value(p.Y * 5f + p.X * 1.3f, p.Z * 2f, seed) * 0.22f;
            float ground = Math.Clamp((p.Y + r.Y * 0.55f) / (r.Y * 0.9f), 0f, 1f);
            float k = (0.62f + 0.3f * ground + streak) * (0.9f + 0.1f * n.Y);
            return new Color(k, k * 0.98f, k * 0.95f);
        }, flatBelow: -0.55f);
        return b.Build("Rock" + v, static (centre, size) => new MeshVolume(MeshKind.Sphere, size * 0.9f, centre));
    }
}
