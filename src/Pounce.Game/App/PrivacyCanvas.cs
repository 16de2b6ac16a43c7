/*
 * Switches the menu scene between its normal state and the privacy panel, keeping the panel, the
 * menu canvases and the banner ads in step. MenuC and SettingsMenu read privacyon and draw nothing
 * while it is true, so it must change together with the canvases.
 */
using Pounce.Game.Ads;
using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>The privacy-policy panel of the menu scene.</summary>
public sealed class PrivacyCanvas : Component
{
    public bool privacyon;
    public SceneObject? privacyCanvas;
    public SceneObject[]? menuCanvases;

    protected override void Wake()
    {
        Settings.SetString("Privacy", "true");
        privacyCanvas?.SetActive(false);
        SetMenuCanvases(true);
        AdRequest.Guarded(this, AdCall.ShowAllBannerAds);
    }

    public void privacyOpenBtn()
    {
        privacyon = true;
        privacyCanvas?.SetActive(true);
        SetMenuCanvases(false);
        AdRequest.Guarded(this, AdCall.HideAllBannerAds);
    }

    public void privacyDoneBtn()
    {
        privacyon = false;
        Settings.SetString("Privacy", "true");
        privacyCanvas?.SetActive(false);
        SetMenuCanvases(true);
        AdRequest.Guarded(this, AdCall.ShowAllBannerAds);
    }

    public void OpenRewardedScene() => Scenes.Load(2);

    private void SetMenuCanvases(bool active)
    {
        // A missing list or an empty entry in it is skipped, so a scene may leave either unset.
        if (menuCanvases is null) return;
        foreach (var o in menuCanvases) o?.SetActive(active);
    }
}
