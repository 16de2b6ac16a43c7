using System.Numerics;
using Pounce.Platform.Animation;

namespace Pounce.Game.Content.Creatures;

/// <summary>Builds keyframe tracks by sampling a pose function of time.</summary>
internal static class ClipMaker
{
    public static Quaternion Pitch(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * (MathF.PI / 180f));
    public static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * (MathF.PI / 180f));
    public static Quaternion Roll(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * (MathF.PI / 180f));

    /// <summary>A track of <paramref name="keys"/> + 1 samples over <paramref name="length"/> seconds; <paramref name="pose"/> gets u in 0..1.</summary>
    public static AnimationTrack Track(string part, float length, int keys, Func<float, (Vector3 pos, Quaternion rot)> pose)
    {
        var k = new Keyframe[keys + 1];
        for (int i = 0; i <= keys; i++)
        {
            float u = i / (float)keys;
            var (p, r) = pose(u);
            k[i] = new Keyframe(u * length, p, Quaternion.Normalize(r));
        }
        return new AnimationTrack(part, k);
    }

    /// <summary>A part held at its rest position, turned by <paramref name="rot"/> of u.</summary>
    public static AnimationTrack Turn(string part, Vector3 rest, float length, int keys, Func<float, Quaternion> rot) =>
        Track(part, length, keys, u => (rest, rot(u)));

    public static float Wave(float u, float cycles = 1f, float phase = 0f) => MathF.Sin(2f * MathF.PI * (u * cycles + phase));

    /// <summary>0 → 1 → 0 bump over u in [a, b].</summary>
    public static float Bump(float u, float a, float b) => u <= a || u >= b ? 0f : MathF.Sin(MathF.PI * (u - a) / (b - a));

    /// <summary>Smooth 0 → 1 between a and b.</summary>
    public static float Ease(float u, float a, float b)
    {
        float t = Math.Clamp((u - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static AnimationClip Clip(string name, float length, WrapMode wrap, params AnimationTrack[] tracks) => new(name, tracks, length, wrap);
}
