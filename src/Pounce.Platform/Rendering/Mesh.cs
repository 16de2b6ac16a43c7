using System.Numerics;

namespace Pounce.Platform.Rendering;

/// <summary>What to draw: a shape and its size, centred on its object. Equal descriptors share one uploaded mesh.</summary>
public sealed record Mesh(MeshKind Kind, Vector3 Size, HeightField? Field = null, MeshData? Data = null)
{
    /// <summary>A box.</summary>
    public static Mesh Box(float x, float y, float z) => new(MeshKind.Box, new Vector3(x, y, z));
    /// <summary>A sphere (ellipsoid when the sizes differ).</summary>
    public static Mesh Sphere(float diameter) => new(MeshKind.Sphere, new Vector3(diameter));
    /// <summary>An ellipsoid.</summary>
    public static Mesh Ellipsoid(float x, float y, float z) => new(MeshKind.Sphere, new Vector3(x, y, z));
    /// <summary>A capsule along Y.</summary>
    public static Mesh Capsule(float diameter, float height) => new(MeshKind.Capsule, new Vector3(diameter, height, diameter));
    /// <summary>A cylinder along Y.</summary>
    public static Mesh Cylinder(float diameter, float height) => new(MeshKind.Cylinder, new Vector3(diameter, height, diameter));
    /// <summary>A cone along Y, point up.</summary>
    public static Mesh Cone(float diameter, float height) => new(MeshKind.Cone, new Vector3(diameter, height, diameter));
    /// <summary>A flat square in XZ.</summary>
    public static Mesh Plane(float x, float z) => new(MeshKind.Plane, new Vector3(x, 0, z));
    /// <summary>A terrain of a height field.</summary>
    public static Mesh Terrain(HeightField field) => new(MeshKind.Terrain, new Vector3(field.Size, 0, field.Size), field);
    /// <summary>A sky dome.</summary>
    public static Mesh SkyDome(float radius) => new(MeshKind.SkyDome, new Vector3(radius * 2));
    /// <summary>Triangles made by the game; its size is that of the volume it blocks, when it names one.</summary>
    public static Mesh Custom(MeshData data) => new(MeshKind.Custom, data.Solid?.Size ?? data.Size, null, data);
}
