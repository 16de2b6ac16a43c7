using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.World;

/// <summary>Seeded height fields: a flattish playable middle, rolling hills towards the edges.</summary>
public static class WorldTerrain
{
    private static readonly Dictionary<Biome, HeightField> Made = new();

    /// <summary>The terrain of a biome at the levels' size, generated once a process: every visit stands on the same field,
    /// so the renderer can have it uploaded before the level opens and keeps one copy of it.</summary>
    public static HeightField Shared(Biome biome)
    {
        if (!Made.TryGetValue(biome, out var field)) Made[biome] = field = Generate(biome);
        return field;
    }

    /// <summary>A terrain of <paramref name="resolution"/>² samples over <paramref name="size"/> world units, coloured by height and slope.</summary>
    public static HeightField Generate(Biome biome, int resolution = 129, float size = 400f)
    {
        resolution = Math.Clamp(resolution, 2, 255);
        float cell = size / (resolution - 1);
        var heights = new float[resolution * resolution];
        var colors = new Color[heights.Length];
        int seed = biome.Seed;
        float half = size / 2f;
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                float wx = x * cell - half, wz = z * cell - half;
                float r = MathF.Sqrt(wx * wx + wz * wz) / half;            // 0 centre .. ~1.4 corners
                float edge = SmoothStep(0.35f, 1.0f, r);                     // hills rise past a third of the way out
                float hills = Fbm(wx * 0.012f, wz * 0.012f, seed, 4);
                float ripple = Fbm(wx * 0.05f, wz * 0.05f, seed + 17, 2);
                float h = hills * biome.HillHeight * (0.12f + edge) + ripple * 0.6f + edge * edge * biome.HillHeight * 0.8f;
                heights[z * resolution + x] = h;
            }
        var field = new HeightField(resolution, cell, heights);
        float maxH = 0.001f;
        foreach (var h in heights) maxH = MathF.Max(maxH, h);
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                float wx = x * cell - half, wz = z * cell - half;
                float h = heights[z * resolution + x];
                var n = field.SampleNormal(wx, wz);
                float t = Math.Clamp(h / maxH, 0f, 1f);
                // the plain is a mix of two grounds in soft patches; hill tops take the high colour
                float mix = SmoothStep(0.5f, 0.8f, Fbm(wx * 0.025f, wz * 0.025f, seed + 5, 3));
                var c = Color.Lerp(biome.GroundLow, biome.GroundMid, mix);
                c = Color.Lerp(c, biome.GroundHigh, SmoothStep(0.45f, 0.9f, t));
                float steep = SmoothStep(0.93f, 0.75f, n.Y);
                c = Color.Lerp(c, biome.Slope, steep);
                // broad drifts of the hill colour over the plain, hollows a shade darker and ridges a shade lighter
                c = Color.Lerp(c, biome.GroundHigh, 0.22f * SmoothStep(0.55f, 0.75f, Fbm(wx * 0.008f + 7.3f, wz * 0.008f, seed + 23, 2)));
                float hollow = Math.Clamp((Around(heights, resolution, x, z) - h) * 0.6f, -0.08f, 0.08f);
                float grain = Value(wx * 0.35f, wz * 0.35f, seed + 9) * 0.08f - 0.04f - hollow;
                colors[z * resolution + x] = new Color(Clamp(c.R + grain), Clamp(c.G + grain), Clamp(c.B + grain * 0.6f));
            }
        field.Colors = colors;
        return field;
    }

    private static float Clamp(float v) => Math.Clamp(v, 0f, 1f);

    // the mean height two samples out each way: above the sample in a hollow, below it on a ridge
    private static float Around(float[] heights, int n, int x, int z)
    {
        int x0 = Math.Max(0, x - 2), x1 = Math.Min(n - 1, x + 2), z0 = Math.Max(0, z - 2), z1 = Math.Min(n - 1, z + 2);
        return (heights[z * n + x0] + heights[z * n + x1] + heights[z0 * n + x] + heights[z1 * n + x]) / 4f;
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Fractal sum of value noise, about 0..1.</summary>
    public static float Fbm(float x, float z, int seed, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, z, seed + o * 31) * amp;
            norm += amp;
            x *= 2.03f; z *= 2.03f; amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    public static float Value(float x, float z, int seed)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        fx = fx * fx * (3 - 2 * fx); fz = fz * fz * (3 - 2 * fz);
        float a = Hash(ix, iz, seed), b = Hash(ix + 1, iz, seed), c = Hash(ix, iz + 1, seed), d = Hash(ix + 1, iz + 1, seed);
        return (a * (1 - fx) + b * fx) * (1 - fz) + (c * (1 - fx) + d * fx) * fz;
    }

    private static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
