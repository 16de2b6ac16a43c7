/*
 * Holds one input change as an immutable value, where Kind tells which of the other fields mean
 * anything. The factory methods set just the fields their kind uses and leave the rest at their
 * defaults, so Network reads NotReachable on a mouse move too. LiveInput creates events while
 * polling, and InputRecorder writes them out by frame.
 */
using System.Numerics;
using Pounce.Platform.Input;
using Pounce.Platform.Services;

namespace Pounce.Desktop.Input;

/// <summary>One input event of a frame, as the devices gave it or a replay file says.</summary>
internal readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    int Button = 0,
    Key Key = Key.None,
    bool Pressed = false,
    float Amount = 0f,
    NetworkReachability Network = NetworkReachability.NotReachable)
{
    public static InputEvent Move(float x, float y) => new(InputEventKind.Move, new Vector2(x, y));
    /// <summary>
    /// From LiveInput, button is an index into its Buttons: 0 left, 1 right, 2 middle.
    /// </summary>
    public static InputEvent PointerDown(float x, float y, int button = 0) => new(InputEventKind.Down, new Vector2(x, y), button);
    public static InputEvent PointerUp(float x, float y, int button = 0) => new(InputEventKind.Up, new Vector2(x, y), button);
    public static InputEvent KeyChange(Key key, bool down) => new(InputEventKind.Key, Key: key, Pressed: down);
    public static InputEvent ScrollBy(float amount) => new(InputEventKind.Scroll, Amount: amount);
    public static InputEvent FocusChange(bool focused) => new(InputEventKind.Focus, Pressed: focused);
    public static InputEvent MemoryWarning() => new(InputEventKind.LowMemory);
    public static InputEvent NetworkChange(NetworkReachability r) => new(InputEventKind.Network, Network: r);
}
