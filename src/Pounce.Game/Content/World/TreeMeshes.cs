/*
 * Builds tree geometry from seeded random numbers and keeps it in one table, so trees of the same
 * kind and variant share their meshes. MakeAll fills the table with unrun factories; For wraps the
 * variant, finds the slot and reads its Value, and the first read runs Make, which passes a newly
 * seeded Random to the builder for that kind. The builders sweep bark tubes along paths from Bent,
 * gather wood and foliage in separate MeshBuilders, and give Build a function that supplies a
 * simple volume for each mesh. Prepare runs the factories early, so later calls to For only look
 * up.
 */
using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.World;

/// <summary>A tree's two meshes: the wood (bark-tinted) and the foliage (leaf-tinted), both standing on their origin.</summary>
public sealed record TreeShape(Mesh Wood, Mesh? Foliage, float Height, float Spread);

/// <summary>A few shapes of each kind of tree, made once and shared by every world: trunks that lean and fork, crowns in layers of lumpy clumps.</summary>
public static class TreeMeshes
{
    /// <summary>Shapes of each kind.</summary>
    public const int Variants = 3;

    /// <summary>
    /// Lazy's default mode runs a factory once even when several threads ask together, and it also
    /// keeps an exception: a shape that failed to build throws again on later reads.
    /// </summary>
    private static readonly Lazy<TreeShape>[] Shapes = MakeAll();

    /// <summary>Shape <paramref name="variant"/> (any number; it wraps) of a kind.</summary>
    public static TreeShape For(TreeKind kind, int variant)
    {
        // C# keeps the sign of the left operand in a remainder, so -1 % 3 is -1; adding 3 and
        // wrapping again gives 2, a valid slot.
        int v = ((variant % Variants) + Variants) % Variants;
        // Slots run kind by kind, so Baobab (3) with v = 1 is slot 10. This and MakeAll need the
        // enum values to run from 0 without gaps.
        return Shapes[(int)kind * Variants + v].Value;
    }

    /// <summary>Makes every shape now (while nothing waits on it) rather than at a level's start.</summary>
    public static void Prepare()
    {
        foreach (var shape in Shapes) _ = shape.Value;
    }

    private static Lazy<TreeShape>[] MakeAll()
    {
        var kinds = Enum.GetValues<TreeKind>();
        var all = new Lazy<TreeShape>[kinds.Length * Variants];
        foreach (var k in kinds)
            for (int v = 0; v < Variants; v++)
            {
                // The seed is worked out now because the for loop shares one v among its closures;
                // a factory reading v later would see 3. Conifer (2) with v = 1 gets 202 + 17 + 5
                // = 224.
                var (kind, seed) = (k, (int)k * 101 + v * 17 + 5);
                all[(int)k * Variants + v] = new Lazy<TreeShape>(() => Make(kind, seed));
            }
        return all;
    }

    private static TreeShape Make(TreeKind kind, int seed)
    {
        // The same seed repeats the same sequence, so adding, dropping or reordering a draw in a
        // builder changes the measurements drawn after it.
        var rng = new Random(seed);
        return kind switch
        {
            TreeKind.Acacia => Acacia(rng, seed),
            TreeKind.Broadleaf => Broadleaf(rng, seed),
            TreeKind.Conifer => Conifer(rng, seed),
            TreeKind.Baobab => Baobab(rng, seed),
            _ => Snag(rng, seed),
        };
    }

    private static float R(Random rng, float a, float b) => a + (b - a) * (float)rng.NextDouble();

