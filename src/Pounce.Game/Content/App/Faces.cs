using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>Button faces and cards of the app screens.</summary>
public static class Faces
{
    public static readonly Color GoTop = Color.FromHex("#8fd14f");
    public static readonly Color GoBottom = Color.FromHex("#3f8a2a");
    public static readonly Color StopTop = Color.FromHex("#f0664a");
    public static readonly Color StopBottom = Color.FromHex("#a3231d");
    public static readonly Color Ink = Color.FromHex("#2a1208");

    /// <summary>A round badge: shadow, gradient body, gloss and rim; the icon goes on top.</summary>
    public static GuiImage Badge(string name, Color top, Color bottom, int size = 200, float inset = 0.08f)
    {
        var img = new GuiImage(name, size, size).Keep();
        float c = size / 2f, r = size * (0.5f - inset);
        img.Circle(c + size * 0.015f, c + size * 0.035f, r, new Color(0, 0, 0, 0.4f));
        img.Circle(c, c, r, top, bottom);
        img.Ring(c, c, r - size * 0.015f, size * 0.03f, new Color(0.16f, 0.06f, 0.02f, 0.9f));
        img.Ellipse(c, c - r * 0.5f, r * 0.62f, r * 0.3f, new Color(1, 1, 1, 0.18f));
        return img;
    }

    /// <summary>A pill-shaped face with an icon at the left and a label at the right; transparent margins keep neighbours apart.</summary>
    public static GuiImage Pill(string name, string label, Color top, Color bottom, Action<GuiImage, float, float, float> icon, int width = 300, int height = 200)
    {
        var img = new GuiImage(name, width, height).Keep();
        float mx = width * 0.08f, my = height * 0.16f, pw = width - 2 * mx, ph = height - 2 * my;
        img.Rect(mx + 3, my + 8, pw, ph, new Color(0, 0, 0, 0.4f), null, ph * 0.4f);
        img.Rect(mx, my, pw, ph, top, bottom, ph * 0.4f);
        img.Rect(mx + 10, my + 6, pw - 20, ph * 0.36f, new Color(1, 1, 1, 0.2f), new Color(1, 1, 1, 0.03f), ph * 0.3f);
        img.Outline(mx, my, pw, ph, 4, new Color(0.16f, 0.06f, 0.02f, 0.9f), ph * 0.4f);
        icon(img, mx + ph * 0.55f, my + ph * 0.5f, ph * 0.72f);
        img.Text(label, mx + ph * 0.95f + (pw - ph * 0.95f) / 2f, my + ph * 0.5f, ph * 0.34f, Palette.Cream, Ink, 3f);
        return img;
    }

    /// <summary>A dark card with an amber frame, for dialogs.</summary>
    public static GuiImage Card(string name, int width, int height, string title = "")
    {
        var img = new GuiImage(name, width, height);
        float r = Math.Min(width, height) * 0.08f;
        img.Rect(8, 14, width - 16, height - 18, new Color(0, 0, 0, 0.45f), null, r);
        img.Rect(4, 4, width - 8, height - 14, Palette.Dusk, Palette.Night, r);
        img.Outline(4, 4, width - 8, height - 14, 6, Palette.Amber, r);
        img.Outline(16, 16, width - 32, height - 38, 2, new Color(1, 0.8f, 0.45f, 0.3f), r * 0.7f);
        if (title.Length > 0)
            img.Text(title, width / 2f, height * 0.14f, height * 0.09f, Palette.Gold, Ink, 4f);
        return img;
    }

    public static GuiImage Shade(string name) => new GuiImage(name, 8, 8).Fill(Palette.Shade);

    /// <summary>Bold cream text with an ink outline, set left in its box, sized with the screen.</summary>
    public static Style InkedLabel(string name, int fontSize) => new(name)
    {
        FontSize = fontSize,
        ScaleFont = true,
        Bold = true,
        Alignment = TextAnchor.MiddleLeft,
        Normal = new StyleState { TextColor = Palette.Cream },
        TextOutline = Ink,
    };
}
