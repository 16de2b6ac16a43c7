namespace Pounce.Platform.Gui;

/// <summary>What the current GUI pass is for.</summary>
public enum GuiPassKind
{
    /// <summary>A pointer button went down; buttons learn what was pressed.</summary>
    PointerDown,
    /// <summary>A pointer button went up; the pressed button fires.</summary>
    PointerUp,
    /// <summary>The final pass of the frame, which draws.</summary>
    Repaint,
}
