using System.Numerics;
using Pounce.Platform.Rendering;
using PColor = Pounce.Platform.Gui.Color;
using PMesh = Pounce.Platform.Rendering.Mesh;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Places a grass field's clumps round the camera each frame, for one instanced draw: a seeded grid, culled by
/// blocks, thinned and shrunk towards the edge of its reach so nothing pops.</summary>
internal static class GrassPass
{
    /// <summary>One clump of blades, a unit high; its vertex colour carries the height up the blade (red) and a shade (green).</summary>
    public static readonly PMesh Clump = PMesh.Custom(BuildClump(7, 20261, segments: 2));
    /// <summary>The same clump for far away: fewer, plainer blades (a software renderer pays for every tiny triangle).</summary>
    public static readonly PMesh FarClump = PMesh.Custom(BuildClump(4, 20261, segments: 0));
    /// <summary>Clumps nearer than this fraction of the reach get the full clump.</summary>
    public const float NearFraction = 0.26f;

    private const float Block = 8f;

    /// <summary>Clump transforms (raylib layout) of a field as seen from <paramref name="eye"/>.</summary>
    public static void Collect(GrassField field, Vector3 eye, ReadOnlySpan<Plane> planes, float thickness, InstanceList near, InstanceList far)
    {
        near.Clear();
        far.Clear();
        if (field.Ground is not { } g || field.Reach <= 0f) return;
        var origin = field.Transform.Position;
        float s = MathF.Max(0.3f, field.Spacing), reach = field.Reach, half = g.Size / 2f;
        int per = Math.Max(1, (int)(Block / s));
        float block = per * s;
        int blocks = (int)MathF.Ceiling(g.Size / block);
        float ex = eye.X - origin.X, ez = eye.Z - origin.Z;
        var sweep = new Sweep(field, g, origin, s, half, ex, ez, reach, Math.Clamp(thickness, 0f, 1f));
        int bx0 = Math.Max(0, (int)((ex - reach + half) / block)), bx1 = Math.Min(blocks - 1, (int)((ex + reach + half) / block));
        int bz0 = Math.Max(0, (int)((ez - reach + half) / block)), bz1 = Math.Min(blocks - 1, (int)((ez + reach + half) / block));
        for (int bz = bz0; bz <= bz1; bz++)
            for (int bx = bx0; bx <= bx1; bx++)
            {
                float cx = -half + (bx + 0.5f) * block, cz = -half + (bz + 0.5f) * block;
                float dx = cx - ex, dz = cz - ez;
                if (MathF.Sqrt(dx * dx + dz * dz) - block * 0.71f > reach) continue;
                var centre = new Vector3(cx + origin.X, origin.Y + g.SampleHeight(cx, cz) + field.Height * 0.5f, cz + origin.Z);
                if (!CameraMath.SphereVisible(planes, centre, block * 0.71f + field.Height * 2f + 2f)) continue;
                // seen from high up the field is further away than its plan distance
                float dy = eye.Y - centre.Y, rise = dy * dy;
                if (rise > reach * reach) continue;
                for (int j = 0; j < per; j++)
                    for (int i = 0; i < per; i++)
                        Place(in sweep, bx * per + i, bz * per + j, rise, near, far);
            }
    }

    // what every clump of one frame's sweep shares: the field, its ground and place, the grid, the eye in the field's space
    private readonly record struct Sweep(GrassField Field, HeightField Ground, Vector3 Origin, float Spacing, float Half, float EyeX, float EyeZ, float Reach, float Thickness);

    private static void Place(in Sweep w, int ix, int iz, float rise, InstanceList near, InstanceList far)
    {
        var (field, g, origin, s, half, ex, ez, reach, thickness) = w;
        uint h = Hash((uint)ix, (uint)iz);
        float x = -half + (ix + Unit(ref h)) * s, z = -half + (iz + Unit(ref h)) * s;
        float dx = x - ex, dz = z - ez, d2 = dx * dx + dz * dz + rise;
        if (d2 > reach * reach) return;
        float d = MathF.Sqrt(d2), t = d / reach;
        // fewer clumps further out, each a little bigger, and the last ones shrink away
        float keep = field.DensityAt(x, z) * thickness * (1f - 0.8f * SmoothStep(0.15f, 1f, t));
        if (Unit(ref h) >= keep) return;
        float size = field.Height * (0.6f + 0.8f * Unit(ref h)) * (1f + 0.5f * t) * (1f - SmoothStep(0.8f, 1f, t));
        if (size <= 0.02f) return;
        float yaw = Unit(ref h) * MathF.Tau, c = MathF.Cos(yaw) * size, sn = MathF.Sin(yaw) * size;
        float y = g.SampleHeight(x, z) - 0.03f * size;
        (t < NearFraction ? near : far).Add(new Matrix4x4(
            c, 0, sn, x + origin.X,
            0, size, 0, y + origin.Y,
            -sn, 0, c, z + origin.Z,
            0, 0, 0, 1));
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private static uint Hash(uint x, uint z)
    {
        uint h = x * 0x8da6b343u ^ z * 0xd8163841u ^ 0x9e3779b9u;
        h ^= h >> 15; h *= 0x2c1b3c6du; h ^= h >> 12; h *= 0x297a2d39u; h ^= h >> 15;
        return h;
    }

    private static float Unit(ref uint h)
    {
        h ^= h << 13; h ^= h >> 17; h ^= h << 5;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Blades leaning out from a small patch, each two tapering segments and a tip.</summary>
    internal static MeshData BuildClump(int blades, int seed, int segments)
    {
        var rng = new Random(seed);
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var col = new List<PColor>(); var idx = new List<int>();
        for (int b = 0; b < blades; b++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 0.08f + 0.3f * (float)rng.NextDouble();
            var foot = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            float face = (float)rng.NextDouble() * MathF.Tau;
            var across = new Vector3(MathF.Cos(face), 0, MathF.Sin(face));
            var lean = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (0.15f + 0.35f * (float)rng.NextDouble());
            float height = 0.65f + 0.45f * (float)rng.NextDouble(), width = (0.05f + 0.03f * (float)rng.NextDouble()) * (segments == 0 ? 1.6f : 1f);
            float shade = (float)rng.NextDouble();
            var n = Vector3.Normalize(Vector3.Cross(across, Vector3.UnitY) + Vector3.UnitY * 0.3f);
            int first = pos.Count;
            for (int k = 0; k <= segments; k++)
            {
                float f = k / (segments + 1f);
                var mid = foot + Vector3.UnitY * height * f + lean * f * f;
                float w = width * (1f - f * 0.8f);
                for (int side = -1; side <= 1; side += 2)
                {
                    pos.Add(mid + across * w * side); nrm.Add(n); col.Add(new PColor(Math.Min(1f, height * f), shade, 0f));
                }
            }
            pos.Add(foot + Vector3.UnitY * height + lean); nrm.Add(n); col.Add(new PColor(Math.Min(1f, height), shade, 0f));
            for (int k = 0; k < segments; k++)
            {
                int l0 = first + k * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
                idx.AddRange(new[] { l0, r0, r1, l0, r1, l1 });
            }
            int top = first + segments * 2;
            idx.AddRange(new[] { top, top + 1, top + 2 });
        }
        return new MeshData("GrassClump", pos.ToArray(), nrm.ToArray(), col.ToArray(), idx.ToArray());
    }
}
