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
