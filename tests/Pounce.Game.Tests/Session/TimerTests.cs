/*
 * Checks the countdown label and the time-up sequence that follows it. Tests set the static
 * TimerClass.myTimer after the fixture has started the level, then step the host; a FrameTime of 0
 * draws a label without moving the clock. Once the clock has run out there is a 3 s wait before
 * the time-up screen stores the coins, asks for ads and stops time.
 */
using Pounce.Game.Session;

namespace Pounce.Game.Tests.Session;

public class TimerTests
{
    [Theory]
    [InlineData(1, "01:59:98")]
    [InlineData(2, "01:29:98")]
    [InlineData(5, "00:59:98")]
    public void The_first_label_after_the_first_frame_shows_just_under_the_levels_limit(int level, string text)
    {
        // The fixture's constructor has already run one frame of 1/60 s, so a limit of 120 s reads
        // 119.983, shown as 01:59:98.
        var f = new SessionFixture(level: level);
        Assert.Contains(text, f.Host.DrawList.Texts);
        Assert.Equal(SessionFixture.R(0.38f, 0.1f, 0.2f, 0.4f), f.Host.DrawList.FindText(text)!.Value.Rect);
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 65.437 shows 43, and 0.004 shows 00. Minutes may take two
    /// full digits, as in 600.5 s.
    /// </summary>
    [Theory]
    [InlineData(65.437f, "01:05:43")]
    [InlineData(0.004f, "00:00:00")]
    [InlineData(600.5f, "10:00:50")]
    public void The_label_shows_minutes_seconds_and_hundredths(float left, string text)
    {
        var f = new SessionFixture();
        f.Host.FrameTime = 0f;
        TimerClass.myTimer = left;
        f.Host.Step();
        Assert.Contains(text, f.Host.DrawList.Texts);
    }

    [Fact]
    public void Below_zero_the_label_keeps_the_last_time_shown()
    {
        var f = new SessionFixture();
        TimerClass.myTimer = 0.02f;
        // The first frame leaves about 0.003 s, shown as 00:00:00; the second goes below zero, and
        // the label must not change from there on.
        f.Host.RunFrames(5);
        Assert.True(TimerClass.myTimer < 0f);
        Assert.Contains("00:00:00", f.Host.DrawList.Texts);
    }

    [Fact]
    public void Time_up_comes_3_s_after_zero_stores_the_coins_once_and_freezes()
    {
        var f = new SessionFixture(seed: s => s.SetInt("Coins", 0));
        f.Session.coinss = 70;
        f.AdCalls.Clear();
        TimerClass.myTimer = 0f; // exactly 0 is up
        // With no time passing, the timer stays at exactly 0 for this step instead of slipping
        // below it.
        f.Host.FrameTime = 0f;
        f.Host.Step();
        Assert.True(f.Host.Runtime.World.Find("Fade") != null);
        f.Host.FrameTime = 1f / 60f;

        f.Host.RunSeconds(2.9f);
        Assert.False(f.Drawn("panel-time-up"));
        Assert.Equal(1f, f.TimeScale);
        // Brings the wait to 3.1 s, just past the 3 s mark that the 2.9 s before stopped short of.
        f.Host.RunSeconds(0.2f);
        Assert.True(f.Drawn("panel-time-up"));
        Assert.True(f.Drawn("time-up-bg"));
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(70, f.Host.Settings.GetInt("Coins"));

        var store = (Pounce.Platform.Storage.MemorySettingsStore)f.Host.Settings;
        int writes = store.WriteCount;
        f.Host.RunFrames(10);
        // The screen stays up for ten more frames, and none of them may write to the store again.
        Assert.Equal(writes, store.WriteCount);
        Assert.Equal(new[] { "ShowAllInterstitialAds", "ShowAllBannerAds" }, f.AdCalls);
    }

    [Fact]
    public void The_pause_dialog_holds_both_the_countdown_and_the_wait()
    {
        var f = new SessionFixture();
        TimerClass.myTimer = 0.2f;
        // 15 frames are 0.25 s, so the 0.2 s have run out and the 3 s wait has begun when the
        // pause comes.
        f.Host.RunFrames(15);
        f.Click(SessionFixture.PauseButton);
        f.Host.RunSeconds(10f);
        Assert.False(f.Drawn("panel-time-up"));
        f.Click(SessionFixture.TopButton);
        Assert.True(f.Host.RunUntil(() => f.Drawn("panel-time-up"), 200));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_up_buttons_leave_without_a_click_sound(bool restart)
    {
        var f = new SessionFixture();
        f.RunOutOfTime();
        f.AdCalls.Clear();
        int clicks = f.Host.Audio.CountPlayed("click");
        f.Click(restart ? SessionFixture.MiddleButton : SessionFixture.BottomButton);

        Assert.Equal(restart ? 3 : 1, f.Scene);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(clicks, f.Host.Audio.CountPlayed("click"));
        // Restart asks for no ad, while leaving for the menu asks for one interstitial. The
        // fixture's bare menu makes no banner call that could blur this.
        Assert.Equal(restart ? Array.Empty<string>() : new[] { "ShowAllInterstitialAds" }, f.AdCalls);
    }
}
