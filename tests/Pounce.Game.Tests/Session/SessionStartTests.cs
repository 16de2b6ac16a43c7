/*
 * Checks what a level's start reads, resets and reports: the stored coins and sound switch, the
 * static fields left by an earlier level, the death clip's wrap mode and the setup error for
 * missing references. SessionFixture runs its seed action before it loads the scene, so stored
 * values are in place when the session starts. The static fields outlive a scene load, so the
 * reset tests dirty them and load again on the same host. The last two tests run the real scenes
 * instead of the fixture's reduced levels.
 */
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Session;

public class SessionStartTests
{
    /// <summary>
    /// The start balance is the scene's coins plus the stored value, with the scene's coins also
    /// used as the default when no number can be read. So "none" with 5 gives 5 + 5 = 10, and "250"
    /// with 5 gives 255. A sum outside the int range stops at the limit instead of wrapping:
    /// 2147483647 + 5 stays int.MaxValue.
    /// </summary>
    public static TheoryData<string, int, int> CoinCases => new()
    {
        // stored "Coins" (null: absent; "text": a string under the key), scene coins, coins at start
        { "none", 0, 0 },
        { "250", 0, 250 },
        { "250", 5, 255 },
        { "none", 5, 10 },
        { "-40", 0, -40 },
        { "text", 5, 10 },
        { "2147483647", 5, int.MaxValue },
        { "2147483647", 0, int.MaxValue },
        { "-2147483648", -5, int.MinValue },
    };

