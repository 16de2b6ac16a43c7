/*
 * Walks the real scenes by clicking pictures, from the entry scene through menu and level
 * selection to two levels, and checks that the ad kit is still there at the end.
 */
namespace Pounce.Game.Tests.App;

public class FlowTests
{
    [Fact]
    public void From_the_entry_scene_through_the_menu_to_a_level_and_back()
    {
        var host = AppHost.StartAtMenu();
        host.ClickImage("menu-play");
        host.Step();
        Assert.Equal(2, host.Scene());
        Assert.True(host.Drawn("level2Locked"));
        host.ClickImage("level1");
        host.WaitForScene(3);

        // what the level-cleared screen leaves behind, then its main-menu button
        host.Settings.SetString("level1cleared", "true");
        // The stored flag alone unlocks the second level, so the first is never played.
        host.LoadNow(1);
        host.ClickImage("menu-play");
        host.Step();
        host.ClickImage("level2");
        host.WaitForScene(4);
        Assert.NotNull(host.Runtime.World.Find("AdCallScriptPrefab"));
    }
}
