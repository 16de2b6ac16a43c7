using Pounce.Platform.Gui;

namespace Pounce.Platform.Ui;

/// <summary>A text element.</summary>
public sealed class UiText : UiElement
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";
    /// <summary>The style of the text.</summary>
    public Style Style { get; set; } = new("ui-text") { Alignment = TextAnchor.MiddleCenter, FontSize = 24 };
    /// <summary>When above 0, the font size as a fraction of the screen height (keeps text readable at any size).</summary>
    public float FontFraction { get; set; }

    internal override void Draw(GuiContext gui, Rect rect)
    {
        if (FontFraction > 0f) Style.FontSize = Math.Max(8, (int)(gui.ScreenHeight * FontFraction));
        gui.Label(rect, Text, Style);
    }
}
