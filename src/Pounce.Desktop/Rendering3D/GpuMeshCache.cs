using System.Numerics;
using Pounce.Platform.Rendering;
using Raylib_cs;
using PMesh = Pounce.Platform.Rendering.Mesh;

namespace Pounce.Desktop.Rendering3D;

/// <summary>An uploaded mesh and its bounds: a sphere round the mesh's origin, or round <see cref="Centre"/> for a part.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public float Radius;
    public Vector3 Centre;
    /// <summary>The pieces drawn in its place, each culled on its own (a terrain's tiles); null for a mesh drawn whole.</summary>
    public GpuMesh[]? Parts;
}

/// <summary>Uploads each distinct mesh descriptor once and hands it back on every later draw.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<PMesh, GpuMesh> _meshes = new();

    /// <summary>Meshes uploaded so far.</summary>
    public int Count => _meshes.Count;

    /// <summary>Cells along a terrain tile's side: a software renderer shades every vertex it is handed, seen or not.</summary>
    public const int TerrainTileCells = 16;

    public GpuMesh Get(PMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = mesh is { Kind: MeshKind.Terrain, Field: { } field } ? Tiled(field) : Whole(MeshGeometry.Build(mesh));
        _meshes[mesh] = gpu;
        return gpu;
    }

    private static GpuMesh Whole(MeshGeometry geometry)
    {
        // the view mirrors Z, so outward faces must wind clockwise in world space
        geometry.FixWinding(outwardCounterClockwise: false);
        return new GpuMesh { Mesh = Upload(geometry), Radius = geometry.Radius };
    }

    // a terrain goes up as tiles; the whole is only their holder and bounds
    private static GpuMesh Tiled(HeightField field)
    {
        var tiles = MeshGeometry.TerrainTiles(field, TerrainTileCells);
        var parts = new GpuMesh[tiles.Count];
        float radius = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            var (centre, r) = tiles[i].Bounds();
            radius = MathF.Max(radius, tiles[i].Radius);
            tiles[i].FixWinding(outwardCounterClockwise: false);
            parts[i] = new GpuMesh { Mesh = Upload(tiles[i]), Radius = r, Centre = centre };
        }
        return new GpuMesh { Radius = radius, Parts = parts };
    }

    private static Raylib_cs.Mesh Upload(MeshGeometry g)
    {
        int n = Math.Min(g.Positions.Count, ushort.MaxValue);
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = g.Indices.Count / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            Vector3 p = g.Positions[i], q = g.Normals[i];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = q.Z;
            m.TexCoords[i * 2] = g.TexCoords[i].X; m.TexCoords[i * 2 + 1] = g.TexCoords[i].Y;
        }
        if (g.Colors is { } colors)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = colors[i];
                m.Colors[i * 4] = ToByte(c.R); m.Colors[i * 4 + 1] = ToByte(c.G); m.Colors[i * 4 + 2] = ToByte(c.B); m.Colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(g.Indices.Count * sizeof(ushort)));
        int kept = 0;
        for (int i = 0; i + 2 < g.Indices.Count; i += 3)
        {
            int a = g.Indices[i], b = g.Indices[i + 1], c = g.Indices[i + 2];
            if (a >= n || b >= n || c >= n) continue;
            m.Indices[kept++] = (ushort)a; m.Indices[kept++] = (ushort)b; m.Indices[kept++] = (ushort)c;
        }
        m.TriangleCount = kept / 3;
        Raylib.UploadMesh(ref m, false);
        if (m.VaoId != 0) DropVertexCopies(ref m);
        return m;
    }

    // drawing reads the vertex buffers on the GPU; only the index pointer is looked at (to pick an indexed draw)
    private static void DropVertexCopies(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        if (m.Colors != null) { Raylib.MemFree(m.Colors); m.Colors = null; }
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            if (gpu.Parts is null) Raylib.UnloadMesh(gpu.Mesh);
            else foreach (var p in gpu.Parts) Raylib.UnloadMesh(p.Mesh);
        }
        _meshes.Clear();
    }
}
