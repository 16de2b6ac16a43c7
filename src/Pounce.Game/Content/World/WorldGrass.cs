using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.World;

/// <summary>A world's grass: how thickly it grows where (patches, thin on steep ground, none in water) and its colours.</summary>
public static class WorldGrass
{
    /// <summary>Adds the grass field of a biome over the world's terrain.</summary>
    public static GrassField Grow(SceneWorld world, WorldInfo info, Biome biome)
    {
        var field = info.Field;
        int n = field.Resolution;
        float half = field.Size / 2f, cell = field.CellSize;
        var density = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * cell - half, wz = z * cell - half;
                float patch = Smooth(0.3f, 0.62f, WorldTerrain.Fbm(wx * 0.03f + 3.1f, wz * 0.03f - 1.7f, biome.Seed + 41, 3));
                float flat = Smooth(0.8f, 0.95f, field.SampleNormal(wx, wz).Y);
                density[z * n + x] = Math.Clamp(biome.GrassDensity * (0.25f + 0.75f * patch) * flat, 0f, 1f);
            }
        var obj = world.Create("Grass");
        obj.Transform.Position = info.Terrain.Transform.Position;
        var grass = obj.AddComponent<GrassField>();
        grass.Ground = field;
        grass.Density = density;
        grass.TipColor = biome.GrassColor;
        // the foot of a blade takes the ground's colour, so blades rise out of it rather than stand on it
        grass.RootColor = Color.Lerp(Color.Lerp(biome.GrassColor, biome.GroundLow, 0.65f), Color.Black, 0.15f);
        grass.Height = biome.GrassHeight;
        // where grass grows thick the ground beneath takes some of its colour, so the field fades out into the distance
        if (field.Colors is { } ground && ground.Length == density.Length)
        {
            var under = Color.Lerp(grass.RootColor, grass.TipColor, 0.5f);
            for (int i = 0; i < ground.Length; i++) ground[i] = Color.Lerp(ground[i], under, 0.3f * density[i]);
        }
        grass.Spacing = 1f;
        grass.Reach = 44f;
        grass.Wind = biome.GrassHeight * 0.22f;
        return grass;
    }

    /// <summary>Sets how thickly grass grows within <paramref name="radius"/> of a world point (x, z): 0 clears it (water), 1 fills it (the banks of a pool).</summary>
    public static void Paint(GrassField grass, float x, float z, float radius, float value)
    {
        if (grass.Ground is not { } g || grass.Density is not { } d) return;
        var o = grass.Transform.Position;
        int n = g.Resolution;
        float half = g.Size / 2f;
        int r = (int)MathF.Ceiling(radius / g.CellSize);
        int cx = (int)MathF.Round((x - o.X + half) / g.CellSize), cz = (int)MathF.Round((z - o.Z + half) / g.CellSize);
        for (int iz = Math.Max(0, cz - r); iz <= Math.Min(n - 1, cz + r); iz++)
            for (int ix = Math.Max(0, cx - r); ix <= Math.Min(n - 1, cx + r); ix++)
            {
                float dx = ix * g.CellSize - half + o.X - x, dz = iz * g.CellSize - half + o.Z - z;
                if (dx * dx + dz * dz <= radius * radius) d[iz * n + ix] = value;
            }
    }

    private static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
