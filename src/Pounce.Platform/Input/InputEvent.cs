using System.Numerics;
using Pounce.Platform.Services;

namespace Pounce.Platform.Input;

/// <summary>One input event of a frame, as the devices gave it or a replay file says.</summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    int Button = 0,
    Key Key = Key.None,
    bool Pressed = false,
    float Amount = 0f,
    NetworkReachability Network = NetworkReachability.NotReachable,
    PadButton Pad = PadButton.South)
{
    /// <summary>The pointer moves to a point.</summary>
    public static InputEvent Move(float x, float y) => new(InputEventKind.Move, new Vector2(x, y));
    /// <summary>A button goes down at a point.</summary>
    public static InputEvent PointerDown(float x, float y, int button = 0) => new(InputEventKind.Down, new Vector2(x, y), button);
    /// <summary>A button comes up at a point.</summary>
    public static InputEvent PointerUp(float x, float y, int button = 0) => new(InputEventKind.Up, new Vector2(x, y), button);
    /// <summary>A key goes down or up.</summary>
    public static InputEvent KeyChange(Key key, bool down) => new(InputEventKind.Key, Key: key, Pressed: down);
    /// <summary>The wheel turns.</summary>
    public static InputEvent ScrollBy(float amount) => new(InputEventKind.Scroll, Amount: amount);
    /// <summary>Focus is gained or lost.</summary>
    public static InputEvent FocusChange(bool focused) => new(InputEventKind.Focus, Pressed: focused);
    /// <summary>The low-memory warning.</summary>
    public static InputEvent MemoryWarning() => new(InputEventKind.LowMemory);
    /// <summary>The reachability from now on.</summary>
    public static InputEvent NetworkChange(NetworkReachability r) => new(InputEventKind.Network, Network: r);
    /// <summary>A gamepad button goes down or up.</summary>
    public static InputEvent PadButtonChange(PadButton button, bool down) => new(InputEventKind.PadButton, Pad: button, Pressed: down);
    /// <summary>The gamepad's left stick moves to (x, y), y forward.</summary>
    public static InputEvent PadStickAt(float x, float y) => new(InputEventKind.PadStick, new Vector2(x, y));
}
