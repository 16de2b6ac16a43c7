using System.Numerics;
using System.Runtime.CompilerServices;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.Creatures;

/// <summary>The vertices a carcass is probed at to find its lowest point: every <see cref="Step"/>-th vertex of the mesh, laid out
/// share by share in one array (position, weights, bones), made once a mesh and shared by every creature of its kind. Read
/// straight from the mesh, a share's probes are far apart in three arrays, and a frame of a fall waited on memory for each.</summary>
internal sealed class SkinProbes
{
    private static readonly ConditionalWeakTable<SkinnedMesh, SkinProbes> Made = new();
    private const int Wanted = 1500;

    /// <summary>Shares the probes are spread over, one a frame.</summary>
    public const int Shares = 12;

    private readonly Probe[] _probes;
    private readonly int[] _shareStart;
    // the table's own key: that does not hold the mesh up
    private readonly SkinnedMesh _mesh;

    /// <summary>The mesh's vertices are probed every this many.</summary>
    public int Step { get; }
    /// <summary>How many vertices are probed in all.</summary>
    public int Count => _probes.Length;
    private SkinProbes(SkinnedMesh mesh)
    {
        const int shares = Shares;
        _mesh = mesh;
        int n = mesh.Positions.Length;
        Step = Math.Max(1, (n + Wanted - 1) / Wanted);
        int count = (n + Step - 1) / Step;
        _probes = new Probe[count];
        _shareStart = new int[shares + 1];
        int at = 0;
        for (int share = 0; share < shares; share++)
        {
            _shareStart[share] = at;
            for (int i = share; i < count; i += shares) _probes[at++] = new Probe(mesh, i * Step);
        }
        _shareStart[shares] = at;
    }

    /// <summary>The probes of a mesh.</summary>
    public static SkinProbes Of(SkinnedMesh mesh) => Made.GetValue(mesh, static m => new SkinProbes(m));

    /// <summary>The mesh they were made for.</summary>
    public bool For(SkinnedMesh mesh) => ReferenceEquals(_mesh, mesh);

    /// <summary>The lowest point above the ground of one share's probes under <paramref name="skin"/>, in the order of their
    /// vertex numbers; <paramref name="lowestVertex"/> is the vertex number of the lowest.</summary>
    public void Lowest(int share, ReadOnlySpan<Matrix4x4> skin, Func<float, float, float>? ground, float fallback, ref float lowest, ref int lowestVertex)
    {
        for (int k = _shareStart[share], end = _shareStart[share + 1]; k < end; k++)
        {
            ref readonly var p = ref _probes[k];
            var at = p.Skin(skin);
            float h = at.Y - (ground?.Invoke(at.X, at.Z) ?? fallback);
            if (h < lowest) { lowest = h; lowestVertex = p.Vertex; }
        }
    }

    private readonly struct Probe
    {
        private readonly Vector3 _position;
        private readonly Vector4 _weights;
        private readonly uint _bones;
        public readonly int Vertex;

        public Probe(SkinnedMesh mesh, int v)
        {
            Vertex = v;
            _position = mesh.Positions[v];
            var w = mesh.BoneWeights;
            _weights = new Vector4(w[v * 4], w[v * 4 + 1], w[v * 4 + 2], w[v * 4 + 3]);
            var b = mesh.BoneIndices;
            _bones = b[v * 4] | (uint)b[v * 4 + 1] << 8 | (uint)b[v * 4 + 2] << 16 | (uint)b[v * 4 + 3] << 24;
        }

        // the sum the mesh's own skinning makes, term by term in the same order
        public Vector3 Skin(ReadOnlySpan<Matrix4x4> skin)
        {
            var sum = Vector3.Zero;
            for (int k = 0; k < 4; k++)
            {
                float w = _weights[k];
                if (w > 0f) sum += Vector3.Transform(_position, skin[(int)(_bones >> (8 * k)) & 0xff]) * w;
            }
            return sum;
        }
    }
}
