namespace Pounce.Platform.Input;

/// <summary>What one recorded input event is.</summary>
public enum InputEventKind
{
    /// <summary>The pointer moves.</summary>
    Move,
    /// <summary>A pointer button goes down.</summary>
    Down,
    /// <summary>A pointer button comes up.</summary>
    Up,
    /// <summary>A key goes down or up.</summary>
    Key,
    /// <summary>The wheel turns.</summary>
    Scroll,
    /// <summary>The window gains or loses focus.</summary>
    Focus,
    /// <summary>The system warns of low memory.</summary>
    LowMemory,
    /// <summary>The network reachability changes.</summary>
    Network,
    /// <summary>A gamepad button goes down or up.</summary>
    PadButton,
    /// <summary>The gamepad's left stick moves.</summary>
    PadStick,
}
