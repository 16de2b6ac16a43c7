namespace Pounce.Platform.Input;

/// <summary>Gamepad buttons by place, whatever their printed names: South is the lower face button.</summary>
public enum PadButton
{
    /// <summary>The lower face button: attack, press.</summary>
    South,
    /// <summary>The right face button: back.</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The upper face button.</summary>
    North,
    /// <summary>D-pad up.</summary>
    DpadUp,
    /// <summary>D-pad down.</summary>
    DpadDown,
    /// <summary>D-pad left.</summary>
    DpadLeft,
    /// <summary>D-pad right.</summary>
    DpadRight,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The small button left of centre (Select, Back, View).</summary>
    Select,
    /// <summary>The small button right of centre: pause.</summary>
    Start,
}
