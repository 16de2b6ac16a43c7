using System.Numerics;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>A joint of a rig at rest: its name, its parent's index (-1: the rig's root object), its place and turn in the parent.</summary>
public readonly record struct Bone(string Name, int Parent, Vector3 Position, Quaternion Rotation);

/// <summary>The joints of a rig in build order (parents first) and their rest matrices in the rig root's space.</summary>
public sealed class Skeleton
{
    public Skeleton(Bone[] bones)
    {
        Bones = bones;
        Rest = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b.Parent >= i) throw new ArgumentException($"bone {b.Name} comes before its parent");
            var local = Matrix4x4.CreateFromQuaternion(b.Rotation) * Matrix4x4.CreateTranslation(b.Position);
            Rest[i] = b.Parent < 0 ? local : local * Rest[b.Parent];
        }
    }

    public Bone[] Bones { get; }
    /// <summary>Bone space to rig root space, at rest.</summary>
    public Matrix4x4[] Rest { get; }

    public int this[string name] => Array.FindIndex(Bones, b => b.Name == name) is var i and >= 0 ? i : throw new ArgumentException($"no bone '{name}'");

    /// <summary>Where a point given in a bone's rest space lies in the rig root's space.</summary>
    public Vector3 At(int bone, Vector3 local) => Vector3.Transform(local, Rest[bone]);
}

/// <summary>Turns that bend a two-part leg so that its end reaches a point: the leg hangs along -Y and bends in its Y-Z plane.</summary>
public static class LegReach
{
    /// <summary>Pitch of the upper and the lower part (radians, about X) that put the end of the leg at (dy, dz) from its top.
    /// <paramref name="jointForward"/> bends the middle joint forward (+Z), as a foreleg's knee; else back, as a hock.</summary>
    public static (float Upper, float Lower) Solve(float dy, float dz, float upper, float lower, bool jointForward)
    {
        float d = MathF.Sqrt(dy * dy + dz * dz);
        d = Math.Clamp(d, MathF.Abs(upper - lower) + 1e-4f, (upper + lower) * 0.9999f);
        // pitch θ turns the hanging (0,-1,0) to (0,-cosθ,-sinθ)
        float toTarget = MathF.Atan2(-dz, -dy);
        float spread = MathF.Acos(Math.Clamp((upper * upper + d * d - lower * lower) / (2f * upper * d), -1f, 1f));
        float first = jointForward ? toTarget - spread : toTarget + spread;
        var knee = new Vector2(-MathF.Sin(first), -MathF.Cos(first)) * upper;
        var rest = new Vector2(dz, dy) - knee;
        float second = MathF.Atan2(-rest.X, -rest.Y);
        return (first, second - first);
    }

    public static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
}
