using Pounce.Platform.Gui;

namespace Pounce.Game.Tests.App;

public class LivingBackdropTests
{
    // the sky keeps the screen's name; the other layers are pieces every screen's sunset shares
    private static List<GuiDrawCommand> Backdrop(Pounce.Platform.Hosting.HeadlessHost host, string sky)
    {
        var all = host.DrawList.Commands.ToList();
        int first = all.FindIndex(c => c.Image?.Name == sky);
        Assert.True(first >= 0, $"no {sky}");
        return all.Skip(first).TakeWhile(c => c.Owner == all[first].Owner).ToList();
    }

    [Theory]
    [InlineData(0, "splash-bg")]
    [InlineData(1, "menu-sky")]
    public void The_sunset_moves_from_frame_to_frame_with_the_same_pictures(int scene, string sky)
    {
        var host = scene == 1 ? AppHost.StartAtMenu() : AppHost.Start(0);
        var before = Backdrop(host, sky);
        var versions = before.Select(c => c.Image!.Version).ToList();
        host.RunFrames(60);
        var after = Backdrop(host, sky);
        Assert.True(before.Count >= 10, $"{before.Count} layers");
        Assert.Equal(before.Select(c => c.Image), after.Select(c => c.Image));
        // clouds and birds drift, grass sways, the sun glows, the lion breathes
        int moved = before.Zip(after).Count(p => p.First.Rect != p.Second.Rect || p.First.Matrix != p.Second.Matrix || p.First.Tint != p.Second.Tint);
        Assert.True(moved >= 8, $"{moved} layers moved");
        // nothing is redrawn into the pictures themselves
        Assert.Equal(versions, after.Select(c => c.Image!.Version));
    }
}
