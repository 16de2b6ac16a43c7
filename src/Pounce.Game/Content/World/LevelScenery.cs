/*
 * Builds three kinds of landmark straight into a scene: a pool with trees round it, scattered
 * stone stacks, and post-and-rail fences. Each method takes its heights from the ground held by
 * WorldInfo, so the terrain must be ready first, and adds entries to the Scenery list for what it
 * places. The pool also repaints the grass, when there is any, and borrows WorldBuilder for its
 * trees. Pool and stacks draw their variation from a Random made from the seed, so adding or
 * reordering draws changes the layout of existing levels.
 */
using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.World;

/// <summary>Landmarks a level adds to its biome's scatter: oases, fences, cairns.</summary>
public static class LevelScenery
{
    private static readonly Mesh Pool = Mesh.Cylinder(1f, 0.05f);
    private static readonly Mesh Post = Mesh.Box(0.18f, 1.2f, 0.18f);
    /// <summary>
    /// One unit long on Z, so a fence can use the distance between two posts directly as the Z
    /// scale.
    /// </summary>
    private static readonly Mesh Rail = Mesh.Box(0.1f, 0.12f, 1f);

    /// <summary>A pool ringed by green ground and leafy trees; its water sits at the lowest ground under it, so the banks close round it.</summary>
    public static SceneObject Oasis(SceneWorld world, WorldInfo info, Vector2 centre, float radius, int seed)
    {
        float low = float.MaxValue;
        // Takes the minimum of 16 points at 0.7 of the radius, plus the centre below. Dips between
        // those points go unnoticed.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            low = MathF.Min(low, info.GroundAt(centre.X + MathF.Cos(a) * radius * 0.7f, centre.Y + MathF.Sin(a) * radius * 0.7f));
        }
        low = MathF.Min(low, info.GroundAt(centre.X, centre.Y));
        var oasis = world.Create("Oasis");
        oasis.Transform.Position = new Vector3(centre.X, low, centre.Y);

        var water = oasis.CreateChild("Water", new Vector3(0, 0.12f, 0));
        water.Transform.LocalScale = new Vector3(radius * 2f, 1f, radius * 1.6f);
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = Pool;
        wr.Material = new Material("Water", Color.FromHex("#2f7f96"), ShadingKind.Water);
        info.Scenery.Add(new ScenerySpot("Water", oasis.Transform.Position, radius, Solid: false));
        // no blades in the water, a lush ring on the banks
        if (info.Grass is { } grass)
        {
            // The wide circle must come first: the bare inner one lies inside it and would
            // otherwise be painted over.
            WorldGrass.Paint(grass, centre.X, centre.Y, radius * 2.1f, 1f);
            WorldGrass.Paint(grass, centre.X, centre.Y, radius * 1.05f, 0f);
        }

        var banks = new Material("Reeds", Color.FromHex("#5f8a34"));
        var rng = new Random(seed);
        for (int i = 0; i < 9; i++)
        {
            // Trees stand 40 degrees apart with up to about 23 degrees of jitter, so they keep
            // their order round the pool.
            float a = i * MathF.Tau / 9f + (float)rng.NextDouble() * 0.4f;
            float r = radius * (1.15f + 0.35f * (float)rng.NextDouble());
            // The 0.8 squeezes the ring along Z in the same 2 to 1.6 ratio as the water's scale.
            var at = info.OnGround(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r * 0.8f);
            var tree = WorldBuilder.PlantTree(world, info, i % 3 == 2 ? TreeKind.Baobab : TreeKind.Broadleaf, at, 0.8f + 0.4f * (float)rng.NextDouble(), a * 57f, i % 3);
            // Recolouring depends on the name "Crown" among the tree's direct children; a part
            // named otherwise keeps its material.
            foreach (var part in tree.Transform.Children)
                if (part.SceneObject.Name == "Crown" && part.SceneObject.GetComponent<MeshRenderer>() is { } cr) cr.Material = banks;
            tree.Transform.SetParent(oasis.Transform);
        }
        return oasis;
    }

    /// <summary>Stacked stones here and there: the markers of an old track across the cold hills.</summary>
    public static void Cairns(SceneWorld world, WorldInfo info, int count, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Distance from the world's origin runs from 30 to 150.
            float a = (float)rng.NextDouble() * MathF.Tau, r = 30f + 120f * (float)rng.NextDouble();
            var at = info.OnGround(MathF.Cos(a) * r, MathF.Sin(a) * r);
            var cairn = world.Create("Cairn");
            cairn.Transform.Position = at;
            float y = 0f;
            for (int k = 0; k < 3; k++)
            {
                // Sizes fall 1.1, 0.8, 0.5. Each stone raises the next by 0.75 of its size, giving
                // heights of -0.1, 0.725 and 1.325, so the lowest is set slightly down.
                float size = 1.1f - k * 0.3f;
                var stone = cairn.CreateChild("Stone", new Vector3(0, y - 0.1f, 0));
                stone.Transform.LocalScale = new Vector3(size);
                stone.Transform.LocalRotation = MathUtil.FromYaw(k * 47f + i * 13f);
                var sr = stone.AddComponent<MeshRenderer>();
                sr.Mesh = RockMeshes.For(i + k * 2 + 1); sr.Material = info.Parts.Rock; sr.CullDistance = 140f;
                sr.CastShadow = k == 0;
                y += size * 0.75f;
            }
            info.Scenery.Add(new ScenerySpot("Cairn", at, 1.1f, Solid: true));
        }
    }

    /// <summary>A post-and-rail fence along a line of ground points.</summary>
    public static SceneObject Fence(SceneWorld world, WorldInfo info, Vector2 from, Vector2 to, Material wood)
    {
        var fence = world.Create("Fence");
        float length = Vector2.Distance(from, to);
        // A length of 10 gives 4 posts 3.33 apart. The minimum of two keeps the division by posts
        // - 1 valid on short fences.
        int posts = Math.Max(2, (int)(length / 3f) + 1);
        Vector3 prev = default;
        for (int i = 0; i < posts; i++)
        {
            var p2 = Vector2.Lerp(from, to, i / (float)(posts - 1));
            var at = info.OnGround(p2.X, p2.Y);
            var post = world.Create("Post");
            post.Transform.Position = at + new Vector3(0, 0.55f, 0);
            var pr = post.AddComponent<MeshRenderer>();
            pr.Mesh = Post; pr.Material = wood; pr.CullDistance = 120f;
            info.Scenery.Add(new ScenerySpot("FencePost", at, 0.15f, Solid: true));
            post.Transform.SetParent(fence.Transform);
            if (i > 0)
            {
                // two rails from the last post to this one, following the slope
                var span = at - prev;
                var rot = MathUtil.LookRotation(span);
                for (int k = 0; k < 2; k++)
                {
                    var rail = world.Create("Rail");
                    rail.Transform.Position = (prev + at) / 2f + new Vector3(0, 0.45f + 0.4f * k, 0);
                    rail.Transform.Rotation = rot;
                    // The length is that of the 3D span, climb included, so rails still reach both
                    // posts on a slope.
                    rail.Transform.LocalScale = new Vector3(1f, 1f, span.Length());
                    var rr = rail.AddComponent<MeshRenderer>();
                    rr.Mesh = Rail; rr.Material = wood; rr.CullDistance = 120f;
                    rail.Transform.SetParent(fence.Transform);
                }
            }
            prev = at;
        }
        return fence;
    }
}
