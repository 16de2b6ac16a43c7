/*
 * Provides the level screen's pictures and styles: backdrop, title, numbered slot faces, balance
 * plate, cleared mark and back button. Nearly everything is held in a Lazy and drawn on first use.
 * Open and locked slot faces both start from Tile, which lays down the shared shadow, body, gloss
 * and rim, and then add their own number and symbols within the same W by H frame.
 */
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>Pictures of level selection.</summary>
public static class LevelSelectArt
{
    private static readonly Lazy<GuiImage> _bg = new(() => Savanna.Backdrop("select-bg", sunX: 0.82f));
    private static readonly Lazy<GuiImage> _title = new(() => Art.Sliced(Art.Panel("select-title", "SELECT LEVEL", 1024, 576), "select-title", 64, (28, 88)));
    private static readonly Lazy<Skin> _skin = new(MakeSkin);
    /// <summary>
    /// Each slot has its own Lazy, so asking for one face draws only that one. The lambda parameter
    /// n is separate for each element, and element 0 holds level 1.
    /// </summary>
    private static readonly Lazy<GuiImage>[] _open = Enumerable.Range(1, 8).Select(n => new Lazy<GuiImage>(() => Open(n))).ToArray();
    private static readonly Lazy<GuiImage>[] _locked = Enumerable.Range(1, 8).Select(n => new Lazy<GuiImage>(() => Locked(n))).ToArray();
    private static readonly Lazy<GuiImage> _back = new(() => MakeBack(false));
    private static readonly Lazy<GuiImage> _backPressed = new(() => MakeBack(true));

    public static GuiImage Background => _bg.Value;
    public static GuiImage Title => _title.Value;
    public static Skin Skin => _skin.Value;
    /// <summary>
    /// Slots count from 1 to 8; a number outside that range throws on the array access.
    /// </summary>
    public static GuiImage OpenFace(int slot) => _open[slot - 1].Value;
    public static GuiImage LockedFace(int slot) => _locked[slot - 1].Value;
    /// <summary>
    /// The two pictures are cached, but ButtonStyle is called again at every read.
    /// </summary>
    public static Style BackStyle => Art.ButtonStyle("select.back", _back.Value, _backPressed.Value);

    private static readonly Lazy<GuiImage> _balance = new(MakeBalance);
    private static readonly Lazy<GuiImage> _cleared = new(MakeCleared);
    private static readonly Lazy<Style> _balanceText = new(() => Faces.InkedLabel("select.balance", 30));

    /// <summary>The plate of the coin balance and the best score: a coin at the left, a trophy in the middle.</summary>
    public static GuiImage Balance => _balance.Value;
    /// <summary>The mark on a cleared level's slot.</summary>
    public static GuiImage ClearedMark => _cleared.Value;
    /// <summary>The figures on the balance plate.</summary>
    public static Style BalanceText => _balanceText.Value;

    private static GuiImage MakeBalance()
    {
        var img = new GuiImage("select-balance", 480, 84).Keep();
        img.Rect(4, 8, 472, 72, new Color(0, 0, 0, 0.3f), null, 32);
        // The plate spans y 4 to 74, so its middle is y 39, where the coin is centred.
        img.Rect(2, 4, 472, 70, Palette.Night.WithAlpha(0.85f), Palette.Dusk.WithAlpha(0.9f), 32);
        img.Outline(2, 4, 472, 70, 3, Palette.Amber.WithAlpha(0.9f), 32);
        SessionArt.Coin(img, 42, 39, 26);
        img.Line(236, 16, 236, 62, 2, Palette.Amber.WithAlpha(0.35f));
        // a small trophy for the best score
        img.Rect(262, 20, 30, 22, Palette.Gold, Palette.Amber, 10);
        img.Rect(273, 42, 8, 10, Palette.Amber);
        img.Rect(265, 52, 24, 7, Palette.Gold, null, 3);
        // The handles are rings centred on the cup's left and right edges, x 262 and 292.
        img.Ring(262, 30, 7, 3, Palette.Gold);
        img.Ring(292, 30, 7, 3, Palette.Gold);
        return img;
    }

