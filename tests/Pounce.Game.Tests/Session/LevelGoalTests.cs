/*
 * Covers winning a level and what happens when a win, a death and the end of the time overlap. An
 * eleventh kill makes the goal store the level's key and the coins, freeze the time and show the
 * cleared screen, whose buttons lead to the next level, a replay or the menu. The waits before the
 * game-over and time-up screens run on game time, so the first screen to freeze it keeps the
 * others away. Tests bring this about by setting kill count, health or clock and then running
 * frames.
 */
using Pounce.Game.Session;

namespace Pounce.Game.Tests.Session;

public class LevelGoalTests
{
    /// <summary>
    /// A level's scene is its number plus 2, so level 4 leads to 7, and level 5 leads to 7 too, its
    /// own scene.
    /// </summary>
    [Theory]
    [InlineData(1, typeof(Level1Cleared), 120f, "level1cleared", 4)]
    [InlineData(2, typeof(Level2Cleared), 90f, "level2cleared", 5)]
    [InlineData(3, typeof(Level3Cleared), 90f, "level3cleared", 6)]
    [InlineData(4, typeof(Level4Cleared), 90f, "level4cleared", 7)]
    [InlineData(5, typeof(Level5Cleared), 60f, "level5cleared", 7)]
    public void Each_level_sets_its_limit_stores_its_key_and_leads_to_its_next_scene(int level, Type goal, float limit, string key, int next)
    {
        var f = new SessionFixture(level: level);
        Assert.IsType(goal, f.Goal);
        // One frame has already run, so a limit of 120 reads about 119.983.
        Assert.Equal(limit - 1f / 60f, TimerClass.myTimer, 3);

        f.Session.zebraCount = 11;
        f.Host.Step();
        Assert.Equal("true", f.Host.Settings.GetString(key));
        f.Click(SessionFixture.TopButton);
        Assert.Equal(next, f.Scene);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Ten_kills_show_nothing_and_the_eleventh_clears_once_with_fanfare_coins_and_ads()
    {
        var f = new SessionFixture(seed: s => s.SetInt("Coins", 0));
        // Ten is the last count that doesn't clear, as the goal needs more than ten.
        f.Session.zebraCount = 10;
        f.Session.coinss = 120;
        f.AdCalls.Clear();
        f.Host.RunFrames(3);
        Assert.False(f.Drawn("panel-cleared-1"));
        Assert.False(f.Host.Settings.HasKey("level1cleared"));

        f.Session.zebraCount = 11;
        f.Host.Step();
        Assert.True(f.Drawn("panel-cleared-1"));
        Assert.True(f.Drawn("cleared-bg"));
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(120, f.Host.Settings.GetInt("Coins"));
        // The clearing pass must also leave no unsaved change in the settings.
        Assert.False(f.Host.Settings.IsDirty);

        // A fanfare started on every pass would pile up in these frames. One clearing plays it
        // twice: from a one-shot object in the world with a minimum distance of 20, and from the
        // goal's own source at volume 2.
        f.Host.RunFrames(20);
        var fanfares = f.Host.Audio.Played.Where(p => p.Clip.Name == "fanfare").ToList();
        Assert.Equal(2, fanfares.Count);
        Assert.Contains(fanfares, p => p.SourceName == SoundHelpers.OneShotName && !p.OneShot && p.MinDistance == 20f);
        Assert.Contains(fanfares, p => p.SourceName == "LevelGoal" && p.OneShot && p.Volume == 2f);
        Assert.Equal(new[] { "ShowAllInterstitialAds", "ShowAllBannerAds" }, f.AdCalls);
        Assert.Contains("120", f.Host.DrawList.Texts); // the HUD is still drawn beneath
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replay_and_main_menu_leave_with_the_coins_stored_at_clearing_and_a_click(bool replay)
    {
        var f = new SessionFixture(seed: s => s.SetInt("Coins", 0));
        f.Session.coinss = 60;
        f.Session.zebraCount = 12;
        f.Host.Step();
        // Cleared after the win, so only the calls of leaving are left to compare: none for a
        // replay, one interstitial for the menu.
        f.AdCalls.Clear();
        int clicks = f.Host.Audio.CountPlayed("click");
        Assert.Equal(0f, f.TimeScale);
        f.Click(replay ? SessionFixture.MiddleButton : SessionFixture.BottomButton);

        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(replay ? 3 : 1, f.Scene);
        Assert.Equal(60, f.Host.Settings.GetInt("Coins"));
        Assert.Equal(clicks + 1, f.Host.Audio.CountPlayed("click"));
        Assert.Equal(replay ? Array.Empty<string>() : new[] { "ShowAllInterstitialAds" }, f.AdCalls);
    }

    [Fact]
    public void Clearing_during_the_death_wait_freezes_the_game_so_game_over_never_comes()
    {
        var f = new SessionFixture();
        // Two of the death's 5 s pass before the win freezes the time; the other 3 never elapse,
        // however long the host runs, so waitComplete stays false.
        GamePlay.playerHealth = -5f;
        f.Host.RunSeconds(2f);
        f.Session.zebraCount = 11;
        f.Host.RunSeconds(10f);

        Assert.True(f.Drawn("panel-cleared-1"));
        Assert.False(f.Drawn("panel-game-over"));
        Assert.False(f.Session.waitComplete);
        Assert.Equal("true", f.Host.Settings.GetString("level1cleared"));
    }

    [Fact]
    public void Clearing_during_the_time_up_wait_keeps_the_time_up_screen_away()
    {
        var f = new SessionFixture();
        // The same for the time-up wait: 1.5 of its 3 s pass before the win stops it.
        TimerClass.myTimer = 0f;
        f.Host.RunSeconds(1.5f);
        f.Session.zebraCount = 11;
        f.Host.RunSeconds(10f);

        Assert.True(f.Drawn("panel-cleared-1"));
        Assert.False(f.Drawn("panel-time-up"));
        Assert.False(f.TimeUp.timeCheck);
    }

    /// <summary>
    /// With 3, the death's wait ends at 5 s and the time-up's at 3 + 3 = 6. With 1, the time-up's
    /// ends at 4, before 5. With -1, the time-up's ends at 3 and the death's at 1 + 5 = 6.
    /// </summary>
    [Theory]
    // seconds between the death and the end of the time (negative: the time ran out first), and which screen wins
    [InlineData(3f, "panel-game-over")]      // the death's 5 s end before the time-up's 3 s
    [InlineData(1f, "panel-time-up")]        // the time-up's 3 s end first
    [InlineData(-1f, "panel-time-up")]
    public void Whichever_wait_ends_first_wins(float deathFirstBy, string winner)
    {
        var f = new SessionFixture();
        if (deathFirstBy >= 0f)
        {
            GamePlay.playerHealth = 0f;
            f.Host.RunSeconds(deathFirstBy);
            TimerClass.myTimer = 0f;
        }
        else
        {
            TimerClass.myTimer = 0f;
            // Negated because the value is below zero in this branch; -1 runs one second.
            f.Host.RunSeconds(-deathFirstBy);
            GamePlay.playerHealth = 0f;
        }
        // Long enough for either wait to end, so the losing screen is absent because the time
        // froze and not because the test stopped early.
        f.Host.RunSeconds(10f);
        Assert.True(f.Drawn(winner), winner);
        Assert.False(f.Drawn(winner == "panel-time-up" ? "panel-game-over" : "panel-time-up"));
    }

    [Fact]
    public void The_pause_button_still_works_under_the_cleared_screen_and_its_buttons_stay_on_top()
    {
        var f = new SessionFixture();
        f.Session.zebraCount = 11;
        f.Host.Step();
        f.Click(SessionFixture.PauseButton);
        Assert.True(GamePlay.isPause);
        f.Host.Step();
        Assert.True(f.Drawn("panel-pause"));
        f.Click(SessionFixture.TopButton);
        Assert.Equal(4, f.Scene); // the cleared screen's Next level, not the dialog's Resume
        Assert.Equal(1f, f.TimeScale); // and the dialog drawn after it does not freeze the next level
    }

    [Fact]
    public void A_collider_entering_the_goal_only_writes_its_line()
    {
        var f = new SessionFixture();
        var goalObj = f.Goal.SceneObject;
        var trigger = goalObj.AddComponent<Pounce.Platform.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        var other = f.Host.Runtime.World.Create("Stranger").AddComponent<Pounce.Platform.Physics.SphereCollider>();
        f.Host.Step();
        // Sends the event directly, so the two colliders don't have to overlap.
        f.Host.Runtime.Physics.SendTriggerEnter(goalObj, other);
        Assert.Equal(1, f.Logged("Collisiion"));
    }
}
