/*
 * Reads the HUD back from the host's draw list: counter texts, images and their rectangles, along
 * with font sizes and the static flags that drawing sets. Values written straight to the session
 * or to the statics appear only after a Step, as the list holds what the last frame drew. The
 * resize tests tell apart what is worked out again for a new screen size and what is kept.
 */
using Pounce.Game.Session;
using Pounce.Platform.Gui;

namespace Pounce.Game.Tests.Session;

public class HudTests
{
    [Fact]
    public void Counters_show_as_drawn_with_the_kill_total_unclamped()
    {
        var f = new SessionFixture(coinsOnScene: 35, seed: s => s.SetInt("Coins", 0));
        var s = f.Session;
        // A total of 0 against 12 kills would expose any clamping, and 99 is used only for
        // richoCount, so finding it in a text would mean that counter is drawn.
        s.zebraCount = 12; s.zebraCountTotal = 0; s.lionCount = 4; s.rinoCount = 7; s.richoCount = 99;
        GamePlay.isPause = false;
        f.Host.Step();

        var texts = f.Host.DrawList.Texts.ToList();
        Assert.Contains("35", texts);
        Assert.Contains("12/0", texts);
        // Single digits are padded with spaces to three characters, and the match is exact.
        Assert.Contains("  4", texts);
        Assert.Contains("  7", texts);
        Assert.DoesNotContain(texts, t => t.Contains("99"));
        Assert.Equal(SessionFixture.R(0.12f, 0.15f, 0.2f, 0.05f), f.Host.DrawList.FindText("12/0")!.Value.Rect);
    }

    /// <summary>
    /// The sizes are the width divided by 30, 40 and 10, rounded down: 1919 gives 63.97, 47.98 and
    /// 191.9, so 63, 47 and 191.
    /// </summary>
    [Theory]
    [InlineData(1280, 42, 32, 128)]
    [InlineData(800, 26, 20, 80)]
    [InlineData(1919, 63, 47, 191)]
    public void Button_font_sizes_follow_the_screen_width(int width, int style1, int style2, int style3)
    {
        var f = new SessionFixture();
        f.Host.Resize(width, 720);
        f.Host.Step();
        var skin = f.Session.guiSkin!;
        Assert.Equal(style1, skin.Custom(1).FontSize);
        Assert.Equal(style2, skin.Custom(2).FontSize);
        Assert.Equal(style3, skin.Custom(3).FontSize);
    }

    [Fact]
    public void The_pause_button_keeps_its_first_rectangle_when_the_screen_changes_while_the_rest_follows()
    {
        var f = new SessionFixture();
        f.Host.Resize(1920, 1080);
        f.Host.Step();

        var pause = f.Host.DrawList.FindImage("hud-pause")!.Value;
        // The button must match the rectangle of the starting size, while the coins follow the new
        // one, with a left edge at 0.35 * 1920 = 672.
        Assert.Equal(SessionFixture.PauseButton, pause.Rect);
        Assert.Equal(Rect.Fraction(0.35f, 0.01f, 0.3f, 0.1f, 1920, 1080), f.Host.DrawList.FindImage("hud-coins")!.Value.Rect);

        // still pressed where it was drawn
        f.Click(SessionFixture.PauseButton);
        Assert.True(GamePlay.isPause);
    }

    [Fact]
    public void The_kill_panel_shows_only_while_playing_and_comes_back_after_resume()
    {
        var f = new SessionFixture();
        Assert.True(f.Drawn("hud-kill-panel"));
        f.Click(SessionFixture.PauseButton);
        f.Host.Step();
        Assert.False(f.Drawn("hud-kill-panel"));
        f.Click(SessionFixture.TopButton);
        Assert.True(f.Drawn("hud-kill-panel"));
        // Death hides the panel as well, with no dialog open.
        GamePlay.playerHealth = 0f;
        f.Host.Step();
        Assert.False(f.Drawn("hud-kill-panel"));
    }

    [Fact]
    public void Radar_flags_are_cleared_each_pass_and_set_only_under_a_dialog()
    {
        var f = new SessionFixture();
        // Both are raised by hand, so finding them false after a step shows that the pass itself
        // clears them.
        GamePlay.isReadarShow = true; GamePlay.isRedarShowing = true;
        f.Host.Step();
        Assert.False(GamePlay.isReadarShow);
        Assert.False(GamePlay.isRedarShowing);
        f.Click(SessionFixture.PauseButton);
        Assert.True(GamePlay.isReadarShow);
        Assert.True(GamePlay.isRedarShowing);
    }
}
