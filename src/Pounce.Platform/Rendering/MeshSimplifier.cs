using System.Numerics;

namespace Pounce.Platform.Rendering;

/// <summary>Makes a lighter copy of a skinned mesh by folding edges, cheapest first, where the fold moves the surface least.
/// A vertex folds into a neighbour and the neighbour keeps its own bones and colour, so the copy bends as the mesh does;
/// thin parts keep their thickness, which a coarser sampling grid would not.</summary>
public static class MeshSimplifier
{
    /// <summary>A copy with about <paramref name="keep"/> of the triangles, folding no edge that would move the surface further
    /// than <paramref name="maxError"/> times the mesh's radius or turn a face over.</summary>
    public static SkinnedMesh Simplify(SkinnedMesh mesh, float keep, float maxError)
    {
        var f = new Folding(mesh);
        f.Run((int)(mesh.Indices.Length / 3 * Math.Clamp(keep, 0f, 1f)), maxError * mesh.Radius);
        return f.Result($"{mesh.Name} (light)");
    }

    private sealed class Folding
    {
        private readonly SkinnedMesh _mesh;
        private readonly int[] _tri;
        private readonly bool[] _gone;
        private readonly List<int>[] _faces;
        private readonly Quadric[] _q;
        private readonly int[] _stamp;
        private readonly int[] _into;
        private readonly bool[] _pinned;
        private readonly List<int> _ring = new(16), _ring2 = new(16);
        private readonly PriorityQueue<(int From, int To, int StampFrom, int StampTo), double> _queue = new();
        private int _alive;

        public Folding(SkinnedMesh mesh)
        {
            _mesh = mesh;
            _tri = (int[])mesh.Indices.Clone();
            int n = mesh.Positions.Length, t = _tri.Length / 3;
            _gone = new bool[t];
            _alive = t;
            _faces = new List<int>[n];
            _q = new Quadric[n];
            _stamp = new int[n];
            _into = new int[n];
            for (int v = 0; v < n; v++) { _faces[v] = new List<int>(6); _into[v] = v; }
            for (int i = 0; i < t; i++)
            {
                var (a, b, c) = (_tri[i * 3], _tri[i * 3 + 1], _tri[i * 3 + 2]);
                var p = P(a);
                var cross = Vector3.Cross(P(b) - p, P(c) - p);
                float len = cross.Length();
                if (len > 1e-12f)
                {
                    var plane = Quadric.Plane(cross / len, -Vector3.Dot(cross / len, p));
                    _q[a] += plane; _q[b] += plane; _q[c] += plane;
                }
                _faces[a].Add(i); _faces[b].Add(i); _faces[c].Add(i);
            }
            _pinned = Tips(mesh);
            // each edge once, both ways
            for (int v = 0; v < n; v++)
                foreach (int w in Neighbours(v, _ring))
                    if (w > v) { Push(v, w); Push(w, v); }
        }

        // the vertices furthest out along each axis among those a bone carries most: hooves, horn tips, ear tips and the tail's
        // end stay where they are, where folding them inward along their thin cones would cost the surface almost nothing
        private static bool[] Tips(SkinnedMesh m)
        {
            int n = m.Positions.Length;
            var pinned = new bool[n];
            var lo = new int[m.BoneCount * 3]; var hi = new int[m.BoneCount * 3];
            Array.Fill(lo, -1); Array.Fill(hi, -1);
            for (int v = 0; v < n; v++)
            {
                int bone = -1;
                for (int k = 0; k < 4; k++)
                    if (m.BoneWeights[v * 4 + k] > 0.5f) bone = m.BoneIndices[v * 4 + k];
                if (bone < 0 || bone >= m.BoneCount) continue;
                var p = m.Positions[v];
                for (int axis = 0; axis < 3; axis++)
                {
                    int at = bone * 3 + axis;
                    if (lo[at] < 0 || p[axis] < m.Positions[lo[at]][axis]) lo[at] = v;
                    if (hi[at] < 0 || p[axis] > m.Positions[hi[at]][axis]) hi[at] = v;
                }
            }
            foreach (int v in lo) if (v >= 0) pinned[v] = true;
            foreach (int v in hi) if (v >= 0) pinned[v] = true;
            return pinned;
        }

        private Vector3 P(int v) => _mesh.Positions[v];

        // every fold out of v and into v, at today's cost
        private void Offer(int v)
        {
            foreach (int w in Neighbours(v, _ring))
            {
                Push(v, w);
                Push(w, v);
            }
        }

        private void Push(int from, int to) =>
            _queue.Enqueue((from, to, _stamp[from], _stamp[to]), (_q[from] + _q[to]).Error(P(to)));

        public void Run(int target, float maxError)
        {
            double limit = (double)maxError * maxError;
            while (_alive > target && _queue.TryDequeue(out var e, out double cost))
            {
                if (cost > limit) break;
                var (u, v) = (e.From, e.To);
                if (_into[u] != u || _into[v] != v || _stamp[u] != e.StampFrom || _stamp[v] != e.StampTo) continue;
                if (!CanFold(u, v)) continue;
                Fold(u, v);
            }
        }

