using Pounce.Platform.Gui;

namespace Pounce.Game.Content;

/// <summary>Shared picture recipes: button faces, panels, badges. Each screen builds its images from these.</summary>
public static class Art
{
    /// <summary>A rounded button face with its caption baked in, in a warm gradient with a rim and a soft shadow.</summary>
    public static GuiImage ButtonFace(string name, string caption, Color top, Color bottom, int width = 360, int height = 120, Color? text = null)
    {
        float r = height * 0.32f;
        var img = new GuiImage(name, width, height).Keep(); // the caption is baked in: never squash it
        img.Rect(6, 10, width - 12, height - 12, new Color(0, 0, 0, 0.35f), null, r);          // shadow
        img.Rect(4, 4, width - 8, height - 14, top, bottom, r);                                // body
        img.Rect(14, 10, width - 28, (height - 14) * 0.38f, new Color(1, 1, 1, 0.22f), new Color(1, 1, 1, 0.04f), r * 0.7f); // gloss
        img.Outline(4, 4, width - 8, height - 14, 4, new Color(0.18f, 0.08f, 0.03f, 0.85f), r); // rim
        if (caption.Length > 0)
            img.Text(caption, width / 2f, (height - 10) / 2f, height * 0.36f, text ?? Palette.Cream, new Color(0.2f, 0.08f, 0.02f, 0.9f), 3f);
        return img;
    }

    /// <summary>The same face, lighter, for the pressed look.</summary>
    public static GuiImage PressedFace(string name, string caption, Color top, Color bottom, int width = 360, int height = 120) =>
        ButtonFace(name, caption, Color.Lerp(top, Color.White, 0.25f), Color.Lerp(bottom, Color.White, 0.2f), width, height);

    /// <summary>A framed panel with a title band.</summary>
    public static GuiImage Panel(string name, string title, int width = 800, int height = 900, Color? band = null, Color? bandBottom = null)
    {
        var img = new GuiImage(name, width, height);
        img.Rect(10, 16, width - 20, height - 22, new Color(0, 0, 0, 0.4f), null, 48);
        img.Rect(6, 6, width - 12, height - 16, Palette.Dusk, Palette.Night, 46);
        img.Outline(6, 6, width - 12, height - 16, 8, Palette.Amber, 46);
        img.Outline(22, 22, width - 44, height - 48, 2, new Color(1, 0.8f, 0.45f, 0.35f), 34);
        if (title.Length > 0)
        {
            img.Rect(width * 0.12f, 34, width * 0.76f, height * 0.13f, band ?? Palette.Ember, bandBottom ?? Palette.Rust, 30);
            img.Text(title, width / 2f, 34 + height * 0.065f, height * 0.075f, Palette.Cream, new Color(0.25f, 0.08f, 0.02f, 1f), 4f);
        }
        return img;
    }

    /// <summary>A panel <paramref name="drawing"/> made as pieces, so no picture of its whole size is ever made: both ends whole
    /// (<paramref name="cap"/> wide, corners and all), the middle as one narrow strip drawn across, and over it each row that
    /// carries more than the frame (a title band, texts) as a picture of its own. The rows must lie on the panel's solid body.</summary>
    public static GuiImage Sliced(GuiImage drawing, string name, float cap, params (float Y, float H)[] rows)
    {
        float w = drawing.Width, h = drawing.Height;
        var img = new GuiImage(name, drawing.Width, drawing.Height);
        img.PlaceCut(drawing, name + "-left", 0, 0, cap, h);
        img.PlaceCut(drawing, name + "-middle", cap, 0, w - 2 * cap, h, StretchAxes.Across, cutW: 4);
        img.PlaceCut(drawing, name + "-right", w - cap, 0, cap, h);
        for (int i = 0; i < rows.Length; i++) img.PlaceCut(drawing, $"{name}-row{i}", cap, rows[i].Y, w - 2 * cap, rows[i].H);
        return img;
    }

    /// <summary>Wraps a face into a button style (normal and pressed), with no caption of its own.</summary>
    public static Style ButtonStyle(string name, GuiImage face, GuiImage? pressed = null) => new(name)
    {
        Normal = new StyleState { Background = face },
        Hover = new StyleState { Background = face },
        Active = new StyleState { Background = pressed ?? face },
        Alignment = TextAnchor.MiddleCenter,
    };
}
