using System.Numerics;
using Pounce.Platform.Input;
using Raylib_cs;

namespace Pounce.Desktop.Input;

/// <summary>Reads the mouse, keyboard and window focus once a frame and turns changes into input events.</summary>
internal sealed class LiveInput
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    private readonly bool[] _buttonHeld = new bool[Buttons.Length];
    private readonly bool[] _keyHeld = new bool[KeyMap.Entries.Length];
    private readonly bool[] _queuedPress = new bool[512];
    private Vector2 _position = new(float.NaN);
    private bool _focused;

    // the window's first focus state is taken as given: some desktops (and Xvfb) never report focus at all
    public LiveInput() => _focused = Raylib.IsWindowFocused();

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
}
