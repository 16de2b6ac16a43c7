/*
 * Follows a death to its end: health at 0 starts the effects, 5 s of game time later the game-over
 * screen appears and freezes the time, and its buttons restart the level or leave it. DieAndWait
 * brings a fixture to that screen for the tests that start there. Health, score, pause and clock
 * are static, so the tests write them directly once the fixture is built, then run frames for the
 * game to react.
 */
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Animation;

namespace Pounce.Game.Tests.Session;

public class GameOverTests
{
    [Fact]
    public void Death_effects_run_once_and_the_screen_comes_5_s_of_game_time_after_the_first_dead_pass()
    {
        var f = new SessionFixture();
        f.Host.RunFrames(3);
        float timerAtDeath = TimerClass.myTimer;
        GamePlay.playerHealth = 0f; // exactly 0 is dead
        f.Host.Step();

        var fade = f.Host.Runtime.World.Find("Fade");
        Assert.NotNull(fade);
        var player = f.Session;
        Assert.True(player.GetComponent<AnimationPlayer>()!.IsPlaying("death"));
        Assert.False(f.Joystick!.ActiveSelf);
        Assert.False(player.GetComponent<JoystickEvent>()!.Enabled);

        // The two runs bracket the 5 s wait: nothing yet after 4.9 s, the screen after 5.1 s.
        f.Host.RunSeconds(4.9f);
        Assert.False(f.Drawn("panel-game-over"));
        Assert.Equal(1f, f.TimeScale);
        Assert.True(TimerClass.myTimer < timerAtDeath - 4.8f); // the level went on meanwhile
        f.Host.RunSeconds(0.2f);
        Assert.True(f.Drawn("panel-game-over"));
        Assert.Equal(0f, f.TimeScale);

        // Health is still 0 in these frames, so effects started on each pass rather than once
        // would add further death sounds.
        f.Host.RunFrames(20);
        Assert.Equal(1, f.Host.Audio.CountPlayed("death"));
        Assert.Single(f.Host.Audio.Played, p => p.SourceName == SoundHelpers.OneShotName && p.MinDistance == 20f && p.Volume == 1f);
    }

    [Fact]
    public void The_screen_stores_coins_and_logs_every_pass_but_asks_for_ads_once()
    {
        var f = new SessionFixture(coinsOnScene: 0, seed: s => s.SetInt("Coins", 40));
        f.AdCalls.Clear();
        f.Session.coinss += 15;
        int loggedBefore = f.Logged("Death Add");
        f.DieAndWait();
        int first = f.Logged("Death Add") - loggedBefore;

        f.Host.RunFrames(10);
        f.Host.Press(5, 700); f.Host.Release(5, 700); f.Host.Step(); // a frame with two extra passes
        // Ten frames log one line each, and the last frame logs three because the press and the
        // release each add a pass, giving 13 on top of what was logged by the end of DieAndWait.
        Assert.Equal(first + 10 + 3, f.Logged("Death Add") - loggedBefore);
        // Storing on each pass must not add up: the session's total is written, 40 + 15, not the
        // 15 again and again.
        Assert.Equal(55, f.Host.Settings.GetInt("Coins"));
        Assert.Equal(new[] { "ShowAllInterstitialAds", "ShowAllBannerAds" }, f.AdCalls);
        Assert.True(GamePlay.isRedarShowing);
    }

    /// <summary>
    /// A null stored means the key is absent, and a null after means it must stay absent. With
    /// nothing stored the score has to beat 0, so 0 writes nothing; equal scores, 50 against 50,
    /// leave the record alone.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData(null, 30, 30)]
    [InlineData(50, 50, 50)]
    [InlineData(50, 40, 50)]
    [InlineData(50, 51, 51)]
    public void The_best_score_is_written_only_when_beaten(int? stored, int score, int? after)
    {
        var f = new SessionFixture(seed: s => { if (stored is int b) s.SetInt("bestScore", b); });
        GamePlay.score = score;
        f.DieAndWait();
        f.Host.RunFrames(5);
        Assert.Equal(after.HasValue, f.Host.Settings.HasKey("bestScore"));
        if (after is int a) Assert.Equal(a, f.Host.Settings.GetInt("bestScore"));
    }

    [Fact]
    public void A_best_score_stored_as_text_counts_as_none_and_is_replaced()
    {
        var f = new SessionFixture(seed: s => s.SetString("bestScore", "high"));
        GamePlay.score = 10;
        f.DieAndWait();
        Assert.Equal(10, f.Host.Settings.GetInt("bestScore"));
    }

    [Fact]
    public void Restart_reloads_with_the_stored_coins_and_gives_the_controls_back()
    {
        var f = new SessionFixture(seed: s => s.SetInt("Coins", 0));
        // Set on the session only; the game-over screen writes it to the settings, which is where
        // the reloaded level gets its 25.
        f.Session.coinss = 25;
        f.DieAndWait();
        int loads = f.LoadCount;
        f.Click(SessionFixture.MiddleButton);

        Assert.Equal(loads + 1, f.LoadCount);
        Assert.Equal(3, f.Scene);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(GamePlay.isPause);
        f.Host.Step();
        Assert.Equal(25, f.Session.coinss);
        Assert.Equal(1000f, GamePlay.playerHealth);
        Assert.False(f.Drawn("panel-game-over"));
    }

    [Fact]
    public void Main_menu_leaves_for_scene_1_with_an_interstitial_and_a_click()
    {
        var f = new SessionFixture();
        f.DieAndWait();
        // Taken before the click, because the scene change may destroy it; afterwards either a
        // destroyed joystick or one that is active again will do.
        var joystick = f.Joystick!;
        f.AdCalls.Clear();
        int clicks = f.Host.Audio.CountPlayed("click");
        f.Click(SessionFixture.BottomButton);

        Assert.Equal(1, f.Scene);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(new[] { "ShowAllInterstitialAds" }, f.AdCalls);
        Assert.Equal(clicks + 1, f.Host.Audio.CountPlayed("click"));
        Assert.True(joystick.IsDestroyed || joystick.ActiveSelf);
    }
}
