/*
 * Draws the pictures and button styles of the settings screen in code, from the shared recipes in
 * Art and Faces. Each one sits in a Lazy field behind a public property, so nothing is drawn until
 * first read, and every later read gets the same object. A style pulls in the pictures it needs:
 * reading GearStyle also makes both gear faces. Since the instances are shared, a change made to
 * one by a caller shows wherever it is used.
 */
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>Pictures and styles of the settings screen, made once.</summary>
public static class SettingsArt
{
    private static readonly Lazy<GuiImage> _gear = new(() => Gear("menu-gear", false));
    private static readonly Lazy<GuiImage> _gearPressed = new(() => Gear("menu-gear-pressed", true));
    private static readonly Lazy<GuiImage> _card = new(() => Faces.Card("settings-card", 800, 900, "SETTINGS"));
    /// <summary>
    /// The corner radius 12 is half the height of 24, which rounds the ends fully; the fill below
    /// repeats this size and radius so that the two shapes match.
    /// </summary>
    private static readonly Lazy<GuiImage> _track = new(() => new GuiImage("slider-track", 200, 24).Rect(0, 0, 200, 24, new Color(0, 0, 0, 0.55f), new Color(0.1f, 0.08f, 0.12f, 0.7f), 12).Outline(0, 0, 200, 24, 2, Palette.Amber.WithAlpha(0.5f), 12));
    private static readonly Lazy<GuiImage> _fill = new(() => new GuiImage("slider-fill", 200, 24).Rect(0, 0, 200, 24, Palette.Gold, Palette.Ember, 12));
    private static readonly Lazy<GuiImage> _thumb = new(() => Faces.Badge("slider-thumb", Palette.Cream, Palette.Sand, 96, 0.06f));
    private static readonly Lazy<GuiImage> _close = new(() => CloseFace("menu-sound-close"));
    private static readonly Lazy<Style> _gearStyle = new(() => Art.ButtonStyle("menu.gear", _gear.Value, _gearPressed.Value));
    private static readonly Lazy<Style> _choice = new(() => Choice("settings.choice", Palette.Amber, Palette.Ember));
    /// <summary>
    /// DONE is baked into both faces, so no text settings are needed here, unlike in Choice.
    /// </summary>
    private static readonly Lazy<Style> _done = new(() =>
        Art.ButtonStyle("settings.done", Art.ButtonFace("settings-done", "DONE", Faces.GoTop, Faces.GoBottom), Art.PressedFace("settings-done-pressed", "DONE", Faces.GoTop, Faces.GoBottom)));
    private static readonly Lazy<Style> _label = new(() => Faces.InkedLabel("settings.label", 26));

    public static GuiImage Card => _card.Value;
    public static GuiImage Track => _track.Value;
    public static GuiImage Fill => _fill.Value;
    public static GuiImage Thumb => _thumb.Value;
    /// <summary>The face of the sound panel's close control.</summary>
    public static GuiImage SoundClose => _close.Value;
    /// <summary>The gear that opens the settings.</summary>
    public static Style GearStyle => _gearStyle.Value;
    /// <summary>A choice button (on/off, a size, a preset): its caption is the current choice.</summary>
    public static Style ChoiceStyle => _choice.Value;
    public static Style DoneStyle => _done.Value;
    public static Style Label => _label.Value;

    private static Style Choice(string name, Color top, Color bottom)
    {
        // With an empty caption ButtonFace draws no text, which leaves the pill blank for the
        // changing caption that the style draws.
        var face = Art.ButtonFace("settings-choice", "", top, bottom, 300, 84);
        face.KeepAspect = false; // a plain pill: it may stretch to its box, the caption is drawn on top
        var pressed = Art.PressedFace("settings-choice-pressed", "", top, bottom, 300, 84);
        // PressedFace goes through ButtonFace too, so it needs the same switch, or the pill could
        // change shape while held down.
        pressed.KeepAspect = false;
        var style = Art.ButtonStyle(name, face, pressed);
        style.FontSize = 24;
        style.ScaleFont = true;
        style.Bold = true;
        style.Normal.TextColor = Palette.Cream;
        // ButtonStyle always fills in Hover and Active, so neither is null here.
        style.Hover!.TextColor = Palette.Cream;
        style.Active!.TextColor = Palette.Gold;
        style.TextOutline = Faces.Ink;
        return style;
    }

    private static GuiImage Gear(string name, bool pressed)
    {
        var img = Faces.Badge(name, pressed ? Palette.Gold : Palette.Amber, Palette.Ember);
        const float c = 100f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // One tooth every 45 degrees, from 30 to 56 out: for i = 1 it runs from about (121,
            // 121) to (140, 140).
            img.Line(c + MathF.Cos(a) * 30, c + MathF.Sin(a) * 30, c + MathF.Cos(a) * 56, c + MathF.Sin(a) * 56, 20, Palette.Cream);
        }
        // Drawn after the teeth to cover their inner ends, leaving 14 of each showing.
        img.Circle(c, c, 42, Palette.Cream);
        // Last, in the badge's own top colour, so it reads as a hole through the gear.
        img.Circle(c, c, 18, pressed ? Palette.Gold : Palette.Amber);
        return img;
    }

    private static GuiImage CloseFace(string name)
    {
        var img = Faces.Badge(name, Faces.StopTop, Faces.StopBottom);
        Icons.Cross(img, 100, 100, 70, 20, Palette.Cream);
        return img;
    }
}