    // the trunk alone blocks the way: an upright cylinder round the tube from the ground to its top, lean and all
    private static Func<Vector3, Vector3, MeshVolume> TrunkVolume(Vector3 top, float radius) => (_, _) =>
    {
        // The tube starts 0.3 below the origin, so a top at 2.5 gives height 2.8 and centre 1.1,
        // spanning -0.3 to 2.5. Centring on half the lean and widening by all of it covers both
        // ends: a lean of 0.5 with radius 0.28 makes the width 1.06.
        float lean = new Vector2(top.X, top.Z).Length();
        float height = top.Y + 0.3f;
        return new MeshVolume(MeshKind.Cylinder, new Vector3(radius * 2f + lean, height, radius * 2f + lean), new Vector3(top.X / 2f, height / 2f - 0.3f, top.Z / 2f));
    };

    private static MeshVolume CrownVolume(Vector3 centre, Vector3 size) => new(MeshKind.Sphere, size * 0.85f, centre);

    private static Color Bark(Vector3 off, float t)
    {
        // Brightness along t climbs from 0.76 at 0 to full at about 0.27, which darkens the foot;
        // sides facing down lose up to 40 percent through off.Y.
        float v = (0.8f + 0.2f * off.Y) * (0.7f + 0.3f * MathF.Min(1f, t * 3f + 0.2f));
        return new Color(v, v * 0.97f, v * 0.93f);
    }

    private static Func<Vector3, Vector3, Color> Leaves(float depth, float warm)
    {
        // lighter on top and outside, darker underneath and in the inner layers
        return (p, n) =>
        {
            float v = (0.55f + 0.45f * (n.Y * 0.5f + 0.5f)) * depth;
            // A positive warm raises red and lowers blue: 0.04 scales them by 1.04 and 0.94. A
            // negative one does the reverse.
            return new Color(Math.Min(1f, v * (1f + warm)), v, Math.Max(0f, v * (1f - warm * 1.5f)));
        };
    }

