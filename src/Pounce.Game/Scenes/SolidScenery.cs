using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Makes the solid scenery of a built level solid: trunks, crowns, rocks, cairn stones, fence posts and rails get colliders the shape
/// of their meshes, on a layer of their own that the cameras keep out of. Grass, bushes and water stay passable. A piece of scenery that
/// stands in a creature's patrol route is taken out, so that every creature still reaches its patrol points.</summary>
public static class SolidScenery
{
    /// <summary>The layer of solid scenery.</summary>
    public const int SceneryLayer = 11;

    /// <summary>Names of the scenery parts that block, as the world's builders name them.</summary>
    public static readonly string[] SolidParts = { "Trunk", "Crown", "Rock", "Stone", "Post", "Rail", "Wall", "Building", "Hut" };

    // whole pieces: a part in a route takes its whole piece out (a tree goes with its crowns, a cairn with its stones)
    private static readonly string[] Pieces = { "Tree", "Rock", "Cairn" };
    // parts higher above the ground than this let creatures pass beneath (the crowns)
    private const float Headroom = 2.6f;
    // half the width of the path a walking creature needs
    private const float PathHalfWidth = 1.8f;

    /// <summary>Gives the solid parts their colliders after taking the routes' pieces out; returns how many parts became solid.</summary>
    public static int Build(SceneWorld world, Func<float, float, float> ground)
    {
        var legs = Routes(world);
        var parts = new List<(SceneObject part, Mesh mesh)>();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed || Array.IndexOf(SolidParts, o.Name) < 0) continue;
            if (o.GetComponent<MeshRenderer>() is { Mesh: { } mesh } && MeshCollider.IsSolid(mesh)) parts.Add((o, mesh));
        }

        var cleared = new HashSet<SceneObject>();
        foreach (var (part, mesh) in parts)
            if (InTheWay(part, mesh, legs, ground)) cleared.Add(PieceOf(part));
        foreach (var piece in cleared) world.Destroy(piece);

        int solid = 0;
        foreach (var (part, mesh) in parts)
        {
            if (cleared.Contains(PieceOf(part))) continue;
            part.Layer = SceneryLayer;
            part.IsStatic = true;
            part.AddComponent(new MeshCollider { Mesh = mesh });
            solid++;
        }
        return solid;
    }

    /// <summary>Every leg a patrolling creature walks: from where it stands to its first point, then round its loop.</summary>
    private static List<(Vector2 a, Vector2 b)> Routes(SceneWorld world)
    {
        var legs = new List<(Vector2, Vector2)>();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed || o.GetComponent<PatrolBehavior>() is not { patrolPoints: { Length: > 0 } points } patrol) continue;
            var from = Flat(patrol.Transform.Position);
            foreach (var p in points)
            {
                if (p is null) continue;
                var to = Flat(p.Position);
                legs.Add((from, to));
                from = to;
            }
            if (points[0] is { } first) legs.Add((from, Flat(first.Position)));
        }
        return legs;
    }

    /// <summary>True when a low part's footprint comes within a path's half-width of a leg.</summary>
    private static bool InTheWay(SceneObject part, Mesh mesh, List<(Vector2 a, Vector2 b)> legs, Func<float, float, float> ground)
    {
        var m = part.Transform.LocalToWorld;
        var volume = MeshCollider.Volume(mesh);
        var centre = Vector3.Transform(volume.Centre, m);
        var ax = Vector3.TransformNormal(Vector3.UnitX * volume.Size.X, m);
        var ay = Vector3.TransformNormal(Vector3.UnitY * volume.Size.Y, m);
        var az = Vector3.TransformNormal(Vector3.UnitZ * volume.Size.Z, m);
        float bottom = centre.Y - (MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y)) / 2f;
        if (bottom - ground(centre.X, centre.Z) > Headroom) return false;

        // the footprint as a line along its longer side, thick as its shorter one
        var fx = new Vector2(ax.X, ax.Z);
        var fz = new Vector2(az.X, az.Z);
        var (longSide, shortSide) = fx.Length() >= fz.Length() ? (fx, fz) : (fz, fx);
        var c = Flat(centre);
        var half = longSide.Length() > shortSide.Length() ? longSide / 2f - Vector2.Normalize(longSide) * (shortSide.Length() / 2f) : Vector2.Zero;
        float reach = shortSide.Length() / 2f + PathHalfWidth;
        foreach (var (a, b) in legs)
            if (SegmentDistance(c - half, c + half, a, b) < reach) return true;
        return false;
    }

    private static SceneObject PieceOf(SceneObject part)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
            if (Array.IndexOf(Pieces, t.SceneObject.Name) >= 0) return t.SceneObject;
        return part;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The least distance between two segments in the plane.</summary>
    private static float SegmentDistance(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        if (Cross(p1 - p0, q0 - p0) * Cross(p1 - p0, q1 - p0) < 0f && Cross(q1 - q0, p0 - q0) * Cross(q1 - q0, p1 - q0) < 0f) return 0f;
        return MathF.Min(MathF.Min(PointDistance(p0, q0, q1), PointDistance(p1, q0, q1)), MathF.Min(PointDistance(q0, p0, p1), PointDistance(q1, p0, p1)));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float PointDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
