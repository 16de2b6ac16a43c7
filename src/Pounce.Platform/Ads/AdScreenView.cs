/*
 * Draws the simulated ads in one immediate-mode GUI pass, reading everything from the AdScreen it
 * is given. OnGui paints the visible, ready banners first and the current full-screen ad after
 * them. Clicks are only reported back to the AdScreen, through BannerClicked, AdClicked and Close;
 * countdowns and reward state are read here and never changed.
 */
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Ads;

/// <summary>Draws the test ads above everything and swallows input beneath a full-screen ad.</summary>
public sealed class AdScreenView : Component
{
    /// <summary>Above every panel and dialog of the game.</summary>
    public const int Layer = -1_000_000;

    /// <summary>
    /// The styles are built once and reused, but each text style has its font size overwritten
    /// before its labels are drawn, because text scales with the banner or card.
    /// </summary>
    private readonly Style _blocker = new("ad-blocker");
    private readonly Style _plain = new("ad-button");
    private readonly Style _label = new("ad-label") { Alignment = TextAnchor.MiddleLeft, Normal = new StyleState { TextColor = AdArt.Muted } };
    private readonly Style _bannerLabel = new("ad-banner-label") { Alignment = TextAnchor.MiddleLeft, Normal = new StyleState { TextColor = AdArt.Muted } };
    private readonly Style _headline = new("ad-headline") { Alignment = TextAnchor.MiddleLeft, Bold = true, Normal = new StyleState { TextColor = AdArt.Ink } };
    private readonly Style _title = new("ad-title") { Alignment = TextAnchor.MiddleCenter, Bold = true, Normal = new StyleState { TextColor = AdArt.Ink }, TextOutline = new Color(0, 0, 0, 0.6f) };
    private readonly Style _body = new("ad-body") { Alignment = TextAnchor.MiddleCenter, WordWrap = true, Normal = new StyleState { TextColor = AdArt.Ink } };
    private readonly Style _reward = new("ad-reward") { Alignment = TextAnchor.MiddleCenter, Bold = true, Normal = new StyleState { TextColor = AdArt.Ink } };
    private readonly Style _count = new("ad-count") { Alignment = TextAnchor.MiddleCenter, Bold = true, Normal = new StyleState { TextColor = AdArt.Ink } };

    /// <summary>The screen whose ads this draws.</summary>
    public AdScreen? Screen { get; set; }

    /// <summary>Sits on the top layer from the first frame.</summary>
    public AdScreenView() => GuiDepth = Layer;

    /// <inheritdoc />
    protected internal override void OnGui()
    {
        // Held in a local so the whole pass works on one screen even if a click handler changes
        // the property.
        var screen = Screen;
        if (screen is null) return;
        Gui.Depth = Layer;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        // Count is checked again at each step: if a click at index 2 cut three banners to one,
        // index 1 is passed over and index 0 is still drawn.
        var banners = screen.Banners;
        // by index: a click may drop a banner from the list
        for (int i = banners.Count - 1; i >= 0; i--)
            if (i < banners.Count && banners[i] is { Visible: true, Ready: true } b) DrawBanner(screen, b, w, h);
        if (screen.Current is { } ad) DrawFullScreen(screen, ad, w, h);
    }

    private void DrawBanner(AdScreen screen, BannerSlot b, float w, float h)
    {
        var r = AdScreen.BannerRect(b, w, h);
        // The click is reported at once, yet the labels below are still drawn for this pass even
        // if the handler drops the banner.
        if (Gui.Button(r, AdArt.Banner(b.Network), _plain)) screen.BannerClicked(b);
        float left = r.X + r.Height * 1.2f;
        _headline.FontSize = Math.Max(10, (int)(r.Height * 0.3f));
        _bannerLabel.FontSize = Math.Max(9, (int)(r.Height * 0.22f));
        // Leaves 1.2 heights free on the left and 1.4 on the right: a 320 by 50 banner has 320 -
        // 60 - 70 = 190 for text.
        float textW = r.Width - r.Height * 1.2f - r.Height * 1.4f;
        Gui.Label(new Rect(left, r.Y + r.Height * 0.1f, textW, r.Height * 0.45f), screen.BannerHeadline, _headline);
        Gui.Label(new Rect(left, r.Y + r.Height * 0.52f, textW, r.Height * 0.38f), "Test ad · " + b.Network, _bannerLabel);
    }

