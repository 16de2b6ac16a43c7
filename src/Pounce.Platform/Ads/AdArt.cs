/*
 * Paints the ad pictures in code and keeps each finished image for reuse. Banner, Card and the
 * fixed pictures pass a key and a drawing function to Get, which runs the function only when the
 * key is new. Callers therefore share one image per key, and altering a returned image alters it
 * for all of them.
 */
using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Platform.Ads;

/// <summary>The look of the test ads: one accent colour a network, made once.</summary>
internal static class AdArt
{
    private static readonly Dictionary<string, GuiImage> Cache = new();

    /// <summary>
    /// Names match by exact case, as in AdNetworks.Named; any other name gets the grey.
    /// </summary>
    public static Color Accent(string network) => network switch
    {
        "Kestrel" => Color.FromHex("#e4572e"),
        "Lantern" => Color.FromHex("#f2a541"),
        "Meridian" => Color.FromHex("#2a9d8f"),
        _ => Color.FromHex("#6c757d"),
    };

    public static readonly Color Ink = Color.FromHex("#f8f4ec");
    public static readonly Color Muted = Color.FromHex("#c9c2b6");
    public static readonly Color Backdrop = new(0.03f, 0.03f, 0.05f, 0.88f);

    public static GuiImage Banner(string network) => Get("ad-banner-" + network, () =>
    {
        var a = Accent(network);
        var img = new GuiImage("ad-banner-" + network, 640, 100);
        img.Rect(0, 0, 640, 100, Color.FromHex("#23262e"), Color.FromHex("#15171c"), 14);
        img.Rect(0, 0, 108, 100, a, Color.Lerp(a, Color.Black, 0.35f), 14);
        // Square edges here cover the rounded right corners of the accent block, leaving only its
        // left side round.
        img.Rect(60, 0, 48, 100, Color.Lerp(a, Color.Black, 0.1f), Color.Lerp(a, Color.Black, 0.4f));
        img.Text("AD", 54, 50, 40, Ink);
        img.Rect(506, 28, 112, 44, a, Color.Lerp(a, Color.Black, 0.3f), 22);
        img.Text("OPEN", 562, 50, 24, Ink);
        // Drawn last so the blocks do not paint over the border.
        img.Outline(0, 0, 640, 100, 2, a.WithAlpha(0.8f), 14);
        return img;
    });

    /// <summary>
    /// The key must hold everything that changes the picture. Format is in it because the button
    /// text depends on it, so Interstitial and Rewarded get separate but identical images.
    /// </summary>
    public static GuiImage Card(string network, AdFormat format) => Get($"ad-card-{network}-{format}", () =>
    {
        var a = Accent(network);
        var img = new GuiImage($"ad-card-{network}-{format}", 1000, 600);
        img.Rect(0, 0, 1000, 600, Color.Lerp(a, Color.Black, 0.25f), Color.FromHex("#121419"), 28);
        img.Circle(820, 120, 220, Color.Lerp(a, Color.White, 0.25f).WithAlpha(0.35f), a.WithAlpha(0f));
        img.Circle(140, 520, 180, a.WithAlpha(0.25f), a.WithAlpha(0f));
        img.Rect(350, 470, 300, 70, a, Color.Lerp(a, Color.Black, 0.3f), 35);
        img.Text(format == AdFormat.AppOpen ? "CONTINUE" : "LEARN MORE", 500, 505, 30, Ink);
        img.Outline(0, 0, 1000, 600, 4, a.WithAlpha(0.9f), 28);
        return img;
    });

    public static GuiImage CloseButton => Get("ad-close", () =>
    {
        var img = new GuiImage("ad-close", 100, 100);
        // A radius of 48 round 50 leaves 2 pixels to the image edge, half the width of the ring.
        img.Circle(50, 50, 48, Color.FromHex("#2b2e36"), Color.FromHex("#16181d"));
        img.Ring(50, 50, 48, 4, Ink);
        img.Line(32, 32, 68, 68, 8, Ink);
        img.Line(68, 32, 32, 68, 8, Ink);
        return img;
    });

    /// <summary>
    /// Holds no digits: the image is cached, so a changing number cannot be part of it.
    /// </summary>
    public static GuiImage Timer => Get("ad-timer", () =>
    {
        var img = new GuiImage("ad-timer", 100, 100);
        img.Circle(50, 50, 48, new Color(0.1f, 0.1f, 0.12f, 0.85f));
        img.Ring(50, 50, 48, 4, Muted);
        return img;
    });

    public static GuiImage Badge => Get("ad-badge", () =>
    {
        var img = new GuiImage("ad-badge", 260, 56);
        img.Rect(0, 0, 260, 56, new Color(0, 0, 0, 0.55f), null, 28);
        img.Polygon(Ink, new Vector2(24, 16), new Vector2(24, 40), new Vector2(44, 28));
        return img;
    });

    private static GuiImage Get(string key, Func<GuiImage> make)
    {
        // The lock stays held while make runs, so two threads asking for a new key cannot both
        // paint it. If make throws, nothing is stored and the next call tries again.
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var img)) Cache[key] = img = make();
            return img;
        }
    }
}
