using System.Globalization;
using Pounce.Platform.Scenes;
using Pounce.Platform.Storage;
using Pounce.Platform.Ui;

namespace Pounce.Game.Ads;

/// <summary>Where rewarded ads pay into, how much, and whether one button serves every network.</summary>
public sealed class RewardedAddsSettings : Component
{
    public string DB_Key = "";
    public string textObjName = "";
    public bool IsRewardedValueInt = true;
    public int RewardedValueInt;
    public float RewardedValueFloat;
    public bool isRewardedAdsOneButtonClick;
    public static bool isRewardedAdsOneButtonClickStatic;

    internal static void ResetStatics() => isRewardedAdsOneButtonClickStatic = false;

    protected override void Start()
    {
        isRewardedAdsOneButtonClickStatic = isRewardedAdsOneButtonClick;
        if (!string.IsNullOrEmpty(DB_Key) && !Settings.HasKey(DB_Key))
        {
            if (IsRewardedValueInt) Settings.SetInt(DB_Key, 100); else Settings.SetFloat(DB_Key, 100f);
            Settings.Save();
        }
        UpdateCoins();
    }

    /// <summary>Shows the stored balance in the coin text.</summary>
    public void UpdateCoins()
    {
        if (string.IsNullOrEmpty(textObjName)) return;
        var text = World.Find(textObjName)?.GetComponent<UiText>();
        if (text is null || string.IsNullOrEmpty(DB_Key)) return;
        text.Text = Settings.KindOf(DB_Key) == SettingKind.Float
            ? Settings.GetFloat(DB_Key).ToString("0.##", CultureInfo.InvariantCulture)
            : Settings.GetInt(DB_Key).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds one reward of the configured amount to the stored balance, keeping the balance's own type.</summary>
    public void GrantReward()
    {
        if (string.IsNullOrEmpty(DB_Key) || !Settings.HasKey(DB_Key)) return;
        double amount = IsRewardedValueInt ? RewardedValueInt : RewardedValueFloat;
        switch (Settings.KindOf(DB_Key))
        {
            case SettingKind.Int when IsRewardedValueInt || amount == Math.Floor(amount):
                Settings.SetInt(DB_Key, (int)Math.Clamp(Settings.GetInt(DB_Key) + (long)amount, int.MinValue, int.MaxValue));
                break;
            case SettingKind.Int:
                Settings.SetFloat(DB_Key, (float)(Settings.GetInt(DB_Key) + amount));
                break;
            case SettingKind.Float:
                Settings.SetFloat(DB_Key, (float)(Settings.GetFloat(DB_Key) + amount));
                break;
            default:
                // a balance we cannot read is kept as it is rather than overwritten
                if (double.TryParse(Settings.GetString(DB_Key), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s))
                {
                    if (IsRewardedValueInt) Settings.SetInt(DB_Key, (int)Math.Clamp(Math.Floor(s) + amount, int.MinValue, int.MaxValue));
                    else Settings.SetFloat(DB_Key, (float)(s + amount));
                }
                else
                {
                    Log.ErrorOnce("ads:reward:" + DB_Key, $"The reward balance under '{DB_Key}' is not a number; it is left as it is.");
                    return;
                }
                break;
        }
        Settings.Save();
        UpdateCoins();
    }

    /// <summary>Loads the scene with the given build index.</summary>
    public void OpenMenuScene(int levelIndex) => Scenes.Load(levelIndex);
}
