/*
 * Checks that cutting a terrain into tiles changes nothing that is drawn. Each test builds the
 * same uneven Field, cuts it with MeshGeometry.TerrainTiles, and compares the tiles with the mesh
 * of the whole terrain or with their own bounds. Positions are compared exactly, so tiles must
 * compute them just as the whole mesh does.
 */
using System.Numerics;
using Pounce.Desktop.Rendering3D;
using Pounce.Platform.Rendering;
using PColor = Pounce.Platform.Gui.Color;

namespace Pounce.Desktop.Tests;

public class TerrainTileTests
{
    // an uneven field whose side (10 cells) is no multiple of the tile, so the last row and column of tiles are short
    private static HeightField Field()
    {
        // Eleven vertices a side make ten cells; tiles of 4 then measure 4, 4 and 2.
        const int n = 11;
        var heights = new float[n * n];
        var colors = new PColor[n * n];
        for (int i = 0; i < heights.Length; i++)
        {
            heights[i] = MathF.Sin(i * 0.7f) * 3f + i % 5;
            colors[i] = new PColor(i / (float)heights.Length, 0.5f, 1f - i / (float)heights.Length);
        }
        return new HeightField(n, 2.5f, heights) { Colors = colors };
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshGeometry g)
    {
        for (int i = 0; i < g.Indices.Count; i += 3)
            yield return (g.Positions[g.Indices[i]], g.Positions[g.Indices[i + 1]], g.Positions[g.Indices[i + 2]]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(64)]
    public void Tiles_draw_exactly_the_whole_terrains_triangles(int cells)
    {
        var field = Field();
        var whole = MeshGeometry.Build(Mesh.Terrain(field));
        var tiles = MeshGeometry.TerrainTiles(field, cells);

        // Sorting by Key makes tile order irrelevant, but the corner order within a triangle still
        // counts.
        Assert.Equal(Triangles(whole).OrderBy(Key), tiles.SelectMany(Triangles).OrderBy(Key));
        // Tiles of 1 cell give 10 × 10, of 4 give 3 × 3, and 10 or 64 give a single tile.
        int across = (int)Math.Ceiling(10 / (double)Math.Min(cells, 10));
        Assert.Equal(across * across, tiles.Count);
    }

    [Fact]
    public void A_vertex_on_a_tile_edge_has_the_same_normal_colour_and_uv_in_every_tile()
    {
        var field = Field();
        var whole = MeshGeometry.Build(Mesh.Terrain(field));
        var byPlace = new Dictionary<Vector3, (Vector3, PColor, Vector2)>();
        for (int i = 0; i < whole.Positions.Count; i++) byPlace[whole.Positions[i]] = (whole.Normals[i], whole.Colors![i], whole.TexCoords[i]);

        foreach (var tile in MeshGeometry.TerrainTiles(field, 4))
            for (int i = 0; i < tile.Positions.Count; i++)
                Assert.Equal(byPlace[tile.Positions[i]], (tile.Normals[i], tile.Colors![i], tile.TexCoords[i]));
    }

    [Fact]
    public void A_tiles_bounds_hold_all_its_vertices_and_lie_on_it()
    {
        foreach (var tile in MeshGeometry.TerrainTiles(Field(), 4))
        {
            var (centre, radius) = tile.Bounds();
            Assert.All(tile.Positions, p => Assert.True(Vector3.Distance(p, centre) <= radius + 1e-4f));
            // A full tile is 4 × 2.5 = 10 wide, so the limit is 15; bounds around the whole
            // 25-wide terrain would exceed it.
            Assert.True(radius < 4 * 2.5f * 1.5f, $"radius {radius} is wider than a tile");
        }
    }

    private static string Key((Vector3 A, Vector3 B, Vector3 C) t) => $"{t.A}{t.B}{t.C}";
}
