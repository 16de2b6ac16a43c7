using System.Numerics;
using Jitter2.Collision.Shapes;
using Pounce.Platform.Rendering;

namespace Pounce.Platform.Physics;

/// <summary>The ground of a height field. Bodies are kept on top of it; it has no engine shape (a grid of that size would swamp the broadphase).</summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>The heights; the same ones the renderer draws.</summary>
    public HeightField? Field { get; set; }
    /// <summary>Whether the field's edges hold bodies in like walls, so nothing walks off the world.</summary>
    public bool HoldsBodies { get; set; } = true;

    internal override RigidBodyShape? CreateShape() => null;

    /// <summary>The ground height under a world point, or null when the point is off the field.</summary>
    public float? GroundHeight(Vector3 world)
    {
        var f = Field;
        if (f is null) return null;
        var origin = Transform.Position;
        float x = world.X - origin.X, z = world.Z - origin.Z, half = f.Size / 2f;
        if (!(x >= -half && x <= half && z >= -half && z <= half)) return null;
        return origin.Y + f.SampleHeight(x, z);
    }

    /// <summary>Moves a world point over the field, <paramref name="margin"/> inside its edges; false when it already was.</summary>
    internal bool ClampInside(ref Vector3 world, float margin)
    {
        var f = Field;
        if (f is null) return false;
        var origin = Transform.Position;
        float half = MathF.Max(0f, f.Size / 2f - margin);
        float x = Math.Clamp(world.X, origin.X - half, origin.X + half);
        float z = Math.Clamp(world.Z, origin.Z - half, origin.Z + half);
        if (x == world.X && z == world.Z) return false;
        world.X = x;
        world.Z = z;
        return true;
    }
}
