using System.Numerics;

namespace Pounce.Platform.Rendering;

/// <summary>The shapes the renderer knows how to build.</summary>
public enum MeshKind
{
    /// <summary>A box of Size.</summary>
    Box,
    /// <summary>A sphere of diameter Size.X (scaled per axis by Size).</summary>
    Sphere,
    /// <summary>A capsule along Y: Size.X diameter, Size.Y height.</summary>
    Capsule,
    /// <summary>A cylinder along Y: Size.X diameter, Size.Y height.</summary>
    Cylinder,
    /// <summary>A cone along Y, point up: Size.X base diameter, Size.Y height.</summary>
    Cone,
    /// <summary>A flat square in XZ: Size.X by Size.Z.</summary>
    Plane,
    /// <summary>A height-field terrain (Field).</summary>
    Terrain,
    /// <summary>The inside of a large sphere, drawn behind everything (the sky).</summary>
    SkyDome,
    /// <summary>Triangles of the game's own (Data).</summary>
    Custom,
}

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
    /// <summary>Triangles made by the game.</summary>
    public static Mesh Custom(MeshData data) => new(MeshKind.Custom, data.Size, null, data);
}