    private static List<Vector3> Bent(Vector3 from, Vector3 to, Vector3 bow, int steps)
    {
        var path = new List<Vector3>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            // The weight 4t(1 - t) is 0 at both ends and 1 halfway, so the path still meets from
            // and to exactly. Four steps give 0, 0.75, 1, 0.75, 0; zero steps would divide 0 by 0.
            path.Add(Vector3.Lerp(from, to, t) + bow * (4f * t * (1f - t)));
        }
        return path;
    }

    private static TreeShape Acacia(Random rng, int seed)
    {
        var wood = new MeshBuilder();
        var lean = new Vector3(R(rng, -0.4f, 0.4f), 0, R(rng, -0.4f, 0.4f));
        var fork = new Vector3(0, R(rng, 2.2f, 2.8f), 0) + lean;
        wood.Tube(Bent(new Vector3(0, -0.3f, 0), fork, new Vector3(0.15f, 0, -0.1f), 4), 0.28f, 0.18f, 7, Bark);
        var leaves = new MeshBuilder();
        int arms = rng.Next(3, 5);
        for (int i = 0; i < arms; i++)
        {
            // Arms are spaced evenly, then jittered by up to 0.3 radians (about 17 degrees); with
            // four arms, neighbours stay at least 55 degrees apart.
            float a = MathF.Tau * i / arms + R(rng, -0.3f, 0.3f), reach = R(rng, 1.3f, 2.3f);
            var end = fork + new Vector3(MathF.Cos(a) * reach, R(rng, 1.5f, 2.1f), MathF.Sin(a) * reach);
            wood.Tube(Bent(fork, end, new Vector3(0, -0.25f, 0), 3), 0.14f, 0.06f, 5, Bark);
            // flat umbrella pads in two layers
            leaves.Blob(end + new Vector3(0, 0.15f, 0), new Vector3(R(rng, 1.8f, 2.4f), R(rng, 0.35f, 0.5f), R(rng, 1.6f, 2.2f)), 0.25f, seed + i, 5, 10, Leaves(0.85f, 0.04f));
            // The offset of 7 keeps these seeds clear of the lower pads' seeds, as i is at most 3.
            leaves.Blob(end + new Vector3(0, 0.55f, 0), new Vector3(R(rng, 1.1f, 1.5f), 0.3f, R(rng, 1.0f, 1.4f)), 0.25f, seed + i + 7, 4, 9, Leaves(1.05f, 0.06f));
        }
        return new TreeShape(wood.Build("AcaciaWood", TrunkVolume(fork, 0.28f)), leaves.Build("AcaciaLeaves", CrownVolume), fork.Y + 2.6f, 3.2f);
    }

    private static TreeShape Broadleaf(Random rng, int seed)
    {
        var wood = new MeshBuilder();
        var top = new Vector3(R(rng, -0.3f, 0.3f), R(rng, 3.0f, 3.6f), R(rng, -0.3f, 0.3f));
        wood.Tube(Bent(new Vector3(0, -0.3f, 0), top, new Vector3(R(rng, -0.3f, 0.3f), 0, R(rng, -0.3f, 0.3f)), 4), 0.3f, 0.16f, 7, Bark);
        var leaves = new MeshBuilder();
        var crown = top + new Vector3(0, 1.3f, 0);
        int clumps = rng.Next(6, 9);
        for (int i = 0; i < clumps; i++)
        {
            float a = MathF.Tau * i / clumps + R(rng, -0.4f, 0.4f), up = R(rng, -0.7f, 0.9f);
            var at = crown + new Vector3(MathF.Cos(a) * R(rng, 0.8f, 1.5f), up, MathF.Sin(a) * R(rng, 0.8f, 1.5f));
            // Even-numbered clumps get a branch, so seven clumps have four. It stops at 80 percent
            // of the way, which leaves its tip inside the clump rather than poking through.
            if (i % 2 == 0) wood.Tube(Bent(top, Vector3.Lerp(top, at, 0.8f), Vector3.UnitY * 0.3f, 2), 0.1f, 0.05f, 5, Bark);
            float size = R(rng, 1.0f, 1.4f);
            // The height offset sets the brightness: up = -0.7 gives a depth of 0.8 and up = 0.9
            // gives 1.05.
            leaves.Blob(at, new Vector3(size, size * 0.85f, size), 0.3f, seed + i * 3, 5, 8, Leaves(0.8f + 0.25f * (up + 0.7f) / 1.6f, R(rng, -0.03f, 0.06f)));
        }
        leaves.Blob(crown + new Vector3(0, 0.9f, 0), new Vector3(1.3f, 1.1f, 1.3f), 0.3f, seed + 99, 5, 8, Leaves(1.05f, 0.03f));
        return new TreeShape(wood.Build("BroadleafWood", TrunkVolume(top, 0.3f)), leaves.Build("BroadleafLeaves", CrownVolume), crown.Y + 2.2f, 2.6f);
    }

    private static TreeShape Conifer(Random rng, int seed)
    {
        float height = R(rng, 6.8f, 8.4f);
        var wood = new MeshBuilder();
        wood.Tube(Bent(new Vector3(0, -0.3f, 0), new Vector3(0, height * 0.75f, 0), new Vector3(R(rng, -0.1f, 0.1f), 0, 0.05f), 3), 0.24f, 0.08f, 6, Bark);
        var leaves = new MeshBuilder();
        int tiers = rng.Next(4, 6);
        // top tier first: drawn in that order, the lower tiers are mostly hidden before they are shaded
        for (int i = tiers - 1; i >= 0; i--)
        {
            // There are 4 or 5 tiers, so the divisor is never zero; t runs from 0 at the lowest
            // tier to 1 at the top.
            float t = i / (float)(tiers - 1);
            // For a height of 8 the top tier sits at 6.6, and its 1.4 length brings it to 8, the
            // Height reported below.
            float y = 1.2f + t * (height - 2.6f);
            float radius = (2.1f - 1.5f * t) * R(rng, 0.9f, 1.1f);
            float depth = 0.75f + 0.3f * t;
            leaves.Tier(new Vector3(0, y, 0), radius, 1.9f - 0.5f * t, 11, seed + i, (p, n) =>
            {
                float v = (0.5f + 0.5f * Math.Clamp(n.Y * 0.6f + 0.5f, 0f, 1f)) * depth;
                return new Color(v * 0.95f, v, v * 0.97f);
            });
        }
        return new TreeShape(wood.Build("ConiferWood", TrunkVolume(new Vector3(0, height * 0.75f, 0), 0.24f)),
            leaves.Build("ConiferNeedles", static (centre, size) => new MeshVolume(MeshKind.Cone, size * new Vector3(0.85f, 1f, 0.85f), centre)), height, 2.2f);
    }

    private static TreeShape Baobab(Random rng, int seed)
    {
        var wood = new MeshBuilder();
        float h = R(rng, 4.2f, 5.2f);
        // a swollen bottle of a trunk, then stubby arms
        wood.Blob(new Vector3(0, h * 0.4f, 0), new Vector3(0.95f, h * 0.55f, 0.95f), 0.12f, seed, 7, 10, (p, n) => Bark(n, 0.5f + p.Y / h), flatBelow: -0.7f);
        var leaves = new MeshBuilder();
        // The trunk blob reaches about 0.4h + 0.55h = 0.95h, so arms starting at 0.9h are rooted
        // inside it.
        var top = new Vector3(0, h * 0.9f, 0);
        int arms = rng.Next(4, 6);
        for (int i = 0; i < arms; i++)
        {
            float a = MathF.Tau * i / arms + R(rng, -0.3f, 0.3f);
            var end = top + new Vector3(MathF.Cos(a) * R(rng, 1.1f, 1.8f), R(rng, 0.7f, 1.3f), MathF.Sin(a) * R(rng, 1.1f, 1.8f));
            wood.Tube(Bent(top, end, Vector3.UnitY * 0.25f, 3), 0.3f, 0.1f, 6, Bark);
            leaves.Blob(end + new Vector3(0, 0.25f, 0), new Vector3(R(rng, 0.8f, 1.1f), 0.45f, R(rng, 0.8f, 1.1f)), 0.3f, seed + i, 4, 8, Leaves(0.95f, 0.05f));
        }
        return new TreeShape(wood.Build("BaobabWood", TrunkVolume(new Vector3(0, h * 0.9f, 0), 0.95f)), leaves.Build("BaobabLeaves", CrownVolume), h + 2f, 2.2f);
    }

    private static TreeShape Snag(Random rng, int seed)
    {
        var wood = new MeshBuilder();
        var top = new Vector3(R(rng, -0.6f, 0.6f), R(rng, 3.2f, 4.4f), R(rng, -0.6f, 0.6f));
        wood.Tube(Bent(new Vector3(0, -0.3f, 0), top, new Vector3(R(rng, -0.4f, 0.4f), 0, R(rng, -0.4f, 0.4f)), 4), 0.26f, 0.07f, 6, Bark);
        int arms = rng.Next(2, 4);
        for (int i = 0; i < arms; i++)
        {
            var from = Vector3.Lerp(Vector3.Zero, top, R(rng, 0.45f, 0.8f));
            // Angles are drawn independently here, without even spacing, so two branches may point
            // the same way.
            float a = R(rng, 0f, MathF.Tau);
            var end = from + new Vector3(MathF.Cos(a) * R(rng, 0.8f, 1.4f), R(rng, 0.5f, 1.1f), MathF.Sin(a) * R(rng, 0.8f, 1.4f));
            wood.Tube(Bent(from, end, Vector3.UnitY * 0.15f, 2), 0.09f, 0.03f, 5, Bark);
        }
        _ = seed;
        // Null foliage tells WorldBuilder.PlantTree to add no crown and let the trunk cast the
        // shadow instead.
        return new TreeShape(wood.Build("SnagWood", TrunkVolume(top, 0.26f)), null, top.Y, 1f);
    }
}
