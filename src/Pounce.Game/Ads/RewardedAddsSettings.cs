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

    /// <summary>Adds one reward of the configured amount: integer mode writes an integer, float mode a float.</summary>
    public void GrantReward()
    {
        if (string.IsNullOrEmpty(DB_Key) || !Settings.HasKey(DB_Key)) return;
        // a balance stored in the other type is read as the number it holds, never as 0
        if (!TryReadBalance(out double balance))
        {
            Log.ErrorOnce("ads:reward:" + DB_Key, $"The reward balance under '{DB_Key}' is not a number; it is left as it is.");
            return;
        }
        if (IsRewardedValueInt) Settings.SetInt(DB_Key, (int)Math.Clamp(Math.Floor(balance) + RewardedValueInt, int.MinValue, int.MaxValue));
        else Settings.SetFloat(DB_Key, (float)(balance + RewardedValueFloat));
        Settings.Save();
        UpdateCoins();
    }

    private bool TryReadBalance(out double balance)
    {
        switch (Settings.KindOf(DB_Key))
        {
            case SettingKind.Int: balance = Settings.GetInt(DB_Key); return true;
            case SettingKind.Float: balance = Settings.GetFloat(DB_Key); return double.IsFinite(balance);
            default:
                return double.TryParse(Settings.GetString(DB_Key), NumberStyles.Float, CultureInfo.InvariantCulture, out balance) && double.IsFinite(balance);
        }
    }

    /// <summary>Loads the scene with the given build index.</summary>
    public void OpenMenuScene(int levelIndex) => Scenes.Load(levelIndex);
}
