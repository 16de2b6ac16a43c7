using Pounce.Platform.Gui;

namespace Pounce.Platform.Ui;

/// <summary>A button bound to an operation.</summary>
public sealed class UiButton : UiElement
{
    /// <summary>What a click runs.</summary>
    public Action? OnClick { get; set; }
    /// <summary>The button's look; its background images are the faces.</summary>
    public Style Style { get; set; } = new("ui-button") { Alignment = TextAnchor.MiddleCenter, FontSize = 24, ScaleFont = true };
    /// <summary>Caption; faces usually carry their words, so it is often empty.</summary>
    public string Caption { get; set; } = "";

    /// <summary>A dialog's backstop: the buttons beneath it take neither clicks nor the keyboard focus.</summary>
    public bool Blocks { get; set; }

    /// <summary>Runs the bound operation, as a click would.</summary>
    public void Click() => OnClick?.Invoke();

    internal override void Draw(GuiContext gui, Rect rect)
    {
        if (Blocks) gui.BlockFocusBelow();
        if (gui.Button(rect, Caption, Style)) Click();
    }
}