        // the fold keeps the surface one closed sheet (the edge's two ends share exactly its two side neighbours) and turns no face over
        private bool CanFold(int u, int v)
        {
            if (_pinned[u]) return false;
            int shared = 0, onEdge = 0;
            foreach (int face in _faces[u])
            {
                bool hasV = false;
                for (int k = 0; k < 3; k++) hasV |= _tri[face * 3 + k] == v;
                if (hasV) { onEdge++; continue; }
                var (a, b, c) = (_tri[face * 3], _tri[face * 3 + 1], _tri[face * 3 + 2]);
                var before = Vector3.Cross(P(b) - P(a), P(c) - P(a));
                Vector3 pa = a == u ? P(v) : P(a), pb = b == u ? P(v) : P(b), pc = c == u ? P(v) : P(c);
                var after = Vector3.Cross(pb - pa, pc - pa);
                if (Vector3.Dot(before, after) <= 0.2f * before.Length() * after.Length()) return false;
            }
            if (onEdge == 0) return false;
            var around = Neighbours(v, _ring2);
            foreach (int w in Neighbours(u, _ring))
                if (w != v && around.Contains(w)) shared++;
            return shared == onEdge;
        }

        // the vertices sharing a face with v, each once, into a list kept for the purpose (a vertex has a handful)
        private List<int> Neighbours(int v, List<int> into)
        {
            into.Clear();
            foreach (int face in _faces[v])
                for (int k = 0; k < 3; k++)
                {
                    int w = _tri[face * 3 + k];
                    if (w != v && !into.Contains(w)) into.Add(w);
                }
            return into;
        }

        private void Fold(int u, int v)
        {
            foreach (int face in _faces[u])
            {
                bool hasV = false;
                for (int k = 0; k < 3; k++) hasV |= _tri[face * 3 + k] == v;
                if (hasV)
                {
                    _gone[face] = true;
                    _alive--;
                    for (int k = 0; k < 3; k++)
                    {
                        int w = _tri[face * 3 + k];
                        if (w != u) _faces[w].Remove(face);
                    }
                    continue;
                }
                for (int k = 0; k < 3; k++)
                    if (_tri[face * 3 + k] == u) _tri[face * 3 + k] = v;
                _faces[v].Add(face);
            }
            _faces[u].Clear();
            _into[u] = v;
            _q[v] += _q[u];
            // only folds that touch v change their cost; whether another still keeps the sheet whole is asked when it comes up
            _stamp[v]++;
            Offer(v);
        }

        public SkinnedMesh Result(string name)
        {
            var m = _mesh;
            var number = new int[m.Positions.Length];
            Array.Fill(number, -1);
            var order = new List<int>();
            var indices = new List<int>(_alive * 3);
            for (int i = 0; i < _gone.Length; i++)
            {
                if (_gone[i]) continue;
                for (int k = 0; k < 3; k++)
                {
                    int v = _tri[i * 3 + k];
                    if (number[v] < 0) { number[v] = order.Count; order.Add(v); }
                    indices.Add(number[v]);
                }
            }
            int n = order.Count;
            var positions = new Vector3[n]; var normals = new Vector3[n]; var colors = new uint[n];
            var bones = new byte[n * 4]; var weights = new float[n * 4];
            for (int i = 0; i < n; i++)
            {
                int o = order[i];
                positions[i] = m.Positions[o]; normals[i] = m.Normals[o]; colors[i] = m.Colors[o];
                Array.Copy(m.BoneIndices, o * 4, bones, i * 4, 4);
                Array.Copy(m.BoneWeights, o * 4, weights, i * 4, 4);
            }
            return new SkinnedMesh(name, positions, normals, colors, bones, weights, indices.ToArray(), m.InverseBind);
        }
    }

    // the summed squared distance to a set of planes, as a symmetric 4×4 matrix
    private readonly struct Quadric
    {
        private readonly double _aa, _ab, _ac, _ad, _bb, _bc, _bd, _cc, _cd, _dd;

        private Quadric(double aa, double ab, double ac, double ad, double bb, double bc, double bd, double cc, double cd, double dd)
        {
            _aa = aa; _ab = ab; _ac = ac; _ad = ad; _bb = bb; _bc = bc; _bd = bd; _cc = cc; _cd = cd; _dd = dd;
        }

        public static Quadric Plane(Vector3 n, float d)
        {
            double a = n.X, b = n.Y, c = n.Z, e = d;
            return new Quadric(a * a, a * b, a * c, a * e, b * b, b * c, b * e, c * c, c * e, e * e);
        }

        public static Quadric operator +(Quadric x, Quadric y) => new(x._aa + y._aa, x._ab + y._ab, x._ac + y._ac, x._ad + y._ad,
            x._bb + y._bb, x._bc + y._bc, x._bd + y._bd, x._cc + y._cc, x._cd + y._cd, x._dd + y._dd);

        // summed over the planes, not averaged: a tip's few small faces must not be outvoted by the wide ones beside it
        public double Error(Vector3 p)
        {
            double x = p.X, y = p.Y, z = p.Z;
            double e = _aa * x * x + 2 * _ab * x * y + 2 * _ac * x * z + 2 * _ad * x + _bb * y * y + 2 * _bc * y * z + 2 * _bd * y
                + _cc * z * z + 2 * _cd * z + _dd;
            return Math.Max(0, e);
        }
    }
}
