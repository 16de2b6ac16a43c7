/*
 * Opens the pause dialog in a running level and follows each of its buttons. Paused clears the ad
 * calls just before clicking pause, so AdCalls starts with that click's two requests and grows
 * with each button after it. The buttons differ in what they do with coins and with isPause:
 * resume only clears the flag, restart stores the coins and clears it, and the main menu drops the
 * level's coins and leaves the flag set.
 */
using Pounce.Game.Session;

namespace Pounce.Game.Tests.Session;

public class PauseDialogTests
{
    private static SessionFixture Paused(int coinsOnScene = 0, Action<Pounce.Platform.Storage.SettingsStore>? seed = null)
    {
        var f = new SessionFixture(coinsOnScene: coinsOnScene, seed: seed);
        f.Host.RunFrames(5);
        f.AdCalls.Clear();
        f.Click(SessionFixture.PauseButton);
        return f;
    }

    [Fact]
    public void The_pause_button_opens_the_dialog_in_the_same_frame_asks_for_ads_clicks_and_freezes_the_level()
    {
        var f = Paused();
        Assert.True(GamePlay.isPause);
        Assert.True(f.Drawn("panel-pause"));
        Assert.True(f.Drawn("shade"));
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(new[] { "ShowAllInterstitialAds", "ShowAllBannerAds" }, f.AdCalls);
        Assert.Equal(1, f.Host.Audio.CountPlayed("click"));

        // Compared exactly, since a frozen clock may not lose even a fraction over 5 s of frames.
        float left = TimerClass.myTimer;
        f.Host.RunSeconds(5f);
        Assert.Equal(left, TimerClass.myTimer);
    }

    [Fact]
    public void Resume_unfreezes_hides_the_banner_and_clicks()
    {
        var f = Paused();
        f.Click(SessionFixture.TopButton);
        Assert.False(GamePlay.isPause);
        Assert.Equal(1f, f.TimeScale);
        // The first two calls belong to the pause click; resuming adds only the last.
        Assert.Equal(new[] { "ShowAllInterstitialAds", "ShowAllBannerAds", "HideAllBannerAds" }, f.AdCalls);
        Assert.Equal(2, f.Host.Audio.CountPlayed("click"));
        f.Host.Step();
        Assert.False(f.Drawn("panel-pause"));
    }

    [Fact]
    public void Restart_stores_the_coins_earned_so_far_and_the_new_start_reads_them_back()
    {
        var f = Paused(coinsOnScene: 0, seed: s => s.SetInt("Coins", 100));
        f.Session.coinss += 30;
        f.Click(SessionFixture.MiddleButton);

        // The level started from the stored 100 and earned 30. The restarted level shows 130
        // because it reads the settings, not the 0 placed on the scene.
        Assert.Equal(130, f.Host.Settings.GetInt("Coins"));
        Assert.Equal(1, f.Logged("Restart"));
        Assert.False(GamePlay.isPause);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(3, f.Scene);
        f.Host.Step();
        Assert.Equal(130, f.Session.coinss);
        Assert.Equal(2, f.Host.Audio.CountPlayed("click"));
    }

    [Fact]
    public void Main_menu_drops_the_coins_of_the_level_and_leaves_isPause_set_until_the_next_level()
    {
        var f = Paused(seed: s => s.SetInt("Coins", 100));
        f.Session.coinss += 30;
        f.Click(SessionFixture.BottomButton);

        Assert.Equal(1, f.Scene);
        // The 30 earned are lost, as leaving this way doesn't write them.
        Assert.Equal(100, f.Host.Settings.GetInt("Coins"));
        Assert.True(GamePlay.isPause);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(new[] { "ShowAllInterstitialAds", "ShowAllBannerAds", "ShowAllInterstitialAds" }, f.AdCalls);

        // The flag is static and so outlives the scene change; it is the start of the next level
        // that resets it.
        f.Host.LoadScene(3);
        f.Host.Step();
        Assert.False(GamePlay.isPause);
        Assert.Equal(100, f.Session.coinss);
    }

    [Fact]
    public void Pausing_while_dying_sets_isPause_but_neither_shows_the_dialog_nor_freezes_and_game_over_still_comes()
    {
        var f = new SessionFixture();
        // Dead before the click, so the pause sets its flag while the time scale stays 1 and the 5
        // s wait goes on. The 400 frames allowed below are about 6.7 s, enough to see it end.
        GamePlay.playerHealth = 0f;
        f.Host.Step();
        f.Click(SessionFixture.PauseButton);
        Assert.True(GamePlay.isPause);
        Assert.False(f.Drawn("panel-pause"));
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Host.RunUntil(() => f.Drawn("panel-game-over"), 400));
    }
}
