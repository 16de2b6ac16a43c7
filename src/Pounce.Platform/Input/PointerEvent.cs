using System.Numerics;

namespace Pounce.Platform.Input;

/// <summary>One pointer button change, in screen pixels from the top-left corner.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int Button = 0);
