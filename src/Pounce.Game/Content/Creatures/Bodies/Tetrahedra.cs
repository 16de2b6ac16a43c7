using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>Meshes the zero surface of a sampled distance field by marching tetrahedra. Each grid cube is cut into six
/// tetrahedra round its main diagonal, the same way in every cube, so neighbours share their cut faces: the surface comes
/// out closed and two-sided at every edge, with no case table and no holes in the ambiguous cases cubes have.</summary>
internal static class Tetrahedra
{
    // corners of a cube as bit masks x=1, y=2, z=4; each tetrahedron walks from corner 0 to corner 7 along the axes
    private static readonly int[,] Tets = { { 0, 1, 3, 7 }, { 0, 1, 5, 7 }, { 0, 2, 3, 7 }, { 0, 2, 6, 7 }, { 0, 4, 5, 7 }, { 0, 4, 6, 7 } };

    /// <summary>Appends the surface of <paramref name="field"/> (nx × ny × nz samples, x fastest, positive outside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void March(float[] field, int nx, int ny, int nz, Vector3 origin, float cell,
        List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        // keep samples off zero: a vertex on a sample point would make triangles without area
        float floor = cell * 0.02f;
        for (int i = 0; i < field.Length; i++)
            if (MathF.Abs(field[i]) < floor) field[i] = field[i] < 0f ? -floor : floor;

        var edgeVertex = new Dictionary<long, int>();
        Span<int> corner = stackalloc int[8];
        var v = new float[4];
        var id = new int[4];
        int sx = 1, sy = nx, sz = nx * ny;
        for (int z = 0; z < nz - 1; z++)
            for (int y = 0; y < ny - 1; y++)
                for (int x = 0; x < nx - 1; x++)
                {
                    int b = x + y * sy + z * sz;
                    int inside = 0;
                    for (int c = 0; c < 8; c++)
                    {
                        corner[c] = b + ((c & 1) != 0 ? sx : 0) + ((c & 2) != 0 ? sy : 0) + ((c & 4) != 0 ? sz : 0);
                        if (field[corner[c]] < 0f) inside++;
                    }
                    if (inside == 0 || inside == 8) continue;
                    for (int t = 0; t < 6; t++)
                    {
                        int mask = 0;
                        for (int k = 0; k < 4; k++) { id[k] = corner[Tets[t, k]]; v[k] = field[id[k]]; if (v[k] < 0f) mask |= 1 << k; }
                        if (mask == 0 || mask == 15) continue;
                        Emit(id, v, mask, field, nx, ny, nz, origin, cell, edgeVertex, positions, normals, indices);
                    }
                }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Emit(int[] id, float[] v, int mask, float[] field, int nx, int ny, int nz, Vector3 origin, float cell,
        Dictionary<long, int> edgeVertex, List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        Span<int> ins = stackalloc int[4];
        Span<int> outs = stackalloc int[4];
        int ni = 0, no = 0;
        for (int k = 0; k < 4; k++) { if ((mask & (1 << k)) != 0) ins[ni++] = k; else outs[no++] = k; }
        // outward is from the inside corners to the outside ones
        var outward = Vector3.Zero;
        for (int k = 0; k < no; k++) outward += Point(id[outs[k]], nx, ny, origin, cell) / no;
        for (int k = 0; k < ni; k++) outward -= Point(id[ins[k]], nx, ny, origin, cell) / ni;
        int V(int a, int b) => EdgeVertex(id[a], id[b], v[a], v[b], field, nx, ny, nz, origin, cell, edgeVertex, positions, normals);
        if (ni == 1 || no == 1)
        {
            int apex = ni == 1 ? ins[0] : outs[0];
            Span<int> rest = ni == 1 ? outs[..3] : ins[..3];
            Tri(V(apex, rest[0]), V(apex, rest[1]), V(apex, rest[2]), outward, positions, indices);
            return;
        }
        // two in, two out: a quad round the four crossing edges
        int a0 = V(ins[0], outs[0]), a1 = V(ins[0], outs[1]), a2 = V(ins[1], outs[1]), a3 = V(ins[1], outs[0]);
        Tri(a0, a1, a2, outward, positions, indices);
        Tri(a0, a2, a3, outward, positions, indices);
    }

    private static void Tri(int a, int b, int c, Vector3 outward, List<Vector3> positions, List<int> indices)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    private static Vector3 Point(int i, int nx, int ny, Vector3 origin, float cell)
    {
        int x = i % nx, y = i / nx % ny, z = i / (nx * ny);
        return origin + new Vector3(x, y, z) * cell;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int EdgeVertex(int i, int j, float vi, float vj, float[] field, int nx, int ny, int nz, Vector3 origin, float cell,
        Dictionary<long, int> edgeVertex, List<Vector3> positions, List<Vector3> normals)
    {
        if (i > j) { (i, j) = (j, i); (vi, vj) = (vj, vi); }
        long key = (long)i * field.Length + j;
        if (edgeVertex.TryGetValue(key, out int at)) return at;
        float t = vi / (vi - vj);
        var p = Vector3.Lerp(Point(i, nx, ny, origin, cell), Point(j, nx, ny, origin, cell), t);
        var g = Vector3.Lerp(Gradient(i, field, nx, ny, nz), Gradient(j, field, nx, ny, nz), t);
        positions.Add(p);
        normals.Add(g.LengthSquared() > 1e-20f ? Vector3.Normalize(g) : Vector3.UnitY);
        edgeVertex[key] = positions.Count - 1;
        return positions.Count - 1;
    }

    private static Vector3 Gradient(int i, float[] f, int nx, int ny, int nz)
    {
        int x = i % nx, y = i / nx % ny, z = i / (nx * ny);
        int sy = nx, sz = nx * ny;
        float gx = f[x < nx - 1 ? i + 1 : i] - f[x > 0 ? i - 1 : i];
        float gy = f[y < ny - 1 ? i + sy : i] - f[y > 0 ? i - sy : i];
        float gz = f[z < nz - 1 ? i + sz : i] - f[z > 0 ? i - sz : i];
        return new Vector3(gx, gy, gz);
    }
}
