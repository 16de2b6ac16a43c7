/*
 * Plays levels 1 to 5 in three styles, fifteen runs in all, and checks that each style meets its
 * own ending. LevelBot supplies the input and stops when the game freezes or its frames run out.
 * The outcome is then read from the static timer and health, the stored settings and the images
 * drawn.
 */
using Pounce.Game.Session;
using Pounce.Platform.Hosting;

namespace Pounce.Game.Tests.Levels;

/// <summary>Three players on every level: one who hunts well, one who stands about among the enemies, one who dawdles.</summary>
public class LevelBalanceTests
{
    // 30 frames a second keeps the runs short; strikes land per frame, so this is the gentler side of play
    private const float Dt = 1f / 30f;

    public enum Style { Hunts, IdlesNearEnemies, Dawdles }

    public static TheoryData<int, Style> Cases()
    {
        var data = new TheoryData<int, Style>();
        for (int level = 1; level <= 5; level++)
            foreach (var s in Enum.GetValues<Style>()) data.Add(level, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_good_hunter_clears_the_level_in_time_an_idler_dies_and_a_dawdler_runs_out_of_time(int level, Style style)
    {
        // Level n is scene n + 2, so the levels occupy scenes 3 to 7.
        var host = new HeadlessHost(PounceGame.Install, frameTime: Dt).LoadScene(level + 2);
        host.Step();
        var bot = new LevelBot(host);
        // About 3900 frames, or 130 s of play; a run normally ends sooner, when an end screen
        // freezes the game.
        int frames = (int)(130 / Dt);
        string key = $"level{level}cleared";
        switch (style)
        {
            case Style.Hunts:
                bot.Hunt(frames);
                Assert.Equal("true", host.Settings.GetString(key));
                Assert.True(TimerClass.myTimer > 5f, $"cleared with {TimerClass.myTimer:F1} s left");
                Assert.True(GamePlay.playerHealth > GamePlay.FullHealth * 0.6f, $"health {GamePlay.playerHealth}");
                break;
            case Style.IdlesNearEnemies:
                bot.IdleNearEnemies(frames);
                Assert.True(GamePlay.playerHealth <= 0f, $"health {GamePlay.playerHealth}");
                Assert.True(host.DrawList.HasImage("panel-game-over"), "the game-over screen");
                Assert.NotEqual("true", host.Settings.GetString(key));
                break;
            default:
                bot.Dawdle(frames);
                Assert.True(host.DrawList.HasImage("panel-time-up"), "the time-up screen");
                Assert.NotEqual("true", host.Settings.GetString(key));
                break;
        }
        // Tells a real ending from a bot that merely ran out of frames.
        Assert.True(bot.Frozen, "an end screen holds the game");
    }
}
