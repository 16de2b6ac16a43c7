using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Platform.Rendering;

/// <summary>Triangles made by the game's own code: positions, normals, vertex colours and indices (three a triangle).</summary>
public sealed class MeshData
{
    /// <summary>Vertex data as given; the arrays are not copied.</summary>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length) throw new ArgumentException("every vertex needs a normal and a colour");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come three a triangle", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Size = positions.Length == 0 ? Vector3.Zero : max - min;
        Centre = positions.Length == 0 ? Vector3.Zero : (min + max) / 2f;
    }

    /// <summary>The mesh's name (for logs).</summary>
    public string Name { get; }
    /// <summary>Vertex positions, in the object's own space.</summary>
    public Vector3[] Positions { get; }
    /// <summary>Outward vertex normals.</summary>
    public Vector3[] Normals { get; }
    /// <summary>Vertex colours, multiplied by the material's colour.</summary>
    public Color[] Colors { get; }
    /// <summary>Triangle corners, three a triangle.</summary>
    public int[] Indices { get; }
    /// <summary>Extent of the vertices on each axis.</summary>
    public Vector3 Size { get; }
    /// <summary>Middle of the vertices' extent.</summary>
    public Vector3 Centre { get; }
    /// <summary>The volume it blocks, as a simple shape (box, sphere, capsule, cylinder or cone) of a size centred on a point of
    /// the mesh's own space; null when it blocks nothing.</summary>
    public MeshVolume? Solid { get; init; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
