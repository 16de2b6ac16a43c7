/*
 * Plays the game on a headless host by pressing screen positions: from scene 0 through the menu
 * into level 1, which a LevelBot hunts to a win, then into level 2, which the bot leaves until the
 * time runs out. Each stage starts from the state the one before it left, coins and settings
 * included, so the steps can't be reordered.
 */
using Pounce.Game.Session;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Levels;

public class LevelPlayTests
{
    private const float W = 1280f, H = 720f;

    /// <summary>
    /// Scales fractions of the screen to pixels, so x 0.4 with w 0.2 covers 512 to 768 of 1280. The
    /// step after the click runs one more frame before the caller looks at the result.
    /// </summary>
    private static void Press(HeadlessHost host, float x, float y, float w, float h)
    {
        host.Click(new Rect(x * W, y * H, w * W, h * H));
        host.Step();
    }

    [Fact]
    public void From_the_entry_scene_a_hunt_clears_level_1_and_level_2_runs_out_of_time()
    {
        var host = new HeadlessHost(PounceGame.Install);
        host.SetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        host.LoadScene(0);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.CurrentIndex == 1, 400), "the menu follows the splash");
        host.Step();

        Press(host, 0.01f, 0.5f, 0.25f, 0.2f); // Play
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.CurrentIndex == 2, 10));
        host.Step();
        Press(host, 0.15f, 0.23f, 0.15f, 0.26f); // level 1
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.CurrentIndex == 3, 600), "level 1 follows its loading panel");

        var bot = new LevelBot(host);
        bot.Hunt(120 * 60);
        var session = bot.Session;
        Assert.True(session.zebraCount > LevelCleared.KillsToBeat, $"{session.zebraCount} kills");
        Assert.True(host.DrawList.HasImage("panel-cleared-1"));
        Assert.Equal("true", host.Settings.GetString("level1cleared"));
        // Ten coins per lion is only a lower bound, and requiring a lion keeps it from passing as
        // 0 >= 0.
        Assert.True(session.coinss >= 10 * session.lionCount && session.lionCount > 0);
        Assert.Equal(session.coinss, host.Settings.GetInt("Coins"));
        Assert.True(GamePlay.playerHealth > GamePlay.FullHealth / 2, $"health {GamePlay.playerHealth}");
        // Kept for level 2, which must start from this total and, being lost, must leave the
        // stored amount as it was.
        int coins = session.coinss;

        Press(host, 0.4f, 0.25f, 0.2f, 0.12f); // next level
        Assert.Equal(4, host.Runtime.Scenes.CurrentIndex);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        bot = new LevelBot(host);
        Assert.Equal(coins, bot.Session.coinss);
        bot.Dawdle(100 * 60);
        Assert.True(host.DrawList.HasImage("panel-time-up"), "the time-up screen");
        Assert.NotEqual("true", host.Settings.GetString("level2cleared"));
        Assert.Equal(coins, host.Settings.GetInt("Coins"));
    }
}
