/*
 * Shows a randomly picked promotion picture and keeps its link in url for OpenURL. Pictures and
 * links are paired by index, so AllSprites and AllURL must stay in the same order.
 */
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;
using Pounce.Platform.Ui;

namespace Pounce.Game.Ads;

/// <summary>A cross-promotion picture that changes every 5 seconds and opens its link when pressed.</summary>
public sealed class NativeAddCross : Component
{
    public UiImage? ImageObj;
    public GuiImage[] AllSprites = Array.Empty<GuiImage>();
    public string[] AllURL = Array.Empty<string>();
    public string url = "";

    protected override void Start() => CallRepeating(ChangeNativeAdd, 0f, 5f);

    public void ChangeNativeAdd()
    {
        if (AllSprites.Length == 0) return;
        int i = Runtime.Random.Below(AllSprites.Length);
        if (ImageObj != null) ImageObj.Image = AllSprites[i];
        // AllURL may be the shorter array: with 5 pictures and 3 links, index 4 gets no link
        // instead of an index error.
        url = i < AllURL.Length ? AllURL[i] ?? "" : "";
    }

    public void OpenURL()
    {
        // only plain web links leave the game
        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
            Runtime.SystemActions.OpenUrl(u.AbsoluteUri);
        else
            Log.ErrorOnce("ads:cross-url", "The promotion link is not a web link; it is not opened.");
    }
}
