using System.Numerics;

namespace Pounce.Platform.Rendering;

/// <summary>A mesh bent by bones: vertices in the rig's rest pose, each tied to up to four bones by weights that sum to 1.
/// Built once per kind and shared by every creature of it.</summary>
public sealed class SkinnedMesh
{
    /// <summary>Up to this many bones; the skinning shader holds as many matrices.</summary>
    public const int MaxBones = 24;

    /// <summary>A mesh; arrays are kept as given. <paramref name="inverseBind"/> takes the rig root's space to each bone's rest space.</summary>
    public SkinnedMesh(string name, Vector3[] positions, Vector3[] normals, uint[] colors, byte[] boneIndices, float[] boneWeights,
        int[] indices, Matrix4x4[] inverseBind)
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || boneIndices.Length != n * 4 || boneWeights.Length != n * 4)
            throw new ArgumentException("vertex arrays differ in length");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        if (inverseBind.Length is 0 or > MaxBones) throw new ArgumentOutOfRangeException(nameof(inverseBind));
        Name = name;
        Positions = positions; Normals = normals; Colors = colors;
        BoneIndices = boneIndices; BoneWeights = boneWeights;
        Indices = indices; InverseBind = inverseBind;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Centre = n > 0 ? (min + max) / 2f : Vector3.Zero;
        float r = 0f;
        foreach (var p in positions) r = MathF.Max(r, Vector3.Distance(p, Centre));
        Radius = r;
    }

    /// <summary>What it is (for logs and the GPU cache).</summary>
    public string Name { get; }
    /// <summary>Rest positions in the rig root's space.</summary>
    public Vector3[] Positions { get; }
    /// <summary>Rest normals.</summary>
    public Vector3[] Normals { get; }
    /// <summary>Vertex colours as RGBA bytes (R lowest); alpha below 255 marks a glossy surface (eyes, nose, horn).</summary>
    public uint[] Colors { get; }
    /// <summary>Four bone indices per vertex.</summary>
    public byte[] BoneIndices { get; }
    /// <summary>Four weights per vertex, summing to 1.</summary>
    public float[] BoneWeights { get; }
    /// <summary>Triangles, three indices each.</summary>
    public int[] Indices { get; }
    /// <summary>Rig root space to each bone's rest space.</summary>
    public Matrix4x4[] InverseBind { get; }
    /// <summary>Centre of the rest bounds, in the rig root's space.</summary>
    public Vector3 Centre { get; }
    /// <summary>Radius round <see cref="Centre"/> that holds every rest vertex.</summary>
    public float Radius { get; }
    /// <summary>Bones the mesh is weighted to.</summary>
    public int BoneCount => InverseBind.Length;
    /// <summary>A lighter mesh of the same rig for far away, or null.</summary>
    public SkinnedMesh? Far { get; set; }

    /// <summary>Where a vertex lies under the given skin matrices (rig root rest space to world).</summary>
    public Vector3 Skin(int vertex, ReadOnlySpan<Matrix4x4> skin)
    {
        var p = Positions[vertex];
        var sum = Vector3.Zero;
        for (int k = 0; k < 4; k++)
        {
            float w = BoneWeights[vertex * 4 + k];
            if (w > 0f) sum += Vector3.Transform(p, skin[BoneIndices[vertex * 4 + k]]) * w;
        }
        return sum;
    }
}
