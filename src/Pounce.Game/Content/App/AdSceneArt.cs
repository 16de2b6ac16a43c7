using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>The pictures of the ad kit's pieces that live in the scenes: the reward bar, the cross-promotion cards, the loading panel.</summary>
public static class AdSceneArt
{
    private static readonly Dictionary<string, GuiImage> Made = new();

    /// <summary>The plate behind the reward balance: a coin on the left, room for the digits.</summary>
    public static GuiImage RewardPlate => Once("reward-plate", n =>
    {
        var img = new GuiImage(n, 300, 100);
        img.Rect(4, 8, 292, 90, new Color(0, 0, 0, 0.3f), null, 36);
        img.Rect(2, 4, 292, 88, Palette.Dusk, Palette.Night, 36);
        img.Outline(2, 4, 292, 88, 3, Palette.Amber.WithAlpha(0.9f), 36);
        SessionArt.Coin(img, 50, 48, 32);
        return img;
    });

    /// <summary>The rewarded button's face, normal or pressed.</summary>
    public static GuiImage WatchButton(bool pressed) => Once(pressed ? "reward-watch-pressed" : "reward-watch", n => pressed
        ? Art.PressedFace(n, "", Palette.Grass, Palette.Leaf, 460, 100)
        : Art.ButtonFace(n, "", Palette.Grass, Palette.Leaf, 460, 100));

    /// <summary>A small film badge drawn on the rewarded button, left of its caption.</summary>
    public static GuiImage PlayBadge => Once("reward-play", n =>
    {
        var img = new GuiImage(n, 80, 80);
        img.Circle(40, 40, 36, Palette.Cream, Palette.Sand);
        img.Polygon(Palette.Leaf, new System.Numerics.Vector2(31, 24), new System.Numerics.Vector2(31, 56), new System.Numerics.Vector2(58, 40));
        return img;
    });

    /// <summary>The cross-promotion cards: our other hunts, one picture each.</summary>
    public static GuiImage Promo(int i) => Once($"promo-{i}", n =>
    {
        var (title, tagline, top, bottom, accent) = i switch
        {
            0 => ("ARCTIC POUNCE", "Hunt on the ice", Color.FromHex("#a9d6f5"), Color.FromHex("#2d5c8a"), Color.FromHex("#f4fbff")),
            1 => ("JUNGLE NIGHT", "Stalk in the dark", Color.FromHex("#3f7d3a"), Color.FromHex("#10281a"), Color.FromHex("#c6f06a")),
            _ => ("DUNE RUNNER", "Race the sandstorm", Color.FromHex("#f3c36b"), Color.FromHex("#a5521f"), Color.FromHex("#fff1c9")),
        };
        var img = new GuiImage(n, 480, 300);
        img.Rect(4, 8, 472, 290, new Color(0, 0, 0, 0.35f), null, 30);
        img.Rect(2, 2, 472, 286, top, bottom, 30);
        img.Circle(380, 90, 120, accent.WithAlpha(0.35f), accent.WithAlpha(0f));
        // a paw print, the family's mark
        img.Ellipse(110, 150, 46, 38, accent.WithAlpha(0.85f));
        img.Circle(62, 102, 16, accent.WithAlpha(0.85f)).Circle(94, 78, 16, accent.WithAlpha(0.85f));
        img.Circle(128, 78, 16, accent.WithAlpha(0.85f)).Circle(160, 102, 16, accent.WithAlpha(0.85f));
        img.Text(title, 300, 130, 44, Palette.Cream, new Color(0.1f, 0.05f, 0.02f, 0.9f), 4f);
        img.Text(tagline, 300, 180, 26, Palette.Cream);
        img.Rect(210, 216, 180, 52, Palette.Amber, Palette.Ember, 26);
        img.Text("PLAY FREE", 300, 242, 24, Palette.Cream, new Color(0.2f, 0.08f, 0.02f, 0.9f), 2f);
        img.Rect(12, 12, 64, 30, new Color(0, 0, 0, 0.5f), null, 12);
        img.Text("NEW", 44, 27, 18, Palette.Gold);
        img.Outline(2, 2, 472, 286, 4, Palette.Amber.WithAlpha(0.9f), 30);
        return img;
    });

    /// <summary>How many promotion cards there are.</summary>
    public const int PromoCount = 3;

    /// <summary>The loading card.</summary>
    public static GuiImage LoadingCard => Once("loading-card", n => Art.Panel(n, "", 800, 360));

    /// <summary>The empty track of the loading bar.</summary>
    public static GuiImage BarTrack => Once("loading-track", n =>
    {
        var img = new GuiImage(n, 600, 40);
        img.Rect(0, 0, 600, 40, new Color(0, 0, 0, 0.55f), null, 20);
        img.Outline(0, 0, 600, 40, 3, Palette.Amber.WithAlpha(0.8f), 20);
        return img;
    });

    /// <summary>The filled part of the loading bar.</summary>
    public static GuiImage BarFill => Once("loading-fill", n =>
    {
        var img = new GuiImage(n, 600, 40);
        img.Rect(0, 0, 600, 40, Palette.Gold, Palette.Ember, 20);
        return img;
    });

    /// <summary>The loading panel's play button.</summary>
    public static GuiImage PlayButton(bool pressed) => Once(pressed ? "loading-play-pressed" : "loading-play", n => pressed
        ? Art.PressedFace(n, "PLAY", Faces.GoTop, Faces.GoBottom)
        : Art.ButtonFace(n, "PLAY", Faces.GoTop, Faces.GoBottom));

    private static GuiImage Once(string name, Func<string, GuiImage> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var img)) Made[name] = img = make(name);
            return img;
        }
    }
}
