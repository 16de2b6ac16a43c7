namespace Pounce.Platform.Gui;

/// <summary>The look of a control in one state.</summary>
public sealed class StyleState
{
    /// <summary>The background image, stretched over the control; null draws none.</summary>
    public GuiImage? Background { get; set; }
    /// <summary>The text colour.</summary>
    public Color TextColor { get; set; } = Color.White;
}
