/*
 * Clicks the button of scene 0 twice and checks that the count of 2 reaches both the stored
 * setting and the text drawn a frame later.
 */
using Pounce.Platform.Hosting;

namespace Pounce.Game.Tests;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_button_counts_clicks_in_the_store()
    {
        var host = new HeadlessHost(PounceGame.Install).LoadScene(0);
        host.RunFrames(2);
        host.Click(640, 0.74f * 720);
        host.Click(640, 0.74f * 720);
        host.Step();
        Assert.Equal(2, host.Settings.GetInt("DemoClicks"));
        Assert.Contains("Clicked 2 times", host.DrawList.Texts);
    }
}
