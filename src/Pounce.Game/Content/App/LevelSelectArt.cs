using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>Pictures of level selection.</summary>
public static class LevelSelectArt
{
    private static readonly Lazy<GuiImage> _bg = new(() => Savanna.Backdrop("select-bg", sunX: 0.82f));
    private static readonly Lazy<GuiImage> _title = new(() => Art.Panel("select-title", "SELECT LEVEL", 1024, 576));
    private static readonly Lazy<Skin> _skin = new(MakeSkin);
    private static readonly Lazy<GuiImage>[] _open = Enumerable.Range(1, 8).Select(n => new Lazy<GuiImage>(() => Open(n))).ToArray();
    private static readonly Lazy<GuiImage>[] _locked = Enumerable.Range(1, 8).Select(n => new Lazy<GuiImage>(() => Locked(n))).ToArray();
    private static readonly Lazy<GuiImage> _back = new(() => MakeBack(false));
    private static readonly Lazy<GuiImage> _backPressed = new(() => MakeBack(true));

    public static GuiImage Background => _bg.Value;
    public static GuiImage Title => _title.Value;
    public static Skin Skin => _skin.Value;
    public static GuiImage OpenFace(int slot) => _open[slot - 1].Value;
    public static GuiImage LockedFace(int slot) => _locked[slot - 1].Value;
    public static Style BackStyle => Art.ButtonStyle("select.back", _back.Value, _backPressed.Value);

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
        img.Rect(20, 18, W - 44, H - 44, top, bottom, 30);
        img.Rect(30, 26, W - 64, (H - 44) * 0.35f, new Color(1, 1, 1, 0.2f), new Color(1, 1, 1, 0.02f), 22);
        img.Outline(20, 18, W - 44, H - 44, 5, new Color(0.16f, 0.06f, 0.02f, 0.9f), 30);
        return img;
    }

    private static GuiImage Open(int n)
    {
        bool playable = n <= 5;
        var img = Tile($"level{n}", playable ? Palette.Gold : Color.FromHex("#c9a66b"), playable ? Palette.Ember : Color.FromHex("#7a5a3a"));
        img.Text(n.ToString(System.Globalization.CultureInfo.InvariantCulture), W / 2f - 2, H / 2f - 20, 110, Palette.Cream, Faces.Ink, 5f);
        if (playable)
        {
            Icons.Paw(img, W / 2f - 2, H - 62, 36, new Color(0.35f, 0.1f, 0.04f, 0.75f));
        }
        else
        {
            img.Rect(40, H - 84, W - 84, 38, Palette.Night.WithAlpha(0.75f), null, 16);
            img.Text("SOON", W / 2f - 2, H - 65, 26, Palette.Sand);
        }
        return img;
    }

    private static GuiImage Locked(int n)
    {
        var img = Tile($"level{n}Locked", Color.FromHex("#5d5566"), Color.FromHex("#2b2633"));
        Icons.Padlock(img, W / 2f - 2, H / 2f - 14, 96, Palette.Amber, Color.FromHex("#d8d0c0"));
        img.Text(n.ToString(System.Globalization.CultureInfo.InvariantCulture), W / 2f - 2, H - 56, 30, new Color(1, 1, 1, 0.45f));
        return img;
    }

    private static GuiImage MakeBack(bool pressed)
    {
        var img = Faces.Badge(pressed ? "select-back-pressed" : "select-back", pressed ? Palette.Gold : Palette.Amber, Palette.Ember);
        img.Polygon(Palette.Cream, new System.Numerics.Vector2(58, 100), new System.Numerics.Vector2(104, 56), new System.Numerics.Vector2(104, 144));
        img.Rect(100, 84, 50, 32, Palette.Cream, null, 6);
        return img;
    }
}
