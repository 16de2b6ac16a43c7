namespace Pounce.Platform.Input;

/// <summary>Gamepad buttons by place, whatever their printed names: South is the lower face button.</summary>
public enum PadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Select, Start,
}
