using System.Numerics;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.World;

/// <summary>Builds a world of a biome into a scene: terrain with its collider, sky, sun, fog and scattered scenery.</summary>
public static class WorldBuilder
{
    /// <summary>Half-width of the open middle kept clear of trees and rocks, so the hunt starts in the open.</summary>
    public const float ClearRadius = 14f;

    /// <summary>Builds the world on the terrain generated for the biome (the one the creatures stand on).</summary>
    public static WorldInfo Build(SceneWorld world, Biome biome, HeightField field)
    {
        var parts = new WorldParts(biome);

        var terrain = world.Create("Terrain");
        var tr = terrain.AddComponent<MeshRenderer>();
        tr.Mesh = Mesh.Terrain(field);
        tr.Material = parts.Ground;
        terrain.AddComponent<TerrainCollider>().Field = field;

        var sky = world.Create("Sky");
        var sr = sky.AddComponent<MeshRenderer>();
        sr.Mesh = Mesh.SkyDome(900f);
        sr.Material = parts.Sky;

        var sunObj = world.Create("Sun");
        sunObj.Transform.Rotation = MathUtil.FromEuler(50f, 25f, 0f);
        var sun = sunObj.AddComponent<Light>();
        sun.Color = biome.SunColor;
        sun.Intensity = biome.SunIntensity;

        var settings = world.Runtime.Rendering.Settings;
        settings.Fog = true;
        settings.FogColor = biome.FogColor;
        settings.FogDensity = biome.FogDensity;
        settings.AmbientColor = biome.Ambient;
        settings.Sky = parts.Sky;

        var info = new WorldInfo(terrain, field, parts, sun, sky);
        info.Grass = WorldGrass.Grow(world, info, biome);
        Scatter(world, info, biome);
        return info;
    }

    /// <summary>A tree of a kind at a ground point, as a root with its wood and its foliage; its shape follows from where it stands.</summary>
    public static SceneObject PlantTree(SceneWorld world, WorldInfo info, TreeKind kind, Vector3 at, float scale, float yaw, int leaf)
    {
        var tree = world.Create("Tree");
        tree.Transform.Position = at;
        tree.Transform.Rotation = MathUtil.FromYaw(yaw);
        tree.Transform.LocalScale = new Vector3(scale);
        var parts = info.Parts;
        var shape = TreeMeshes.For(kind, (int)MathF.Abs(at.X * 7.3f + at.Z * 3.1f));
        var trunk = tree.CreateChild("Trunk");
        var r = trunk.AddComponent<MeshRenderer>();
        r.Mesh = shape.Wood; r.Material = parts.Bark;
        // one blob a tree: under the crown, or the trunk of a bare one
        r.CastShadow = shape.Foliage is null;
        if (shape.Foliage is { } foliage)
        {
            var crown = tree.CreateChild("Crown");
            var cr = crown.AddComponent<MeshRenderer>();
            cr.Mesh = foliage;
            cr.Material = parts.Leaves[Math.Clamp(leaf, 0, parts.Leaves.Length - 1)];
            cr.CastShadow = true;
        }
        info.Scenery.Add(new ScenerySpot(kind.ToString(), at, (kind == TreeKind.Baobab ? 1f : 0.35f) * scale, Solid: true));
        return tree;
    }

    /// <summary>A rock of shape <paramref name="variant"/> bedded into the ground at a point.</summary>
    public static SceneObject PlaceRock(SceneWorld world, WorldInfo info, Vector3 at, float scale, float yaw, float tilt, int variant)
    {
        var rock = world.Create("Rock");
        rock.Transform.Position = at - new Vector3(0, 0.12f * scale, 0);
        rock.Transform.Rotation = MathUtil.FromEuler(tilt, yaw, tilt * 0.6f);
        rock.Transform.LocalScale = new Vector3(scale);
        var rr = rock.AddComponent<MeshRenderer>();
        rr.Mesh = RockMeshes.For(variant);
        rr.Material = info.Parts.Rock;
        rr.CullDistance = 160f;
        rr.CastShadow = scale > 1.2f;
        info.Scenery.Add(new ScenerySpot("Rock", at, 0.9f * scale, Solid: scale >= 0.8f));
        return rock;
    }

    private static void Scatter(SceneWorld world, WorldInfo info, Biome biome)
    {
        var rng = new Random(biome.Seed * 7 + 3);
        float half = info.Field.Size / 2f - 6f;
        var parts = info.Parts;

        for (int i = 0, tries = 0; i < biome.TreeCount && tries < biome.TreeCount * 20; tries++)
        {
            var p = Pick(rng, half, info, maxSlope: 0.85f);
            if (p is null) continue;
            var kind = biome.Trees.Length == 0 ? TreeKind.Acacia : biome.Trees[rng.Next(biome.Trees.Length)];
            PlantTree(world, info, kind, p.Value, 0.8f + (float)rng.NextDouble() * 0.6f, (float)rng.NextDouble() * 360f, rng.Next(parts.Leaves.Length));
            i++;
        }

        for (int i = 0, tries = 0; i < biome.RockCount && tries < biome.RockCount * 20; tries++)
        {
            var p = Pick(rng, half, info, maxSlope: 0.6f);
            if (p is null) continue;
            bool big = rng.NextDouble() < 0.3;
            float scale = big ? 1.4f + (float)rng.NextDouble() * 1.2f : 0.4f + (float)rng.NextDouble() * 0.7f;
            PlaceRock(world, info, p.Value, scale, (float)rng.NextDouble() * 360f, (float)rng.NextDouble() * 16f - 8f, rng.Next(RockMeshes.Variants));
            i++;
        }
    }

    private static Vector3? Pick(Random rng, float half, WorldInfo info, float maxSlope, float clear = ClearRadius)
    {
        float x = ((float)rng.NextDouble() * 2 - 1) * half, z = ((float)rng.NextDouble() * 2 - 1) * half;
        if (x * x + z * z < clear * clear) return null;
        if (info.Field.SampleNormal(x, z).Y < 1f - (1f - maxSlope) * 0.5f) return null;
        return info.OnGround(x, z);
    }
}