    private static GuiImage MakeCleared()
    {
        var img = new GuiImage("select-cleared", 96, 96).Keep();
        img.Circle(49, 51, 42, new Color(0, 0, 0, 0.35f));
        img.Circle(48, 48, 42, Faces.GoTop, Faces.GoBottom);
        img.Ring(48, 48, 41, 4, new Color(0.1f, 0.25f, 0.05f, 0.9f));
        // Both strokes of the tick meet at (42, 64); move that point in both lines or the tick
        // breaks.
        img.Line(28, 50, 42, 64, 10, Palette.Cream);
        img.Line(42, 64, 68, 34, 10, Palette.Cream);
        return img;
    }

    private static Skin MakeSkin()
    {
        var skin = new Skin("levels");
        // the faces are the whole look of a slot
        skin.SetCustom(1, new Style("levels.slot") { Alignment = TextAnchor.MiddleCenter });
        return skin;
    }

    private const int W = 240, H = 234;

    private static GuiImage Tile(string name, Color top, Color bottom)
    {
        var img = new GuiImage(name, W, H).Keep();
        img.Rect(24, 26, W - 44, H - 42, new Color(0, 0, 0, 0.45f), null, 30);
        // The body is 196 wide from x 20, so its centre is x 118, not 120. That is why numbers and
        // icons on a tile are placed at W / 2 - 2.
        img.Rect(20, 18, W - 44, H - 44, top, bottom, 30);
        img.Rect(30, 26, W - 64, (H - 44) * 0.35f, new Color(1, 1, 1, 0.2f), new Color(1, 1, 1, 0.02f), 22);
        img.Outline(20, 18, W - 44, H - 44, 5, new Color(0.16f, 0.06f, 0.02f, 0.9f), 30);
        return img;
    }

    private static GuiImage Open(int n)
    {
        // Levels 6 to 8 still have an open face, but in dull browns and with a "SOON" strip in
        // place of the paw.
        bool playable = n <= 5;
        var img = Tile($"level{n}", playable ? Palette.Gold : Color.FromHex("#c9a66b"), playable ? Palette.Ember : Color.FromHex("#7a5a3a"));
        img.Text(n.ToString(System.Globalization.CultureInfo.InvariantCulture), W / 2f - 2, H / 2f - 20, 110, Palette.Cream, Faces.Ink, 5f);
        if (playable)
        {
            Icons.Paw(img, W / 2f - 2, H - 62, 36, new Color(0.35f, 0.1f, 0.04f, 0.75f));
        }
        else
        {
            // The strip runs from y 150 to 188, and its text is centred on the middle, y 169.
            img.Rect(40, H - 84, W - 84, 38, Palette.Night.WithAlpha(0.75f), null, 16);
            img.Text("SOON", W / 2f - 2, H - 65, 26, Palette.Sand);
        }
        return img;
    }

    private static GuiImage Locked(int n)
    {
        // The name differs from the open face's, keeping the two pictures of one level apart.
        var img = Tile($"level{n}Locked", Color.FromHex("#5d5566"), Color.FromHex("#2b2633"));
        Icons.Padlock(img, W / 2f - 2, H / 2f - 14, 96, Palette.Amber, Color.FromHex("#d8d0c0"));
        img.Text(n.ToString(System.Globalization.CultureInfo.InvariantCulture), W / 2f - 2, H - 56, 30, new Color(1, 1, 1, 0.45f));
        return img;
    }

    private static GuiImage MakeBack(bool pressed)
    {
        // Pressing changes only the name and the upper colour; the arrow is identical, so it does
        // not jump under the pointer.
        var img = Faces.Badge(pressed ? "select-back-pressed" : "select-back", pressed ? Palette.Gold : Palette.Amber, Palette.Ember);
        img.Polygon(Palette.Cream, new System.Numerics.Vector2(58, 100), new System.Numerics.Vector2(104, 56), new System.Numerics.Vector2(104, 144));
        // The shaft starts at x 100, 4 units inside the arrowhead's back edge at 104, so no seam
        // shows between them.
        img.Rect(100, 84, 50, 32, Palette.Cream, null, 6);
        return img;
    }
}