    [Theory, MemberData(nameof(CoinCases))]
    public void Coins_at_start_add_the_stored_balance_read_with_the_scene_value_as_default(string stored, int onScene, int expected)
    {
        var f = new SessionFixture(seed: s =>
        {
            // A string under the key makes the integer read fall back to its default, as if the
            // key were absent.
            if (stored == "text") s.SetString("Coins", "lots");
            else if (stored != "none") s.SetInt("Coins", int.Parse(stored));
        }, coinsOnScene: onScene);

        Assert.Equal(expected, f.Session.coinss);
        Assert.Contains(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Host.DrawList.Texts);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "false" and "FALSE" leave the sound on, and so does
    /// an absent key, which is the null case.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData("True", 1f)]
    [InlineData("False", 0f)]
    [InlineData("false", 1f)]
    [InlineData("FALSE", 1f)]
    public void Only_SoundOn_exactly_False_mutes_the_level_from_its_first_frame(string? stored, float volume)
    {
        var f = new SessionFixture(seed: s => { if (stored != null) s.SetString("SoundOn", stored); });
        Assert.Equal(volume, f.Host.Runtime.Audio.ListenerVolume);
        // The volume must also have reached the audio output, not just the runtime's setting.
        Assert.Equal(volume, f.Host.Audio.MasterVolume);
    }

    [Fact]
    public void A_sound_switch_stored_as_a_number_leaves_the_sound_on()
    {
        // The switch is read as a string, so a stored number 0 does not count as "False".
        var f = new SessionFixture(seed: s => s.SetInt("SoundOn", 0));
        Assert.Equal(1f, f.Host.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void Level_start_resets_the_class_wide_state_and_hides_the_banner()
    {
        var f = new SessionFixture();
        Assert.Equal(new[] { "HideAllBannerAds" }, f.AdCalls);
        // left over from the level before: a new level's start clears them, not a new runtime
        GamePlay.score = 90;
        GamePlay.playerHealth = -3f;
        GamePlay.isPause = true;
        MarineTroopHitDownToRun.isEnemyHitDown = true;
        f.Host.LoadScene(3);
        f.Host.Step();

        Assert.Equal(0, GamePlay.score);
        Assert.False(GamePlay.isPause);
        Assert.Equal(1000f, GamePlay.playerHealth);
        Assert.False(MarineTroopHitDownToRun.isEnemyHitDown);
        // The kit object is kept across loads, so the same list holds one hide call for each of
        // the two starts.
        Assert.Equal(new[] { "HideAllBannerAds", "HideAllBannerAds" }, f.AdCalls);
    }

    [Fact]
    public void A_first_contact_stop_just_before_Restart_does_not_hold_the_chasers_of_the_new_level()
    {
        var f = new SessionFixture();
        f.Host.RunFrames(3);
        MarineTroopHitDownToRun.isEnemyHitDown = true; // its clearing call, 2 s away, dies with the scene
        f.Click(SessionFixture.PauseButton);
        // The middle button of the pause dialog is Restart, which loads the level again.
        f.Click(SessionFixture.MiddleButton);
        f.Host.Step();
        Assert.False(MarineTroopHitDownToRun.isEnemyHitDown);
        // Runs past the 2 s of the lost clearing call, to show that the flag stays down.
        f.Host.RunSeconds(3f);
        Assert.False(MarineTroopHitDownToRun.isEnemyHitDown);
    }

    [Fact]
    public void The_death_clip_is_set_to_play_once()
    {
        var f = new SessionFixture();
        var anim = f.Session.GetComponent<Pounce.Platform.Animation.AnimationPlayer>()!;
        // The fixture builds this clip with WrapMode.Loop, so Once can only come from the
        // session's start.
        Assert.Equal(Pounce.Platform.Animation.WrapMode.Once, anim["death"]!.WrapMode);
    }

    [Fact]
    public void Missing_scene_set_references_log_one_setup_error_naming_the_object_and_the_level_still_runs()
    {
        // Without the rig the session has no joystick, no jsEvent and no deathAnim.
        var f = new SessionFixture(rig: false);
        GamePlay.playerHealth = 0f;
        f.Host.RunSeconds(6f);
        f.Click(SessionFixture.MiddleButton); // Restart from the game-over screen
        f.Host.RunFrames(3);
        GamePlay.playerHealth = 0f;
        f.Host.RunSeconds(6f);

        var errors = f.Host.LogSink.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList();
        // Two deaths and a restart still give a single error, so neither the reload nor the use of
        // the missing references may log another.
        var setup = Assert.Single(errors);
        Assert.Contains("'Player'", setup);
        Assert.Contains("jsEvent", setup);
        Assert.Contains("joystick", setup);
        Assert.Contains("deathAnim", setup);
        Assert.True(f.Drawn("panel-game-over"));
    }

    [Fact]
    public void The_real_level_scene_starts_its_session_with_the_HUD_the_countdown_and_no_setup_error()
    {
        var host = new Pounce.Platform.Hosting.HeadlessHost(PounceGame.Install).LoadScene(3);
        host.RunFrames(2);
        var session = host.Runtime.World.Find("Player")!.GetComponent<GamePlay>();
        Assert.NotNull(session);
        // the counter says the goal: eleven kills clear the level
        Assert.Equal(11, session.zebraCountTotal);
        Assert.Contains("0/11", host.DrawList.Texts);
        // Two frames of 1/60 s take the 120 s limit to about 119.967, and the hundredths are cut,
        // not rounded.
        Assert.Contains("01:59:96", host.DrawList.Texts);
        Assert.True(host.DrawList.HasImage("hud-level-1"));
        Assert.DoesNotContain(host.LogSink.Messages, m => m.Contains("GamePlay", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_real_levels_the_cleared_screen_leads_on_to_the_next_level_with_its_own_goal_and_clock()
    {
        var host = new Pounce.Platform.Hosting.HeadlessHost(PounceGame.Install).LoadScene(3);
        host.RunFrames(2);
        host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!.zebraCount = 11;
        host.Step();
        Assert.True(host.DrawList.HasImage("panel-cleared-1"));
        host.Click(SessionFixture.TopButton);
        host.Step();

        // Level n is scene 2 + n, so level 2 is scene 4.
        Assert.Equal(4, host.Runtime.Scenes.CurrentIndex);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.IsType<Level2Cleared>(host.Runtime.World.Find("LevelGoal")!.GetComponent<LevelCleared>());
        // Level 2 starts from 90 s, and one frame of 1/60 s leaves about 89.983.
        Assert.Contains("01:29:98", host.DrawList.Texts);
        Assert.Equal("true", host.Settings.GetString("level1cleared"));
    }
}
