using System.Numerics;
using Pounce.Platform.Hosting;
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
    NetworkReachability Network = NetworkReachability.NotReachable,
    PadButton Pad = PadButton.South)
{
    public static InputEvent Move(float x, float y) => new(InputEventKind.Move, new Vector2(x, y));
    public static InputEvent PointerDown(float x, float y, int button = 0) => new(InputEventKind.Down, new Vector2(x, y), button);
    public static InputEvent PointerUp(float x, float y, int button = 0) => new(InputEventKind.Up, new Vector2(x, y), button);
    public static InputEvent KeyChange(Key key, bool down) => new(InputEventKind.Key, Key: key, Pressed: down);
    public static InputEvent ScrollBy(float amount) => new(InputEventKind.Scroll, Amount: amount);
    public static InputEvent FocusChange(bool focused) => new(InputEventKind.Focus, Pressed: focused);
    public static InputEvent MemoryWarning() => new(InputEventKind.LowMemory);
    public static InputEvent NetworkChange(NetworkReachability r) => new(InputEventKind.Network, Network: r);
    public static InputEvent PadButtonChange(PadButton button, bool down) => new(InputEventKind.PadButton, Pad: button, Pressed: down);
    /// <summary>The pad's left stick moved to (x, y), y forward.</summary>
    public static InputEvent PadStickAt(float x, float y) => new(InputEventKind.PadStick, new Vector2(x, y));

    /// <summary>Hands the event to the runtime's input and window events; the network and developer keys are the host's own.</summary>
    public void FeedTo(Runtime runtime)
    {
        var input = runtime.Input;
        switch (Kind)
        {
            case InputEventKind.Move: input.FeedPointerPosition(Position); break;
            case InputEventKind.Down: input.FeedPointer(PointerEventKind.Down, Position, Button); break;
            case InputEventKind.Up: input.FeedPointer(PointerEventKind.Up, Position, Button); break;
            case InputEventKind.Scroll: input.FeedScroll(Amount); break;
            case InputEventKind.Focus: runtime.QueueFocus(Pressed); break;
            case InputEventKind.LowMemory: runtime.QueueLowMemory(); break;
            case InputEventKind.Key: input.FeedKey(Key, Pressed); break;
            case InputEventKind.PadButton: input.FeedPadButton(Pad, Pressed); break;
            case InputEventKind.PadStick: input.FeedPadStick(Position); break;
        }
    }
}
