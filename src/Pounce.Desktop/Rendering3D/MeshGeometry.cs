/*
 * Turns a mesh descriptor into vertex and index lists that GpuMeshCache uploads. Build picks a
 * shape by kind, and the shape's method appends vertices through Vertex and joins them with Tri or
 * Grid, while ready-made data is copied in whole; TerrainTiles makes one geometry per tile
 * instead. The shapes do not agree on winding: a box comes out counter-clockwise seen from
 * outside, a plane or terrain the other way round. FixWinding must therefore run after the lists
 * are filled and before upload.
 */
using System.Numerics;
using Pounce.Platform.Rendering;
using PColor = Pounce.Platform.Gui.Color;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Vertex arrays of one mesh descriptor, built on the CPU before upload.</summary>
internal sealed class MeshGeometry
{
    /// <summary>
    /// Positions, Normals and TexCoords run in parallel: entry i of each belongs to vertex i, so
    /// whatever adds to one must add to the others.
    /// </summary>
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> TexCoords = new();
    /// <summary>
    /// Null when the mesh has no vertex colours, and the upload then makes no colour buffer;
    /// otherwise it needs one entry per position.
    /// </summary>
    public List<PColor>? Colors;
    public readonly List<int> Indices = new();

    /// <summary>Radius of a sphere round the origin that holds every vertex.</summary>
    public float Radius
    {
        // Walks every vertex on each read, so keep the result rather than reading it in a loop.
        get { float r = 0; foreach (var p in Positions) r = MathF.Max(r, p.Length()); return r; }
    }

    public static MeshGeometry Build(Mesh mesh)
    {
        // Size is the full extent, hence the halving for radii; capsule, cylinder and cone take
        // their diameter from X and ignore Z.
        var s = mesh.Size;
        var g = new MeshGeometry();
        switch (mesh.Kind)
        {
            case MeshKind.Box: g.AddBox(s); break;
            case MeshKind.Sphere: g.AddEllipsoid(s / 2f, 14, 20); break;
            case MeshKind.SkyDome: g.AddEllipsoid(s / 2f, 16, 24); break;
            case MeshKind.Capsule: g.AddCapsule(s.X / 2f, s.Y, 14); break;
            case MeshKind.Cylinder: g.AddFrustum(s.X / 2f, s.X / 2f, s.Y, 14, caps: true); break;
            case MeshKind.Cone: g.AddFrustum(s.X / 2f, 0f, s.Y, 14, caps: true); break;
            case MeshKind.Plane: g.AddPlane(s.X, s.Z); break;
            case MeshKind.Terrain when mesh.Field != null: g.AddTerrain(mesh.Field); break;
            case MeshKind.Custom when mesh.Data != null: g.AddData(mesh.Data); break;
            // Also catches a terrain without a field and custom geometry without data, which show
            // up as a unit cube.
            default: g.AddBox(Vector3.One); break;
        }
        return g;
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p); Normals.Add(n); TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    private void Tri(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    private void AddBox(Vector3 size)
    {
        var h = size / 2f;
        // Each face gets four vertices of its own, 24 in all, because shared corners could not
        // carry a flat normal per face.
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero; so the top and bottom faces use X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int i0 = Positions.Count;
            for (int k = 0; k < 4; k++)
            {
                // Corners go round the face: (-1,-1), (1,-1), (1,1), (-1,1), which lets two
                // triangles share the diagonal from 0 to 2.
                float su = k is 1 or 2 ? 1 : -1, sv = k >= 2 ? 1 : -1;
                Vertex((n + u * su + v * sv) * h, n, new Vector2((su + 1) / 2, (sv + 1) / 2));
            }
            Tri(i0, i0 + 1, i0 + 2); Tri(i0, i0 + 2, i0 + 3);
        }
    }

