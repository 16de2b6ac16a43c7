namespace Pounce.Platform.Gui;

/// <summary>What a draw command draws.</summary>
public enum GuiDrawKind
{
    /// <summary>An image stretched over the rectangle.</summary>
    Image,
    /// <summary>Text placed in the rectangle by its style.</summary>
    Text,
    /// <summary>A filled rectangle of the tint colour.</summary>
    Fill,
    /// <summary>The keyboard focus ring round a control.</summary>
    Focus,
}
