using System.Numerics;
using Pounce.Platform.Rendering;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Soft blob shadows on the ground under things that cast them, gathered for one instanced draw.</summary>
internal static class ShadowPass
{
    /// <summary>Shadows fade out past this distance from the camera.</summary>
    public const float Reach = 90f;

    /// <summary>The instance transform of a shadow under a thing of footprint <paramref name="size"/> at <paramref name="centre"/>; false when it has no footprint.</summary>
    public static bool Place(Vector3 centre, Vector3 size, float scale, HeightField? ground, Vector3 groundOrigin, out Matrix4x4 model)
    {
        model = default;
        float foot = MathF.Max(size.X, size.Z) * scale * 1.25f;
        if (foot <= 0.005f) return false;
        float groundY; Vector3 n;
        if (ground != null)
        {
            float lx = centre.X - groundOrigin.X, lz = centre.Z - groundOrigin.Z;
            groundY = groundOrigin.Y + ground.SampleHeight(lx, lz);
            n = ground.SampleNormal(lx, lz);
        }
        else
        {
            groundY = centre.Y - size.Y * scale / 2f;
            n = Vector3.UnitY;
        }
        float above = centre.Y - groundY;
        float strength = Math.Clamp(1f - above / 14f, 0.25f, 1f) * 0.55f;
        // the quad lies in the ground's slope: two axes in the ground plane, its strength in the unused third
        var tx = Vector3.Normalize(Vector3.Cross(n, Vector3.UnitZ)) * foot;
        var tz = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, n)) * foot;
        var at = new Vector3(centre.X, groundY, centre.Z) + n * 0.06f;
        var world = new Matrix4x4(
            tx.X, tx.Y, tx.Z, 0,
            strength, 0, 0, 0,
            tz.X, tz.Y, tz.Z, 0,
            at.X, at.Y, at.Z, 1);
        model = Matrix4x4.Transpose(world);
        return true;
    }
}
