/*
 * Covers the reward balance kept in the settings store: how the kit's start seeds it, and how
 * GrantReward reads, converts, raises and saves it. The start writes 100 only when the key is
 * missing, so a test that needs another balance stores it in the before callback. Most tests call
 * GrantReward directly, and the last one reaches it through a watched Kestrel ad.
 */
using Pounce.Game.Ads;
using Pounce.Platform.Ads;
using Pounce.Platform.Storage;

namespace Pounce.Game.Tests.Ads;

public class RewardedSettingsTests
{
    private static RewardedAddsSettings Settings(AdKitFixture f) => f.Rewarded.GetComponent<RewardedAddsSettings>()!;

    [Fact]
    public void A_fresh_install_gets_100_saved_and_shown_and_a_later_start_keeps_what_is_stored()
    {
        var f = new AdKitFixture();
        var store = (MemorySettingsStore)f.Host.Settings;
        Assert.Equal(100, store.GetInt(AdKitDefaults.RewardKey));
        Assert.Equal(SettingKind.Int, store.KindOf(AdKitDefaults.RewardKey));
        // A clean store shows that the seed was saved and not only set in memory.
        Assert.False(store.IsDirty);
        Assert.Equal("100", f.Text("RewardCoinsText"));

        // The value is stored before the kit starts, so the start finds the key and must not
        // overwrite it with 100.
        var again = new AdKitFixture(before: h => h.Settings.SetInt(AdKitDefaults.RewardKey, 40));
        Assert.Equal(40, again.Host.Settings.GetInt(AdKitDefaults.RewardKey));
        Assert.Equal("40", again.Text("RewardCoinsText"));
    }

    [Fact]
    public void Float_mode_seeds_a_float()
    {
        var f = new AdKitFixture(setup: kit => kit.GetComponentInChildren<RewardedAddsSettings>()!.IsRewardedValueInt = false);
        Assert.Equal(SettingKind.Float, f.Host.Settings.KindOf(AdKitDefaults.RewardKey));
        Assert.Equal(100f, f.Host.Settings.GetFloat(AdKitDefaults.RewardKey));
    }

    /// <summary>
    /// The mode decides the type written, whatever was stored. In int mode 12.5 loses its fraction,
    /// giving 12 + 50 + 50 = 112, and the text "7" is read as a number, giving 107. A sum past
    /// int.MaxValue stops there instead of wrapping to a negative balance. In float mode a stored
    /// 40 becomes 40 + 2.5 + 2.5 = 45.
    /// </summary>
    public static TheoryData<bool, object, string, object> Grants => new()
    {
        // int mode, what is stored, kind after two rewards, value after two rewards (amount 50 or 2.5)
        { true, 100, "Int", 200 },
        { true, 12.5f, "Int", 112 },
        { false, 100f, "Float", 105f },
        { false, 40, "Float", 45f },
        { true, "7", "Int", 107 },
        { true, int.MaxValue - 10, "Int", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Each_reward_adds_the_configured_amount_in_the_mode_s_own_type(bool intMode, object stored, string kind, object expected)
    {
        var f = new AdKitFixture(before: h =>
        {
            // Each value is written with its own kind, so the first reward has to convert it.
            switch (stored)
            {
                case int i: h.Settings.SetInt(AdKitDefaults.RewardKey, i); break;
                case float x: h.Settings.SetFloat(AdKitDefaults.RewardKey, x); break;
                case string s: h.Settings.SetString(AdKitDefaults.RewardKey, s); break;
            }
        }, setup: kit =>
        {
            var s = kit.GetComponentInChildren<RewardedAddsSettings>()!;
            s.IsRewardedValueInt = intMode;
            s.RewardedValueInt = 50;
            s.RewardedValueFloat = 2.5f;
        });
        Settings(f).GrantReward();
        // The second reward works on what the first one wrote, which by then has the mode's own
        // kind.
        Settings(f).GrantReward();
        var store = f.Host.Settings;
        Assert.Equal(Enum.Parse<SettingKind>(kind), store.KindOf(AdKitDefaults.RewardKey));
        if (expected is int n) Assert.Equal(n, store.GetInt(AdKitDefaults.RewardKey));
        else Assert.Equal((float)expected, store.GetFloat(AdKitDefaults.RewardKey), 3);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_balance_that_is_not_a_number_is_left_alone_and_a_missing_key_gets_nothing()
    {
        var f = new AdKitFixture(before: h => h.Settings.SetString(AdKitDefaults.RewardKey, "lots"));
        Settings(f).GrantReward();
        Assert.Equal("lots", f.Host.Settings.GetString(AdKitDefaults.RewardKey));
        // Exactly one error in the whole run, so the start must accept the unreadable balance
        // without logging an error of its own.
        Assert.Single(f.Host.LogSink.Lines, l => l.level == Pounce.Platform.Services.LogLevel.Error);

        // Deleted after the start, because the start would have seeded a missing key with 100.
        f.Host.Settings.DeleteKey(AdKitDefaults.RewardKey);
        Settings(f).GrantReward();
        Assert.False(f.Host.Settings.HasKey(AdKitDefaults.RewardKey));
    }

    [Fact]
    public void A_kestrel_reward_logs_what_the_network_reported_and_pays_the_configured_amount()
    {
        // The network reports 10 while the configured amount is 50, so a balance of 150 and not
        // 110 shows which of them is paid.
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Kestrel.RewardAmount = 10; h.Ads.Kestrel.RewardType = "coins"; },
            setup: kit => kit.GetComponentInChildren<MeridianRewardedAdScript>()!.Enabled = false);
        f.Settle();
        f.Get<KestrelRewardedAdScriptLegacy>().ShowRewardedAdKestrel();
        Assert.True(f.Host.RunUntil(() => f.Ads.Screen.Current?.RewardEarned == true, 2000));
        f.Host.RunFrames(3);
        Assert.Equal(1, f.Logged("HandleRewardedAdRewarded event received for 10 coins"));
        Assert.Equal("User Rewarded", f.Text(AdKitFixtureNames.OneClick));
        Assert.Equal(150, f.Host.Settings.GetInt(AdKitDefaults.RewardKey));
        Assert.Equal("150", f.Text("RewardCoinsText"));
        // The ad is still on screen: Kestrel pays when the reward is earned, without waiting for
        // the close.
        Assert.Equal(AdFormat.Rewarded, f.Ads.Screen.Current!.Format);
    }
}
