/*
 * Draws a picture in the element's rectangle, multiplying the GUI colour by the tint for that one
 * draw and then restoring the old colour.
 */
using Pounce.Platform.Gui;

namespace Pounce.Platform.Ui;

/// <summary>An image element.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>The picture shown.</summary>
    public GuiImage? Image { get; set; }
    /// <summary>Its tint.</summary>
    public Color Tint { get; set; } = Color.White;

    internal override void Draw(GuiContext gui, Rect rect)
    {
        var old = gui.Color;
        gui.Color = old * Tint;
        gui.DrawImage(rect, Image);
        gui.Color = old;
    }
}
