namespace Pounce.Platform.Controls;

/// <summary>The move and move-end events of every virtual joystick in a runtime.</summary>
public sealed class JoystickEvents
{
    /// <summary>Raised every frame while a joystick is held.</summary>
    public event Action<MovingJoystick>? Move;
    /// <summary>Raised when a joystick is released.</summary>
    public event Action<MovingJoystick>? MoveEnd;

    /// <summary>Raises the move event.</summary>
    public void RaiseMove(in MovingJoystick move) => Move?.Invoke(move);
    /// <summary>Raises the move-end event.</summary>
    public void RaiseMoveEnd(in MovingJoystick move) => MoveEnd?.Invoke(move);
}
