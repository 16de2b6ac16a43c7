using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.World;

/// <summary>Gathers the triangles of one scenery mesh: lumpy blobs and tapering tubes, with smooth normals worked out at the end.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Color> _col = new();
    private readonly List<int> _idx = new();

    /// <summary>Vertices so far.</summary>
    public int Count => _pos.Count;

    /// <summary>A closed blob: an ellipsoid of radii <paramref name="r"/> roughened by <paramref name="rough"/>, coloured per vertex by <paramref name="shade"/>.</summary>
    public void Blob(Vector3 centre, Vector3 r, float rough, int seed, int rings, int slices, Func<Vector3, Vector3, Color> shade, float flatBelow = -1f)
    {
        int first = _pos.Count;
        for (int y = 0; y <= rings; y++)
        {
            float phi = MathF.PI * y / rings;
            for (int x = 0; x < slices; x++)
            {
                float th = MathF.Tau * x / slices;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                float bump = 1f + rough * (WorldTerrain.Fbm(unit.X * 1.7f + seed * 0.37f, unit.Z * 1.7f + unit.Y * 2.3f, seed, 3) * 2f - 1f);
                var p = unit * r * bump;
                // a flat underside sits on the ground instead of rolling on it
                if (flatBelow > -1f && p.Y < flatBelow * r.Y) p.Y = flatBelow * r.Y + (p.Y - flatBelow * r.Y) * 0.15f;
                _pos.Add(centre + p);
                _col.Add(shade(p, unit));
                if (y == 0 || y == rings) break;
            }
        }
        // pole vertices are single; rows between hold a full ring each
        int top = first, bottom = _pos.Count - 1;
        int Ring(int row, int x) => first + 1 + (row - 1) * slices + ((x % slices) + slices) % slices;
        for (int x = 0; x < slices; x++) Tri(top, Ring(1, x + 1), Ring(1, x));
        for (int row = 1; row < rings - 1; row++)
            for (int x = 0; x < slices; x++)
            {
                int a = Ring(row, x), b = Ring(row, x + 1), c = Ring(row + 1, x), d = Ring(row + 1, x + 1);
                Tri(a, b, d); Tri(a, d, c);
            }
        for (int x = 0; x < slices; x++) Tri(bottom, Ring(rings - 1, x), Ring(rings - 1, x + 1));
    }

    /// <summary>A tube along <paramref name="path"/> whose radius runs from <paramref name="r0"/> to <paramref name="r1"/>, capped at the far end.</summary>
    public void Tube(IReadOnlyList<Vector3> path, float r0, float r1, int sides, Func<Vector3, float, Color> shade)
    {
        int first = _pos.Count;
        for (int i = 0; i < path.Count; i++)
        {
            var dir = Vector3.Normalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);
            var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var up = Vector3.Cross(side, dir);
            float t = i / (float)(path.Count - 1);
            float r = r0 + (r1 - r0) * t;
            for (int s = 0; s < sides; s++)
            {
                float a = MathF.Tau * s / sides;
                var off = side * MathF.Cos(a) + up * MathF.Sin(a);
                _pos.Add(path[i] + off * r);
                _col.Add(shade(off, t));
            }
        }
        for (int i = 0; i + 1 < path.Count; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = first + i * sides + s, b = first + i * sides + (s + 1) % sides;
                int c = a + sides, d = b + sides;
                Tri(a, d, b); Tri(a, c, d);
            }
        // close the far end with a fan
        _pos.Add(path[^1] + Vector3.Normalize(path[^1] - path[^2]) * r1 * 0.5f);
        _col.Add(shade(Vector3.UnitY, 1f));
        int tip = _pos.Count - 1, last = first + (path.Count - 1) * sides;
        for (int s = 0; s < sides; s++) Tri(last + s, tip, last + (s + 1) % sides);
    }

    /// <summary>A cone-shaped tier with a ragged hanging rim (a fir's bough layer), closed underneath.</summary>
    public void Tier(Vector3 baseCentre, float radius, float height, int sides, int seed, Func<Vector3, Vector3, Color> shade)
    {
        var rng = new Random(seed);
        int apex = Add(baseCentre + Vector3.UnitY * height, shade(Vector3.UnitY * height, Vector3.UnitY));
        int first = _pos.Count;
        for (int s = 0; s < sides; s++)
        {
            float a = MathF.Tau * s / sides + (float)rng.NextDouble() * 0.2f;
            float r = radius * (s % 2 == 0 ? 1f : 0.8f) * (0.9f + 0.2f * (float)rng.NextDouble());
            var p = new Vector3(MathF.Cos(a) * r, (s % 2 == 0 ? -0.18f : 0.02f) * height, MathF.Sin(a) * r);
            Add(baseCentre + p, shade(p, Vector3.Normalize(p + Vector3.UnitY * radius * 0.5f)));
        }
        int under = Add(baseCentre + Vector3.UnitY * height * 0.15f, shade(Vector3.Zero, -Vector3.UnitY));
        for (int s = 0; s < sides; s++)
        {
            int a = first + s, b = first + (s + 1) % sides;
            Tri(apex, b, a);
            Tri(under, a, b);
        }
    }

    private int Add(Vector3 p, Color c) { _pos.Add(p); _col.Add(c); return _pos.Count - 1; }

    private void Tri(int a, int b, int c) { _idx.Add(a); _idx.Add(b); _idx.Add(c); }

    /// <summary>The mesh, with smooth normals from the faces round each vertex; <paramref name="solid"/> gives the volume it blocks
    /// from the middle and size of its vertices (none when null).</summary>
    public Mesh Build(string name, Func<Vector3, Vector3, MeshVolume>? solid = null)
    {
        var normals = new Vector3[_pos.Count];
        for (int i = 0; i < _idx.Count; i += 3)
        {
            int a = _idx[i], b = _idx[i + 1], c = _idx[i + 2];
            var n = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        var data = new MeshData(name, _pos.ToArray(), normals, _col.ToArray(), _idx.ToArray());
        return Mesh.Custom(solid is null ? data : new MeshData(name, data.Positions, data.Normals, data.Colors, data.Indices) { Solid = solid(data.Centre, data.Size) });
    }
}
