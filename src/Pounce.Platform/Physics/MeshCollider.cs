using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pounce.Platform.Rendering;

namespace Pounce.Platform.Physics;

/// <summary>A volume the shape and size of a mesh descriptor, centred as the renderer draws it: boxes, spheres and ellipsoids,
/// capsules, cylinders and cones. Flat and open meshes (planes, terrains, the sky) have no volume.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>The mesh whose volume it takes.</summary>
    public Mesh? Mesh { get => _mesh; set { if (_mesh == value) return; _mesh = value; ShapeChanged(); } }

    /// <summary>True when a mesh of this kind has a volume to collide with.</summary>
    public static bool IsSolid(MeshKind kind) => kind is MeshKind.Box or MeshKind.Sphere or MeshKind.Capsule or MeshKind.Cylinder or MeshKind.Cone;

    /// <summary>True when a mesh has a volume to collide with: a simple shape, or a mesh of the game's own that names one.</summary>
    public static bool IsSolid(Mesh mesh) => IsSolid(mesh.Kind) || mesh is { Kind: MeshKind.Custom, Data.Solid: { } v } && IsSolid(v.Kind);

    /// <summary>The shape that collides for a mesh: its kind, size and centre in the mesh's own space.</summary>
    public static MeshVolume Volume(Mesh mesh) => mesh is { Kind: MeshKind.Custom, Data.Solid: { } v } ? v : new MeshVolume(mesh.Kind, mesh.Size, Vector3.Zero);

    internal override RigidBodyShape? CreateShape()
    {
        if (_mesh is null || !IsSolid(_mesh)) return null;
        var v = Volume(_mesh);
        var shape = Primitive(v.Kind, v.Size);
        if (shape is null || v.Centre == Vector3.Zero) return shape;
        return new TransformedShape(shape, new JVector(v.Centre.X, v.Centre.Y, v.Centre.Z));
    }

    private static RigidBodyShape? Primitive(MeshKind kind, Vector3 s)
    {
        if (!(s.X > 0 && s.Y > 0 && s.Z > 0) || !float.IsFinite(s.X + s.Y + s.Z)) return null;
        float r = s.X / 2f;
        switch (kind)
        {
            case MeshKind.Box:
                return new BoxShape(s.X, s.Y, s.Z);
            case MeshKind.Sphere:
                if (s.X == s.Y && s.Y == s.Z) return new SphereShape(r);
                var scale = new JMatrix(s.X, 0, 0, 0, s.Y, 0, 0, 0, s.Z);
                return new TransformedShape(new SphereShape(0.5f), JVector.Zero, scale);
            case MeshKind.Capsule:
                return new CapsuleShape(r, MathF.Max(0f, s.Y - s.X));
            case MeshKind.Cylinder:
                return new CylinderShape(s.Y, r);
            default:
                // the engine's cone sits on its centre of mass: move it so that it spans the drawn height
                var cone = new ConeShape(r, s.Y);
                var up = JVector.UnitY;
                var down = -JVector.UnitY;
                cone.SupportMap(in up, out var tip);
                cone.SupportMap(in down, out var foot);
                return new TransformedShape(cone, new JVector(0, -(tip.Y + foot.Y) / 2f, 0));
        }
    }
}