    private void DrawFullScreen(AdScreen screen, FullScreenAd ad, float w, float h)
    {
        var full = new Rect(0, 0, w, h);
        // The result is ignored, so clicking the backdrop does nothing here. The cast picks the
        // text overload of Button, as a bare null could also mean an image.
        Gui.Button(full, (string?)null, _blocker);
        Gui.DrawRect(full, AdArt.Backdrop);

        // The card keeps a 1000:600 shape within 72% of the width and 78% of the height. At 1920
        // by 1080 the width limits it to about 1382 by 829; at 2400 by 1080 the height does,
        // giving 1404 by 842.
        float cw = Math.Min(w * 0.72f, h * 0.78f * 1000f / 600f), ch = cw * 0.6f;
        var card = new Rect((w - cw) / 2f, (h - ch) / 2f, cw, ch);
        Gui.DrawImage(card, AdArt.Card(ad.Network, ad.Format));
        // the card's call to action
        if (Gui.Button(new Rect(card.X + cw * 0.35f, card.Y + ch * 0.783f, cw * 0.3f, ch * 0.117f), (string?)null, _plain)) screen.AdClicked();

        _title.FontSize = Math.Max(14, (int)(ch * 0.1f));
        _body.FontSize = Math.Max(11, (int)(ch * 0.045f));
        _label.FontSize = Math.Max(10, (int)(ch * 0.04f));
        // Only the rewarded text depends on progress; a format without its own case gets the
        // interstitial text.
        var (title, body) = ad.Format switch
        {
            AdFormat.Rewarded => ("Rewarded test ad", ad.RewardEarned ? "Reward earned ✓  You can close the ad now." : "Watch to the end to earn your reward."),
            AdFormat.AppOpen => ("Welcome back!", "The hunt is waiting where you left it."),
            _ => ("Interstitial test ad", "Nice hunting! Your game continues after this ad."),
        };
        Gui.Label(new Rect(card.X, card.Y + ch * 0.3f, cw, ch * 0.16f), title, _title);
        Gui.Label(new Rect(card.X + cw * 0.1f, card.Y + ch * 0.5f, cw * 0.8f, ch * 0.2f), body, _body);
        var badge = new Rect(card.X + ch * 0.05f, card.Y + ch * 0.05f, ch * 0.42f, ch * 0.09f);
        Gui.DrawImage(badge, AdArt.Badge);
        Gui.Label(new Rect(badge.X + badge.Height * 1.0f, badge.Y, badge.Width - badge.Height, badge.Height), "Test ad · " + ad.Network, _label);

        // Placed from the screen size, not the card, and shared by timer and button, so the
        // countdown turns into the button on the same spot.
        var close = AdScreen.CloseRect(w, h);
        if (ad.CanClose)
        {
            if (Gui.Button(close, AdArt.CloseButton, _plain)) screen.Close();
        }
        else
        {
            Gui.DrawImage(close, AdArt.Timer);
            _count.FontSize = Math.Max(10, (int)(close.Height * 0.42f));
            // Rounded up, so 1.8 seconds left reads 2. This branch runs only while Elapsed is
            // below CloseDelay, so the number never reaches 0.
            Gui.Label(close, ((int)MathF.Ceiling(ad.CloseDelay - ad.Elapsed)).ToString(System.Globalization.CultureInfo.InvariantCulture), _count);
        }
        // Independent of CanClose: with a close delay shorter than RewardAfter, the close button
        // and this countdown show together.
        if (ad.Format == AdFormat.Rewarded && !ad.RewardEarned)
        {
            var left = (int)MathF.Ceiling(ad.RewardAfter - ad.Elapsed);
            _reward.FontSize = Math.Max(10, (int)(ch * 0.05f));
            // under the card, on its own strip: the banner's edge is the top one
            Gui.Label(new Rect(card.X, card.YMax + h * 0.01f, cw, h * 0.06f), $"Reward in {left} s", _reward);
        }
    }
}
