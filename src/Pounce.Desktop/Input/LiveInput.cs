using System.Numerics;
using Pounce.Platform.Input;
using Pounce.Platform.Services;
using Raylib_cs;

namespace Pounce.Desktop.Input;

/// <summary>Reads the mouse, keyboard and window focus once a frame and turns changes into input events.</summary>
internal sealed class LiveInput
{
    private const int MaxPads = 4;
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    // our buttons by place, in the order of PadButton
    private static readonly GamepadButton[] PadMap =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
        GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
    };
    private readonly bool[] _padHeld = new bool[PadMap.Length];
    private readonly Log? _log;
    private int _pad = -1;
    private Vector2 _stick;
    private readonly bool[] _buttonHeld = new bool[Buttons.Length];
    private readonly bool[] _keyHeld = new bool[KeyMap.Entries.Length];
    private readonly bool[] _queuedPress = new bool[512];
    private Vector2 _position = new(float.NaN);
    private bool _focused;

    // the window's first focus state is taken as given: some desktops (and Xvfb) never report focus at all
    public LiveInput(Log? log = null)
    {
        _focused = Raylib.IsWindowFocused();
        _log = log;
    }

    /// <summary>Adds this frame's events in the order a player made them as far as the devices tell.</summary>
    public void Poll(List<InputEvent> events)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused) { _focused = focused; events.Add(InputEvent.FocusChange(focused)); }

        var pos = Raylib.GetMousePosition();
        if (pos != _position) { _position = pos; events.Add(InputEvent.Move(pos.X, pos.Y)); }

        for (int b = 0; b < Buttons.Length; b++)
        {
            bool pressed = Raylib.IsMouseButtonPressed(Buttons[b]);
            bool down = Raylib.IsMouseButtonDown(Buttons[b]);
            if (!_buttonHeld[b] && (pressed || down)) { _buttonHeld[b] = true; events.Add(InputEvent.PointerDown(pos.X, pos.Y, b)); }
            if (_buttonHeld[b] && !down) { _buttonHeld[b] = false; events.Add(InputEvent.PointerUp(pos.X, pos.Y, b)); }
        }

        PollPad(events);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) events.Add(InputEvent.ScrollBy(wheel));

        // a key tapped and let go between two frames shows only in the queue of pressed keys
        Array.Clear(_queuedPress);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)_queuedPress.Length) _queuedPress[k] = true;

        var map = KeyMap.Entries;
        for (int i = 0; i < map.Length; i++)
        {
            bool pressed = false, down = false;
            foreach (var rk in map[i].Raylib)
            {
                pressed |= Raylib.IsKeyPressed(rk) || ((uint)rk < (uint)_queuedPress.Length && _queuedPress[(int)rk]);
                down |= Raylib.IsKeyDown(rk);
            }
            if (!_keyHeld[i] && (pressed || down)) { _keyHeld[i] = true; events.Add(InputEvent.KeyChange(map[i].Key, true)); }
            if (_keyHeld[i] && !down) { _keyHeld[i] = false; events.Add(InputEvent.KeyChange(map[i].Key, false)); }
        }
    }

    // the first pad present is the one played with; one plugged in or pulled out mid-game is taken up or let go at once
    private void PollPad(List<InputEvent> events)
    {
        int pad = -1;
        for (int i = 0; i < MaxPads && pad < 0; i++) if (Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad != _pad)
        {
            if (_pad >= 0) _log?.Info("Gamepad disconnected");
            if (pad >= 0) _log?.Info($"Gamepad connected: {Raylib.GetGamepadName_(pad)}");
            _pad = pad;
        }
        for (int b = 0; b < PadMap.Length; b++)
        {
            bool down = pad >= 0 && Raylib.IsGamepadButtonDown(pad, PadMap[b]);
            if (down != _padHeld[b]) { _padHeld[b] = down; events.Add(InputEvent.PadButtonChange((PadButton)b, down)); }
        }
        var stick = pad < 0 ? Vector2.Zero : new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        // recorded only when it moves noticeably, so a resting stick leaves the replay file quiet
        stick = stick.Length() < InputState.PadDeadZone ? Vector2.Zero : new Vector2(MathF.Round(stick.X * 50f) / 50f, MathF.Round(stick.Y * 50f) / 50f);
        if (stick != _stick) { _stick = stick; events.Add(InputEvent.PadStickAt(stick.X, stick.Y)); }
    }
}
