using System.Numerics;

namespace Pounce.Platform.Input;

/// <summary>What happened to a pointer button.</summary>
public enum PointerEventKind
{
    /// <summary>A button went down (a touch began).</summary>
    Down,
    /// <summary>A button went up (a touch ended).</summary>
    Up,
}

/// <summary>One pointer button change, in screen pixels from the top-left corner.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int Button = 0);
