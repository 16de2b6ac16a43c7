namespace Pounce.Desktop.Input;

/// <summary>What one recorded input event is.</summary>
internal enum InputEventKind
{
    Move,
    Down,
    Up,
    Key,
    Scroll,
    Focus,
    LowMemory,
    Network,
}
