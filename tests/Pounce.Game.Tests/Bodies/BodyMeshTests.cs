using System.Numerics;
using Pounce.Game.Content.Creatures.Bodies;
using Xunit.Abstractions;

namespace Pounce.Game.Tests.Bodies;

public class BodyMeshTests
{
    private readonly ITestOutputHelper _out;
    public BodyMeshTests(ITestOutputHelper output) => _out = output;

    public static IEnumerable<object[]> AllKinds => BodyKinds.All.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_kind_is_closed_without_degenerate_triangles_and_weighted_to_at_most_four_bones(string kind)
    {
        var mesh = BodyKinds.Mesh(kind, null);
        for (var m = mesh; m != null; m = m.Far)
        {
            _out.WriteLine($"{kind}: {m.Positions.Length} vertices, {m.Indices.Length / 3} triangles");
            Assert.InRange(m.Positions.Length, 200, ushort.MaxValue);
            var edges = new Dictionary<(int, int), int>();
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
                Assert.True(a != b && b != c && a != c, $"triangle {t / 3} repeats a vertex");
                float area = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]).Length() / 2f;
                Assert.True(area > 1e-10f, $"triangle {t / 3} has no area");
                foreach (var (x, y) in new[] { (a, b), (b, c), (c, a) })
                {
                    var key = x < y ? (x, y) : (y, x);
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            }
            var open = edges.Where(e => e.Value != 2).ToList();
            Assert.True(open.Count == 0, $"{open.Count} edges are not shared by exactly two triangles");
            for (int v = 0; v < m.Positions.Length; v++)
            {
                float sum = 0f;
                for (int k = 0; k < 4; k++)
                {
                    float w = m.BoneWeights[v * 4 + k];
                    Assert.InRange(w, 0f, 1f);
                    Assert.InRange(m.BoneIndices[v * 4 + k], 0, m.BoneCount - 1);
                    sum += w;
                }
                Assert.InRange(sum, 0.999f, 1.001f);
            }
        }
    }
}
