/*
 * Checks the generated scenery at three levels: the raw rock and tree meshes, their placement in a
 * built world, and the dust raised by a runner. Mesh cases come straight from the generators, so a
 * new variant or TreeKind is covered without a change here. The world tests run a headless host
 * and count objects by name, so renaming a scene object breaks them.
 */
using System.Numerics;
using Pounce.Game.Content.World;
using Pounce.Game.View;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.View;

public class WorldSceneryTests
{
    /// <summary>
    /// One row per mesh: its name for failure messages, the data, and whether it must be closed.
    /// Foliage may be null, and such a tree adds only its wood.
    /// </summary>
    public static TheoryData<string, MeshData, bool> Meshes()
    {
        var data = new TheoryData<string, MeshData, bool>();
        for (int v = 0; v < RockMeshes.Variants; v++) data.Add("rock " + v, RockMeshes.For(v).Data!, true);
        foreach (var kind in Enum.GetValues<TreeKind>())
            for (int v = 0; v < TreeMeshes.Variants; v++)
            {
                var shape = TreeMeshes.For(kind, v);
                // trunks stand open at their buried foot; crowns and stones are closed all round
                data.Add($"{kind} {v} wood", shape.Wood.Data!, false);
                if (shape.Foliage is { } f) data.Add($"{kind} {v} foliage", f.Data!, true);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Scenery_meshes_have_no_degenerate_triangles_and_crowns_and_stones_are_closed(string name, MeshData mesh, bool closed)
    {
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product's length is twice the triangle's area; it is near zero when two
            // corners coincide or all three lie on a line.
            var area = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]).Length();
            Assert.True(area > 1e-7f, $"{name}: triangle {i / 3} is degenerate");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Ordering the pair makes 3-5 and 5-3 one edge. Edges are matched by index, not
                // position, so a closed mesh must share its vertices along seams: duplicated ones
                // would count as open edges.
                var key = (Math.Min(p, q), Math.Max(p, q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        if (closed) Assert.All(edges, e => Assert.True(e.Value == 2, $"{name}: edge {e.Key} is shared by {e.Value} triangles"));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
    }

    [Fact]
    public void Trees_and_rocks_are_placed_with_their_room_and_an_oasis_clears_the_grass_from_its_water()
    {
        WorldInfo? info = null;
        var host = ViewFixture.Scene(w =>
        {
            info = WorldBuilder.Build(w, LevelBiomes.Desert, WorldTerrain.Generate(LevelBiomes.Desert));
            LevelScenery.Oasis(w, info, new Vector2(40f, 30f), 8f, 3);
        });
        host.RunFrames(2);
        var spots = info!.Scenery;
        int trees = host.Runtime.World.Objects.Count(o => o.Name == "Tree"), rocks = host.Runtime.World.Objects.Count(o => o.Name == "Rock");
        // A tree's spot carries its TreeKind name as Kind, so parsing picks out the trees. Equal
        // counts mean that no tree or rock was placed without reserving its room.
        Assert.Equal(trees, spots.Count(s => Enum.TryParse<TreeKind>(s.Kind, out _)));
        Assert.Equal(rocks, spots.Count(s => s.Kind == "Rock"));
        Assert.All(spots.Where(s => s.Kind != "Water"), s => Assert.True(s.Radius > 0f));
        Assert.Contains(spots, s => s.Kind == "Water" && !s.Solid);
        Assert.Contains(spots, s => s.Kind == "Baobab" && s.Solid);

        var grass = info.Grass!;
        var origin = grass.Transform.Position;
        // DensityAt takes coordinates relative to the grass object, hence the subtraction. The
        // pond's centre must be bare, and 12 units along x, beyond its radius of 8, the grass is
        // full again.
        Assert.Equal(0f, grass.DensityAt(40f - origin.X, 30f - origin.Z));
        Assert.Equal(1f, grass.DensityAt(40f + 12f - origin.X, 30f - origin.Z));
    }

    [Fact]
    public void The_cold_level_grows_no_bare_trees()
    {
        // Uses the real game install instead of the fixture, since the choice of trees belongs to
        // the level's own set-up.
        var host = new Pounce.Platform.Hosting.HeadlessHost(PounceGame.Install).LoadScene(7);
        host.RunFrames(1);
        var wood = host.Runtime.World.Objects.Where(o => o.Name == "Trunk").Select(o => o.GetComponent<MeshRenderer>()!.Mesh!.Data!.Name).ToList();
        // Without this, the next check would pass on an empty list.
        Assert.NotEmpty(wood);
        Assert.DoesNotContain("SnagWood", wood);
        Assert.Contains(host.Runtime.Rendering.Grass, g => g.IsActiveAndEnabled);
    }

    [Fact]
    public void Running_raises_dust_that_fades_and_standing_still_raises_none()
    {
        SceneObject? runner = null;
        var host = ViewFixture.Scene(w =>
        {
            runner = w.Create("Runner");
            w.Create("Dust Trail").AddComponent<DustTrail>().runner = runner.Transform;
        });
        int Puffs() => host.Runtime.World.Objects.Count(o => o.Name == "Dust" && o.ActiveSelf);
        host.RunFrames(30);
        Assert.Equal(0, Puffs());
        // 0.15 a frame at 60 frames a second is 9 units a second, kept up for a third of a second.
        for (int i = 0; i < 20; i++) { runner!.Transform.Position += new Vector3(0, 0, 0.15f); host.Step(); }
        Assert.InRange(Puffs(), 3, 16);
        // One second of standing still is enough for the last puff to fade and go inactive.
        host.RunFrames(60);
        Assert.Equal(0, Puffs());
    }
}
