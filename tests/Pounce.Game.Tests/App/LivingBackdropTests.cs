using Pounce.Platform.Gui;

namespace Pounce.Game.Tests.App;

public class LivingBackdropTests
{
    private static List<GuiDrawCommand> Backdrop(Pounce.Platform.Hosting.HeadlessHost host, string prefix) =>
        host.DrawList.Commands.Where(c => c.Image?.Name.StartsWith(prefix, StringComparison.Ordinal) == true).ToList();

    [Theory]
    [InlineData(0, "splash-bg")]
    [InlineData(1, "menu-sky")]
    public void The_sunset_moves_from_frame_to_frame_with_the_same_pictures(int scene, string prefix)
    {
        var host = scene == 1 ? AppHost.StartAtMenu() : AppHost.Start(0);
        var before = Backdrop(host, prefix);
        var versions = before.Select(c => c.Image!.Version).ToList();
        host.RunFrames(60);
        var after = Backdrop(host, prefix);
        Assert.True(before.Count >= 10, $"{before.Count} layers");
        Assert.Equal(before.Select(c => c.Image), after.Select(c => c.Image));
        // clouds and birds drift, grass sways, the sun glows, the lion breathes
        int moved = before.Zip(after).Count(p => p.First.Rect != p.Second.Rect || p.First.Matrix != p.Second.Matrix || p.First.Tint != p.Second.Tint);
        Assert.True(moved >= 8, $"{moved} layers moved");
        // nothing is redrawn into the pictures themselves
        Assert.Equal(versions, after.Select(c => c.Image!.Version));
    }
}
