using System.Numerics;
using Pounce.Platform.Ads;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>What the pause dialog and the game-over, time-up and level-cleared screens share: a shade over the level,
/// a panel, a column of buttons, and the freeze behind them.</summary>
internal static class EndScreen
{
    /// <summary>The panel's place: the tall board of the pause and cleared screens, or the narrower one of the game-over screens.</summary>
    internal enum Panel { Board, GameOver }

    /// <summary>The button rows, top to bottom; a screen uses the ones its panel has buttons in.</summary>
    internal enum Row { Top, Middle, Bottom }

    /// <summary>Draws the shade (<paramref name="shadeWidth"/> by <paramref name="shadeHeight"/> from the top left) and the panel over it.</summary>
    public static void Draw(GuiContext gui, float shadeWidth, float shadeHeight, GuiImage? shade, Panel panel, GuiImage? face)
    {
        gui.DrawImage(new Rect(0f, 0f, shadeWidth, shadeHeight), shade);
        gui.DrawImage(PanelRect(gui, panel), face);
    }

    private static Rect PanelRect(GuiContext gui, Panel panel)
    {
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        var box = panel == Panel.Board ? new Rect(0.2f * w, 0.01f * h, 0.6f * w, 0.9f * h) : new Rect(0.27f * w, 0.1f * h, 0.5f * w, 0.9f * h);
        return BelowBanner(box, w, h);
    }

    /// <summary>The part of a panel's box its art is drawn in: below the banner's strip, which these screens show.</summary>
    public static Rect BelowBanner(Rect box, float w, float h)
    {
        float top = AdScreen.TopStrip(w, h).YMax + 0.01f * h;
        return box.Y >= top ? box : new Rect(box.X, top, box.Width, box.YMax - top);
    }

    /// <summary>Draws <paramref name="part"/> centred on a point of the panel <paramref name="face"/> (in its pixels), at the
    /// panel's scale but its own shape, so a round part stays round where the panel stretches.</summary>
    public static void DrawOnPanel(GuiContext gui, Panel panel, GuiImage face, GuiImage? part, Vector2 at)
    {
        if (part is null) return;
        var shown = face.Fit(PanelRect(gui, panel));
        float sx = shown.Width / face.Width, sy = shown.Height / face.Height, s = MathF.Min(sx, sy);
        float pw = part.Width * s, ph = part.Height * s;
        gui.DrawImage(new Rect(shown.X + at.X * sx - pw / 2f, shown.Y + at.Y * sy - ph / 2f, pw, ph), part);
    }

    /// <summary>One of the panel's buttons; its face comes from the style. True in the pass that fires it.</summary>
    public static bool Button(GuiContext gui, Row row, Style style)
    {
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        float top = row switch { Row.Top => 0.25f, Row.Middle => 0.4f, _ => 0.55f };
        return gui.Button(new Rect(0.4f * w, top * h, 0.2f * w, 0.12f * h), "", style);
    }

    /// <summary>Freezes the game, unless a button already asked to leave the scene this frame: the next scene must not start frozen.</summary>
    public static void Freeze(Component c)
    {
        if (!c.Scenes.IsLoadPending) c.Time.TimeScale = 0f;
    }
}
