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
        Scatter(world, info, biome);
        return info;
    }

    /// <summary>A tree of a kind at a ground point, as a root with trunk and crown parts.</summary>
    public static SceneObject PlantTree(SceneWorld world, WorldInfo info, TreeKind kind, Vector3 at, float scale, float yaw, int leaf)
    {
        var tree = world.Create("Tree");
        tree.Transform.Position = at;
        tree.Transform.Rotation = MathUtil.FromYaw(yaw);
        tree.Transform.LocalScale = new Vector3(scale);
        var parts = info.Parts;
        bool thick = kind == TreeKind.Baobab;
        var trunkMesh = thick ? WorldParts.ThickTrunk : WorldParts.Trunk;
        var trunk = tree.CreateChild("Trunk", new Vector3(0, trunkMesh.Size.Y / 2f - 0.2f, 0));
        var r = trunk.AddComponent<MeshRenderer>();
        r.Mesh = trunkMesh; r.Material = parts.Bark;
        var crowns = WorldParts.Crown(kind);
        // one blob a tree: under the main crown, or the trunk of a bare one
        r.CastShadow = crowns.Length == 0;
        if (kind == TreeKind.Snag) trunk.Transform.LocalRotation = MathUtil.FromEuler(8f, 0f, 6f);
        for (int i = 0; i < crowns.Length; i++)
        {
            var (mesh, offset) = crowns[i];
            var crown = tree.CreateChild("Crown", offset);
            var cr = crown.AddComponent<MeshRenderer>();
            cr.Mesh = mesh;
            cr.Material = parts.Leaves[Math.Clamp(leaf, 0, parts.Leaves.Length - 1)];
            cr.CastShadow = i == 0;
        }
        return tree;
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
            var rock = world.Create("Rock");
            bool big = rng.NextDouble() < 0.3;
            rock.Transform.Position = p.Value + new Vector3(0, big ? 0.4f : 0.2f, 0);
            rock.Transform.Rotation = MathUtil.FromEuler((float)rng.NextDouble() * 20f - 10f, (float)rng.NextDouble() * 360f, (float)rng.NextDouble() * 20f - 10f);
            rock.Transform.LocalScale = new Vector3(0.7f + (float)rng.NextDouble() * 0.8f);
            var rr = rock.AddComponent<MeshRenderer>();
            rr.Mesh = big ? WorldParts.Boulder : WorldParts.Stone;
            rr.Material = parts.Rock;
            rr.CullDistance = 140f;
            i++;
        }

        // grass tufts: a few blades leaning apart, only drawn near the camera
        for (int i = 0, tries = 0; i < biome.GrassCount && tries < biome.GrassCount * 10; tries++)
        {
            var p = Pick(rng, half * 0.8f, info, maxSlope: 0.5f, clear: 8f);
            if (p is null) continue;
            var tuft = world.Create("Grass");
            tuft.Transform.Position = p.Value;
            tuft.Transform.Rotation = MathUtil.FromYaw((float)rng.NextDouble() * 360f);
            tuft.Transform.LocalScale = new Vector3(0.8f + (float)rng.NextDouble() * 0.7f);
            for (int b = 0; b < 3; b++)
            {
                var blade = tuft.CreateChild("Blade", new Vector3((b - 1) * 0.22f, 0.4f, (b % 2) * 0.18f));
                blade.Transform.LocalRotation = MathUtil.FromEuler(b == 1 ? 0 : 14f, 0, (b - 1) * 16f);
                var br = blade.AddComponent<MeshRenderer>();
                br.Mesh = WorldParts.Blade;
                br.Material = parts.Grass;
                br.CullDistance = 70f;
            }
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
