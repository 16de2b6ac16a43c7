using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Rendering;

/// <summary>View and projection matrices for the left-handed world (+X right, +Y up, +Z forward), in row-vector form.</summary>
public static class CameraMath
{
    /// <summary>World to view space, where the camera looks down −Z and +X is to the right (what GL-style projections expect).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inv);
        // mirror Z: the world's forward becomes the view's −Z, which keeps +X on the right of the screen
        return inv * Matrix4x4.CreateScale(1, 1, -1);
    }

    /// <summary>A GL-style perspective projection (depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        fovDegrees = Math.Clamp(fovDegrees, 1f, 179f);
        near = MathF.Max(near, 1e-3f);
        far = MathF.Max(far, near + 1e-2f);
        aspect = aspect > 0 ? aspect : 1f;
        float f = 1f / MathF.Tan(fovDegrees * MathUtil.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Where a world point lands on a screen of the given size (pixels, origin top-left); null when behind the camera.</summary>
    public static Vector2? WorldToScreen(Vector3 point, Matrix4x4 viewProjection, float width, float height)
    {
        var c = Vector4.Transform(new Vector4(point, 1), viewProjection);
        if (c.W <= 1e-6f) return null;
        return new Vector2((c.X / c.W * 0.5f + 0.5f) * width, (0.5f - c.Y / c.W * 0.5f) * height);
    }

    /// <summary>The six planes of a view-projection's frustum (normals inward), for culling.</summary>
    public static void ExtractPlanes(Matrix4x4 m, Span<Plane> planes)
    {
        // column-vector form of the clip test against row-vector matrices
        planes[0] = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        planes[1] = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        planes[2] = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        planes[3] = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        planes[4] = Plane.Normalize(new Plane(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43));
        planes[5] = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    /// <summary>True when a sphere is at least partly inside all the planes.</summary>
    public static bool SphereVisible(ReadOnlySpan<Plane> planes, Vector3 centre, float radius)
    {
        for (int i = 0; i < planes.Length; i++)
            if (Plane.DotCoordinate(planes[i], centre) < -radius) return false;
        return true;
    }
}
