/*
 * Replays written pad input against the installed game, once through the menus and once in a
 * level. InputScript parses the text, the number before each colon sets when an entry happens, and
 * Replay feeds the entries to the host. The menu test watches the scene index and the quit flag
 * during the replay, while the level test compares the player's position before and after it.
 */
using Pounce.Game.App;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;

namespace Pounce.Game.Tests.App;

public class PadReplayTests
{
    // what a player with only a pad does: push the stick to show the focus on Play, press south, come back with east,
    // then walk in a level with the stick
    private const string Script = """
        pounce-input 1 dt=0.0166667
        5: pad stick 0.9 0          # the first push shows the focus (on Play)
        8: pad stick 0 0
        12: pad down South          # presses Play
        13: pad up South
        30: pad down East           # back to the menu
        31: pad up East
        50: pad down Start          # Start on the menu asks to quit
        51: pad up Start
        60: pad down DpadLeft       # the focus starts on No; left is Yes
        61: pad up DpadLeft
        65: pad down DpadRight      # and back to No
        66: pad up DpadRight
        70: pad down South          # No
        71: pad up South
        80: end
        """;


    [Fact]
    public void A_pad_alone_gets_through_the_menus_and_back()
    {
        var script = InputScript.Parse(new StringReader(Script));
        var scenes = new List<int>();
        bool quitSeen = false;
        var host = new HeadlessHost(PounceGame.Install).LoadScene(1);
        // One frame first, so the menu is up before the script starts to count.
        host.Step();
        host.Replay(script, _ =>
        {
            // An index is added only when it differs from the last one, so the list is the route
            // taken, however long each scene lasts.
            if (scenes.Count == 0 || scenes[^1] != host.Runtime.Scenes.CurrentIndex) scenes.Add(host.Runtime.Scenes.CurrentIndex);
            // The dialog is up for only part of the replay, so the flag is gathered over the run;
            // its final value alone would miss it.
            quitSeen |= MenuC.isQuit;
        });
        Assert.Equal(new[] { 1, 2, 1 }, scenes);
        Assert.True(quitSeen);
        Assert.False(MenuC.isQuit); // No took it down
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_pad_stick_walks_the_lion_like_the_on_screen_stick()
    {
        var script = InputScript.Parse(new StringReader("""
            pounce-input 1
            2: click 640 300
            10: pad stick 0 1
            70: pad stick 0 0
            80: end
            """));
        var host = new HeadlessHost(PounceGame.Install).LoadScene(3);
        host.RunFrames(3);
        var player = host.Runtime.World.FindWithTag("Player")[0];
        // Read after the first frames and before the replay, so movement while the level starts is
        // left out.
        var start = player.Transform.Position;
        host.Replay(script);
        var moved = player.Transform.Position - start;
        // Height is ignored, so a fall can't pass for a run: a move of 3, 9, 4 has a ground length
        // of 5 and still fails.
        Assert.True(new System.Numerics.Vector2(moved.X, moved.Z).Length() > 5f, $"the lion ran {moved}");
    }
}
