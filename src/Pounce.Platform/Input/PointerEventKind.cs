namespace Pounce.Platform.Input;

/// <summary>What happened to a pointer button.</summary>
public enum PointerEventKind
{
    /// <summary>A button went down (a touch began).</summary>
    Down,
    /// <summary>A button went up (a touch ended).</summary>
    Up,
}
