/*
 * Checks that terrain depends only on its biome, seed included, with one colour per height and
 * ground that climbs from the centre to the corner.
 */
using Pounce.Game.Content.World;

namespace Pounce.Game.Tests.View;

public class WorldTerrainTests
{
    [Fact]
    public void The_same_biome_always_grows_the_same_ground_and_another_seed_another()
    {
        var a = WorldTerrain.Generate(Biome.Savanna);
        var b = WorldTerrain.Generate(Biome.Savanna);
        // Only Seed differs in this copy, so it alone must change the heights.
        var c = WorldTerrain.Generate(Biome.Savanna with { Seed = 99 });
        Assert.Equal(a.Heights, b.Heights);
        Assert.NotEqual(a.Heights, c.Heights);
        Assert.Equal(a.Heights.Length, a.Colors!.Length);
        // hills rise towards the edges
        Assert.True(a.SampleHeight(190, 190) > a.SampleHeight(0, 0) + 5f);
    }
}
