/*
 * Drives a headless host frame by frame and checks the feedback a player gets: what is in the draw
 * list, how many times a named sound has played, and whether the game is held. Most tests use
 * SessionFixture, which has already loaded level 1 and run one step, then write GamePlay's static
 * fields to bring about a state and run frames so the game reacts. The last test needs the start
 * hint and the claw swipe, so it loads the real scene 3 on its own host.
 */
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Game.View;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;

namespace Pounce.Game.Tests.Session;

/// <summary>What the player sees and hears of the hunt beyond the counters: health, hurts, the bite, the start hint, pausing.</summary>
public class PlayFeedbackTests
{
    /// <summary>
    /// Share of the bar's width that the fill takes at full health, so the expected fill is this
    /// times the bar's width times the health share.
    /// </summary>
    private const float SlotWidth = Pounce.Game.Content.PlayArt.SlotWidth;

    [Theory]
    [InlineData(1000f, 1f)]
    [InlineData(500f, 0.5f)]
    [InlineData(200f, 0.2f)]
    public void The_health_bar_fills_by_the_share_of_health_left_green_when_full_and_red_when_low(float health, float share)
    {
        var f = new SessionFixture();
        // Set after the fixture is built, because a level's start puts health back to 1000.
        GamePlay.playerHealth = health;
        f.Host.Step();
        var bar = HealthBar.BarRect(SessionFixture.W, SessionFixture.H);
        var fill = f.Host.DrawList.FindImage("hud-health-fill")!.Value;
        Assert.Equal(SlotWidth * bar.Width * share, fill.Rect.Width, 0.5f);
        Assert.True(f.Drawn("hud-health"));
        var c = fill.Tint;
        // The middle case, 0.5, meets neither condition, so only its width is checked.
        if (share >= 1f) Assert.True(c.G > 0.7f && c.R < 0.4f, $"full is green: {c}");
        if (share < 0.25f) Assert.True(c.R > 0.8f && c.G < 0.45f, $"low is red: {c}");
    }

    [Fact]
    public void A_blow_flashes_the_screen_edge_red_with_one_grunt_and_low_health_beats_the_heart()
    {
        var f = new SessionFixture();
        f.Host.RunFrames(3);
        Assert.False(f.Drawn("hurt-edge"));
        // a chaser biting every frame for half a second: one grunt, one flash
        for (int i = 0; i < 10; i++) { GamePlay.playerHealth -= 2f; f.Host.Step(); }
        Assert.True(f.Drawn("hurt-edge"));
        // Thirty falls in a row must count as one hurt: the flash lasts while blows keep coming,
        // and the grunt is not repeated. They cost 60 health in all, leaving 940, well above the
        // heartbeat's range.
        for (int i = 0; i < 20; i++) { GamePlay.playerHealth -= 2f; f.Host.Step(); }
        Assert.Equal(1, f.Host.Audio.CountPlayed("hurt"));
        f.Host.RunSeconds(1f);
        Assert.False(f.Drawn("hurt-edge"));
        Assert.Equal(0, f.Host.Audio.CountPlayed("heartbeat"));

        GamePlay.playerHealth = 240f;         // under a quarter
        f.Host.RunSeconds(2f);
        Assert.InRange(f.Host.Audio.CountPlayed("heartbeat"), 2, 3);
        GamePlay.isPause = true;              // a held game is quiet
        // Lets the pause take hold before the beats are counted, so a beat from the frame of the
        // change cannot upset the comparison.
        f.Host.RunFrames(2);
        int beats = f.Host.Audio.CountPlayed("heartbeat");
        f.Host.RunSeconds(3f);
        Assert.Equal(beats, f.Host.Audio.CountPlayed("heartbeat"));
    }

    [Fact]
    public void Escape_opens_the_pause_dialog_and_closes_it_again()
    {
        var f = new SessionFixture();
        f.Host.RunFrames(3);
        f.Host.TapKey(Key.Escape);
        Assert.True(GamePlay.isPause);
        Assert.True(f.Drawn("panel-pause"));
        Assert.Equal(0f, f.TimeScale);
        f.Host.TapKey(Key.Escape);
        Assert.False(GamePlay.isPause);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Drawn("panel-pause"));
    }

    /// <summary>
    /// Only a level in play may be paused by losing focus; a dying player or a cleared level
    /// already has its own sequence running.
    /// </summary>
    [Theory]
    [InlineData("playing", true)]
    [InlineData("dying", false)]
    [InlineData("cleared", false)]
    public void Losing_focus_while_playing_pauses_without_asking_for_an_ad(string state, bool pauses)
    {
        var f = new SessionFixture();
        f.Host.RunFrames(3);
        if (state == "dying") GamePlay.playerHealth = 0f;
        if (state == "cleared") f.Session.zebraCount = 11;
        // Gives the session time to notice the zero health or the eleventh kill before focus goes.
        f.Host.RunFrames(2);
        // Drops the calls made by the level's start and by the state just set up, so what follows
        // comes from the focus change.
        f.AdCalls.Clear();
        f.Host.SetFocus(false);
        f.Host.RunFrames(2);
        Assert.Equal(pauses, GamePlay.isPause);
        Assert.Equal(pauses, f.Drawn("panel-pause"));
        Assert.DoesNotContain("ShowAllInterstitialAds", f.AdCalls);
        f.Host.SetFocus(true);
        f.Host.RunFrames(2);
        Assert.Equal(pauses, GamePlay.isPause); // it waits for Resume
    }

    [Fact]
    public void The_opening_view_says_how_to_start_until_the_first_touch_and_each_bite_shows_a_claw_swipe_with_a_snap()
    {
        var host = new HeadlessHost(PounceGame.Install).LoadScene(3);
        host.RunFrames(3);
        Assert.Contains(CameraStatus.StartHint, host.DrawList.Texts);
        Assert.False(host.DrawList.HasImage("hud-health"));
        host.Click(640, 200);
        host.Step();
        Assert.DoesNotContain(CameraStatus.StartHint, host.DrawList.Texts);
        Assert.True(host.DrawList.HasImage("hud-health"));

        var swipe = host.Runtime.World.Find("Player")!.GetComponent<ClawSwipe>()!;
        host.TapKey(Key.Space);
        Assert.True(swipe.IsShowing);
        Assert.True(host.DrawList.HasImage("claw-swipe"));
        Assert.Equal(1, host.Audio.CountPlayed("bite"));
        // Long enough for the swipe to vanish, so the next Space must count as a new bite.
        host.RunSeconds(0.5f);
        Assert.False(host.DrawList.HasImage("claw-swipe"));
        host.TapKey(Key.Space);
        Assert.Equal(2, host.Audio.CountPlayed("bite"));
    }
}
