/*
 * Checks the geometry and bone weights of the body meshes of the kinds in BodyKinds.All. Meshes
 * form a chain through Far, each link a lighter version and the last one null-ended. The first
 * test walks the whole chain for closed surfaces and valid weights; the second compares the last
 * two links bone by bone, using Carried to measure what each bone holds.
 */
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
            // The upper bound keeps vertex numbers within 16 bits.
            Assert.InRange(m.Positions.Length, 200, ushort.MaxValue);
            var edges = new Dictionary<(int, int), int>();
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
                Assert.True(a != b && b != c && a != c, $"triangle {t / 3} repeats a vertex");
                // Half the length of the cross product of two sides is the triangle's area; it is
                // zero when the corners lie on one line.
                float area = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]).Length() / 2f;
                Assert.True(area > 1e-10f, $"triangle {t / 3} has no area");
                foreach (var (x, y) in new[] { (a, b), (b, c), (c, a) })
                {
                    // The smaller index goes first, so neighbours that run along an edge in
                    // opposite directions count the same one: (7, 3) and (3, 7) both become (3,
                    // 7).
                    var key = x < y ? (x, y) : (y, x);
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            }
            // A count of 1 means a hole's rim, and 3 or more means surfaces meeting at one edge; a
            // closed skin has 2 throughout.
            var open = edges.Where(e => e.Value != 2).ToList();
            Assert.True(open.Count == 0, $"{open.Count} edges are not shared by exactly two triangles");
            for (int v = 0; v < m.Positions.Length; v++)
            {
                float sum = 0f;
                for (int k = 0; k < 4; k++)
                {
                    // Four slots per vertex lie side by side: vertex 10 owns entries 40 to 43 in
                    // both bone arrays.
                    float w = m.BoneWeights[v * 4 + k];
                    Assert.InRange(w, 0f, 1f);
                    Assert.InRange(m.BoneIndices[v * 4 + k], 0, m.BoneCount - 1);
                    sum += w;
                }
                Assert.InRange(sum, 0.999f, 1.001f);
            }
        }
    }

    // the lightest body is folded down from the far one: a fold that ate a leg, an ear or a tail tip pulls in the reach of
    // the vertices that bone carries, or leaves it none
    [Theory]
    [MemberData(nameof(AllKinds))]
    public void The_lightest_body_has_a_third_of_the_far_ones_triangles_and_every_bone_reaches_as_far(string kind)
    {
        var far = BodyKinds.Mesh(kind, null).Far!.Far!;
        var light = far.Far!;
        Assert.Null(light.Far);
        // With 1200 indices in the far mesh, 300 to 600 are accepted here, a band around the third
        // aimed at.
        Assert.InRange(light.Indices.Length, far.Indices.Length / 4, far.Indices.Length / 2);
        float slack = 0.05f * far.Radius;
        for (int bone = 0; bone < far.BoneCount; bone++)
        {
            var (lo, hi, count) = Carried(far, bone);
            // Bones that dominate fewer than eight vertices are skipped, so a tiny part may vanish
            // in the fold.
            if (count < 8) continue;
            var (a, b, kept) = Carried(light, bone);
            Assert.True(kept > 0, $"bone {bone} kept none of its {count} vertices");
            for (int axis = 0; axis < 3; axis++)
            {
                // Each bound may shrink inward by the slack but hardly grow outward: with a radius
                // of 1, a low edge at -0.5 may move to -0.45 but not to -0.51.
                Assert.InRange(a[axis], lo[axis] - 1e-4f, lo[axis] + slack);
                Assert.InRange(b[axis], hi[axis] - slack, hi[axis] + 1e-4f);
            }
        }
    }

    // the bounds of the vertices a bone moves more than any other, and how many there are
    private static (Vector3 Lo, Vector3 Hi, int Count) Carried(Pounce.Platform.Rendering.SkinnedMesh m, int bone)
    {
        // The bounds start inside out so the first vertex sets both; with a count of zero they
        // stay that way, so callers must check the count before using them.
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        int count = 0;
        for (int v = 0; v < m.Positions.Length; v++)
        {
            float w = 0f;
            // Slots are summed because the same bone may fill more than one of a vertex's four.
            for (int k = 0; k < 4; k++) if (m.BoneIndices[v * 4 + k] == bone) w += m.BoneWeights[v * 4 + k];
            if (w <= 0.5f) continue;
            lo = Vector3.Min(lo, m.Positions[v]); hi = Vector3.Max(hi, m.Positions[v]);
            count++;
        }
        return (lo, hi, count);
    }
}