    private void AddEllipsoid(Vector3 r, int rings, int slices)
    {
        int i0 = Positions.Count;
        for (int y = 0; y <= rings; y++)
        {
            float phi = MathF.PI * y / rings; // 0 top .. pi bottom
            // One column more than there are slices: the last repeats the first position with u =
            // 1, so the texture does not run backwards across the seam.
            for (int x = 0; x <= slices; x++)
            {
                float th = 2 * MathF.PI * x / slices;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                var p = unit * r;
                // Dividing by the radii keeps the normal square to a stretched surface: with radii
                // (2,1,1), the point at 45 degrees in XY gets about (0.45, 0.89, 0). No radius may
                // be zero.
                var n = Vector3.Normalize(new Vector3(unit.X / r.X, unit.Y / r.Y, unit.Z / r.Z));
                Vertex(p, n, new Vector2((float)x / slices, (float)y / rings));
            }
        }
        Grid(i0, rings, slices);
    }

    private void Grid(int i0, int rows, int cols)
    {
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                // Expects rows + 1 by cols + 1 vertices stored row by row from i0. With i0 = 0 and
                // cols = 20, the first cell is 0, 1, 21, 22 and gives triangles 0,1,22 and
                // 0,22,21.
                int a = i0 + y * (cols + 1) + x, b = a + 1, c = a + cols + 1, d = c + 1;
                Tri(a, b, d); Tri(a, d, c);
            }
    }

    private void AddFrustum(float r0, float r1, float height, int slices, bool caps)
    {
        float y0 = -height / 2f, y1 = height / 2f;
        // The normal's upward tilt: 0 for a cylinder, 0.5 for a cone of radius 0.5 and height 1.
        // The height must not be zero.
        float slope = (r0 - r1) / height;
        int i0 = Positions.Count;
        for (int row = 0; row <= 1; row++)
            for (int x = 0; x <= slices; x++)
            {
                float th = 2 * MathF.PI * x / slices;
                float c = MathF.Cos(th), s = MathF.Sin(th);
                float r = row == 0 ? r1 : r0, y = row == 0 ? y1 : y0;
                Vertex(new Vector3(c * r, y, s * r), Vector3.Normalize(new Vector3(c, slope, s)), new Vector2((float)x / slices, row));
            }
        Grid(i0, 1, slices);
        if (!caps) return;
        Cap(r0, y0, -1, slices);
        if (r1 > 0) Cap(r1, y1, 1, slices);
    }

    private void Cap(float r, float y, int dir, int slices)
    {
        var n = new Vector3(0, dir, 0);
        int centre = Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int x = 0; x <= slices; x++)
        {
            float th = 2 * MathF.PI * x / slices;
            Vertex(new Vector3(MathF.Cos(th) * r, y, MathF.Sin(th) * r), n, new Vector2(0.5f + MathF.Cos(th) / 2, 0.5f + MathF.Sin(th) / 2));
        }
        for (int x = 0; x < slices; x++) Tri(centre, centre + 1 + x, centre + 2 + x);
    }

    private void AddCapsule(float radius, float height, int slices)
    {
        // Half the length of the straight side, as height includes both round ends: radius 0.5 and
        // height 2 give 0.5. A height below the diameter leaves a full sphere.
        float straight = MathF.Max(0f, height - 2 * radius) / 2f;
        int rings = 8;
        int i0 = Positions.Count;
        for (int y = 0; y <= rings * 2 + 1; y++)
        {
            // top hemisphere rows, then bottom hemisphere rows
            bool top = y <= rings;
            // Rows 8 and 9 both lie on the equator, one shifted up and one down; the band between
            // them is the straight side.
            float phi = top ? MathF.PI / 2 * y / rings : MathF.PI / 2 + MathF.PI / 2 * (y - rings - 1) / rings;
            float off = top ? straight : -straight;
            for (int x = 0; x <= slices; x++)
            {
                float th = 2 * MathF.PI * x / slices;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Vertex(unit * radius + new Vector3(0, off, 0), unit, new Vector2((float)x / slices, (float)y / (rings * 2 + 1)));
            }
        }
        Grid(i0, rings * 2 + 1, slices);
    }

    private void AddPlane(float w, float d)
    {
        int i0 = Positions.Count;
        Vertex(new Vector3(-w / 2, 0, -d / 2), Vector3.UnitY, new Vector2(0, 0));
        Vertex(new Vector3(w / 2, 0, -d / 2), Vector3.UnitY, new Vector2(1, 0));
        Vertex(new Vector3(w / 2, 0, d / 2), Vector3.UnitY, new Vector2(1, 1));
        Vertex(new Vector3(-w / 2, 0, d / 2), Vector3.UnitY, new Vector2(0, 1));
        Tri(i0, i0 + 1, i0 + 2); Tri(i0, i0 + 2, i0 + 3);
    }

    /// <summary>A terrain cut into square tiles of <paramref name="cells"/> cells a side, row by row, so the parts out of view
    /// are not drawn. Neighbours share their edge vertices exactly, so the ground shows no seam.</summary>
    public static List<MeshGeometry> TerrainTiles(HeightField f, int cells)
    {
        // Needs at least two samples a side, or Math.Clamp throws. With 65 samples and 16 cells
        // there are 4 by 4 tiles of 289 vertices, well within the upload's 16-bit indices.
        int n = f.Resolution - 1, step = Math.Clamp(cells, 1, n);
        var tiles = new List<MeshGeometry>();
        for (int z = 0; z < n; z += step)
            for (int x = 0; x < n; x += step)
            {
                var g = new MeshGeometry();
                // The last tile in a row or column may be smaller: 40 cells in steps of 16 end
                // with one of 8.
                g.AddTerrain(f, x, z, Math.Min(n, x + step), Math.Min(n, z + step));
                tiles.Add(g);
            }
        return tiles;
    }

    /// <summary>The centre of the vertices' box and the radius round it that holds them all.</summary>
    public (Vector3 Centre, float Radius) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, 0f);
        Vector3 lo = Positions[0], hi = lo;
        foreach (var p in Positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        var centre = (lo + hi) / 2f;
        float r = 0;
        foreach (var p in Positions) r = MathF.Max(r, Vector3.Distance(p, centre));
        return (centre, r);
    }

    private void AddTerrain(HeightField f) => AddTerrain(f, 0, 0, f.Resolution - 1, f.Resolution - 1);

    // the samples x0..x1 by z0..z1 of the field
    private void AddTerrain(HeightField f, int x0, int z0, int x1, int z1)
    {
        int n = f.Resolution;
        float half = f.Size / 2f;
        // Colours count only if there is one per sample of the whole field; otherwise the terrain
        // goes without.
        Colors = f.Colors is { } c && c.Length == n * n ? new List<PColor>((x1 - x0 + 1) * (z1 - z0 + 1)) : null;
        int i0 = Positions.Count;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float lx = x * f.CellSize - half, lz = z * f.CellSize - half;
                // Normal and texture coordinates come from the whole field, not the tile, so light
                // and texture also match along shared edges.
                Vertex(new Vector3(lx, f.At(x, z), lz), f.SampleNormal(lx, lz), new Vector2((float)x / (n - 1), (float)z / (n - 1)));
                Colors?.Add(f.Colors![z * n + x]);
            }
        Grid(i0, z1 - z0, x1 - x0);
    }

    private void AddData(MeshData d)
    {
        Colors = new List<PColor>(d.Colors);
        Positions.AddRange(d.Positions);
        Normals.AddRange(d.Normals);
        for (int i = 0; i < d.Positions.Length; i++) TexCoords.Add(Vector2.Zero);
        // Copied, so FixWinding reorders this list and leaves the descriptor's own indices alone.
        Indices.AddRange(d.Indices);
    }

    /// <summary>Puts every triangle in the winding the mirrored view expects, judged by its vertex normals.</summary>
    public void FixWinding(bool outwardCounterClockwise)
    {
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            // A triangle with next to no area, as at a sphere's poles, has no usable direction.
            if (face.LengthSquared() < 1e-14f) continue;
            var n = Normals[a] + Normals[b] + Normals[c];
            bool ccw = Vector3.Dot(face, n) > 0;
            // Swapping two indices reverses the triangle without touching its vertices, which
            // neighbours may share.
            if (ccw != outwardCounterClockwise) { Indices[i + 1] = c; Indices[i + 2] = b; }
        }
    }
}
