using System.Numerics;

namespace Pounce.Platform.Controls;

/// <summary>What a joystick event carries: the control's name and its axes (full deflection 1; y forward).</summary>
public readonly record struct MovingJoystick(string joystickName, Vector2 joystickAxis);
