using Pounce.Game.Ads;
using Pounce.Game.Content;
using Pounce.Game.Content.App;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>The ad kit's pieces that live with their scenes: the rewarded group, the loading panel, the cross-promotion picture.</summary>
internal static class AdScenePieces
{
    /// <summary>The amount one rewarded ad pays.</summary>
    public const int RewardAmount = 50;

    /// <summary>
    /// The rewarded group in the bottom band, under the level grid and away from the banner and the coin balance at the top:
    /// the reward balance, the button that plays a rewarded ad, and the line that says how the last one went.
    /// </summary>
    public static SceneObject RewardedGroup(SceneWorld world)
    {
        var group = world.Create("RewardedAds");
        AppUi.Panel(group, -1000);
        group.AddComponent<RewardedAdCallScriptAll>();
        var call = group.GetComponent<RewardedAdCallScriptAll>()!;
        group.AddComponent<MeridianRewardedAdScript>().MeridianRewardedPlacementID = AdKitDefaults.MeridianRewardedPlacementID;
        group.AddComponent<KestrelRewardedAdScriptLegacy>();
        group.AddComponent<LanternRewardedAdScript>();

        AppUi.Image(group, "RewardPlate", AdSceneArt.RewardPlate, 0.1f, 0.905f, 0.12f, 0.08f);
        AppUi.Text(group, "RewardCoinsText", "", 0.135f, 0.909f, 0.08f, 0.066f, 0.036f, Palette.Gold, bold: true);
        var watch = Art.ButtonStyle("reward.watch", AdSceneArt.WatchButton(false), AdSceneArt.WatchButton(true));
        AppUi.Button(group, "WatchAd", watch, call.ShowAllRewardedAdsRespectively, 0.23f, 0.905f, 0.2f, 0.08f, 460f / 100f);
        AppUi.Text(group, "WatchAdCaption", $"Watch an ad: +{RewardAmount} coins", 0.235f, 0.907f, 0.19f, 0.066f, 0.028f, Palette.Cream, bold: true);
        AppUi.Text(group, AdKit.OneClickStatus, "", 0.435f, 0.905f, 0.3f, 0.08f, 0.026f, Palette.Cream, anchor: TextAnchor.MiddleLeft);

        var settings = group.AddComponent<RewardedAddsSettings>();
        settings.DB_Key = AdKitDefaults.RewardKey;
        settings.textObjName = "RewardCoinsText";
        settings.IsRewardedValueInt = true;
        settings.RewardedValueInt = RewardAmount;
        settings.isRewardedAdsOneButtonClick = true;
        return group;
    }

    /// <summary>The loading panel: a card with the level's load as a bar, and a play button once it is ready. Starts hidden.</summary>
    public static SceneObject LoadingPanel(SceneWorld world)
    {
        var loading = world.Create("LoadingBarPanel");
        AppUi.Panel(loading, -2500, null, Palette.Shade);
        AppUi.Blocker(loading);
        var card = AppUi.Image(loading, "Card", AdSceneArt.LoadingCard, 0.25f, 0.3f, 0.5f, 0.4f).SceneObject;
        var progress = loading.AddComponent<AsyncOperationProgressExample>();
        var text = AppUi.Text(card, "Progress", "Loading...", 0.1f, 0.14f, 0.8f, 0.2f, 0.045f, Palette.Cream, bold: true);
        AppUi.Image(card, "BarTrack", AdSceneArt.BarTrack, 0.1f, 0.42f, 0.8f, 0.12f, keepAspect: false);
        var fill = AppUi.Image(card, "BarFill", AdSceneArt.BarFill, 0.1f, 0.42f, 0f, 0.12f, keepAspect: false);
        var play = AppUi.Button(card, "PlayNow", Art.ButtonStyle("loading.play", AdSceneArt.PlayButton(false), AdSceneArt.PlayButton(true)), progress.PlayNow, 0.34f, 0.62f, 0.32f, 0.26f, 3f).SceneObject;
        var view = loading.AddComponent<LoadingProgressView>();
        view.loading = progress;
        view.fill = fill;
        view.fullWidth = 0.8f;
        view.percent = text;
        view.playButton = play;
        play.SetActive(false);
        loading.SetActive(false);
        return loading;
    }

    /// <summary>The cross-promotion picture in the menu's bottom left corner, changing every 5 s; pressing it opens its page.</summary>
    public static SceneObject CrossPromotion(SceneWorld world)
    {
        var promo = world.Create("CrossPromotion");
        AppUi.Panel(promo, -900);
        var cross = promo.AddComponent<NativeAddCross>();
        var image = AppUi.Image(promo, "PromoImage", AdSceneArt.Promo(0), 0.015f, 0.775f, 0.2f, 0.2f);
        AppUi.Button(image.SceneObject, "PromoButton", new Style("promo-button"), cross.OpenURL, 0f, 0f, 1f, 1f);
        AppUi.Text(promo, "PromoLabel", "More games", 0.015f, 0.725f, 0.2f, 0.05f, 0.028f, Palette.Cream, bold: true);
        cross.ImageObj = image;
        cross.AllSprites = new GuiImage[AdSceneArt.PromoCount];
        var gui = world.Runtime.Gui;
        for (int i = 0; i < AdSceneArt.PromoCount; i++)
        {
            cross.AllSprites[i] = AdSceneArt.Promo(i);
            // made in spare time on the first visit, so a later one finds whichever picture is up
            gui.Preload(cross.AllSprites[i], new System.Numerics.Vector2(0.2f * gui.ScreenWidth, 0.2f * gui.ScreenHeight));
        }
        cross.AllURL = new[] { "https://pounce.example/arctic", "https://pounce.example/jungle", "https://pounce.example/dunes" };
        return promo;
    }
}
