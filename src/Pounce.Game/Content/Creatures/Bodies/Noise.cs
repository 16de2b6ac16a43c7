using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>Smooth value noise, the same on every machine (coat patterns and fluff are baked from it).</summary>
public static class Noise
{
    private static float Hash(int x, int y, int z)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xffffff) / 16777215f;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);

    /// <summary>Noise in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(Vector3 p)
    {
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        float fx = Fade(p.X - x), fy = Fade(p.Y - y), fz = Fade(p.Z - z);
        float L(float a, float b, float t) => a + (b - a) * t;
        float x00 = L(Hash(x, y, z), Hash(x + 1, y, z), fx), x10 = L(Hash(x, y + 1, z), Hash(x + 1, y + 1, z), fx);
        float x01 = L(Hash(x, y, z + 1), Hash(x + 1, y, z + 1), fx), x11 = L(Hash(x, y + 1, z + 1), Hash(x + 1, y + 1, z + 1), fx);
        return L(L(x00, x10, fy), L(x01, x11, fy), fz);
    }

    /// <summary>Two octaves, 0..1.</summary>
    public static float Fbm(Vector3 p) => Value(p) * 0.65f + Value(p * 2.03f + new Vector3(17.1f, 3.7f, 9.2f)) * 0.35f;

    /// <summary>Rounded bumps, 0..1: tufts of wool and mane.</summary>
    public static float Billow(Vector3 p) => 1f - MathF.Abs(Value(p) * 2f - 1f);
}
