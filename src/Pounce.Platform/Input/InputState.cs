using System.Numerics;

namespace Pounce.Platform.Input;

/// <summary>Pointer, touch and key input of the current frame. Hosts feed it; components read it.</summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly HashSet<Key> _keysHeld = new(KeyComparer.Instance);
    private readonly HashSet<Key> _keysDown = new(KeyComparer.Instance);
    private readonly HashSet<Key> _keysUp = new(KeyComparer.Instance);
    private readonly List<PointerEvent> _events = new();
    private readonly List<(PointerEvent e, bool owned)> _rawEvents = new();
    private readonly bool[] _swallowed = new bool[ButtonCount];
    private readonly HashSet<Key> _keysSwallowed = new(KeyComparer.Instance);
    private readonly List<PointerEvent> _queued = new();
    private readonly List<(Key key, bool down)> _queuedKeys = new();
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private readonly bool[] _padHeld = new bool[PadButtons.Length];
    private readonly bool[] _padDown = new bool[PadButtons.Length];
    private readonly List<(PadButton button, bool down)> _queuedPad = new();
    private readonly HashSet<Key> _padKeysHeld = new(KeyComparer.Instance);
    private Vector2 _queuedStick;
    private bool _stickUp, _stickDown, _stickLeft, _stickRight;
    private bool _backTaken;
    private Vector2 _position;
    private Vector2 _queuedPosition;
    private Vector2 _lastPosition;
    private float _queuedScroll;

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition => _position;
    /// <summary>Pointer movement this frame in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Scroll wheel movement this frame (positive away from the user).</summary>
    public float Scroll { get; private set; }
    /// <summary>The pointer events of this frame in order; each gets a GUI pass.</summary>
    public IReadOnlyList<PointerEvent> Events => _events;
    /// <summary>True when any key, pointer or pad button went down this frame.</summary>
    public bool AnyDown { get; private set; }
    /// <summary>True while something above the game (a full-screen ad) owns the input: the game sees no presses, keys or movement.</summary>
    public bool Captured { get; private set; }

    /// <summary>Every pointer event of this frame, with whether it belongs to the owner of the input rather than the game.</summary>
    internal IReadOnlyList<(PointerEvent e, bool owned)> RawEvents => _rawEvents;
    /// <summary>The left stick of the gamepad, each axis -1..1 (y forward), zero inside the dead zone.</summary>
    public Vector2 PadStick { get; private set; }
    /// <summary>How strongly the sticks (on screen and on the pad) answer: deflection is multiplied by it (0.5..2, 1 as made).</summary>
    public float StickSensitivity { get; set; } = 1f;
    /// <summary>How fast the sticks turn the character: turning speed is multiplied by it (0.5..2, 1 as made).</summary>
    public float TurnSensitivity { get; set; } = 1f;
    /// <summary>Stick travel that counts as centred.</summary>
    public const float PadDeadZone = 0.2f;

    /// <summary>True while the pointer button (0 primary or touch, 1 secondary, 2 middle) is held.</summary>
    public bool GetPointerButton(int button) => Valid(button) && _held[button] && !_swallowed[button];
    /// <summary>True in the frame the pointer button went down.</summary>
    public bool GetPointerButtonDown(int button) => Valid(button) && _down[button];
    /// <summary>True in the frame the pointer button went up.</summary>
    public bool GetPointerButtonUp(int button) => Valid(button) && _up[button];
    /// <summary>True while the key is held (or the pad control that stands for it).</summary>
    public bool GetKey(Key key) => _keysHeld.Contains(key) && !_keysSwallowed.Contains(key);
    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);
    /// <summary>True while the pad button is held.</summary>
    public bool GetPadButton(PadButton button) => _padHeld[(int)button] && !Captured;
    /// <summary>True in the frame the pad button went down.</summary>
    public bool GetPadButtonDown(PadButton button) => _padDown[(int)button];
    /// <summary>True in the frame Back was pressed (Escape, the pad's east button, the phone's Back) and nobody took it yet.</summary>
    public bool GetBackDown() => !_backTaken && _keysDown.Contains(Key.Escape);
    /// <summary>Takes this frame's Back press, so that only one screen answers it; true when there was one to take.</summary>
    public bool TakeBack()
    {
        if (!GetBackDown()) return false;
        _backTaken = true;
        return true;
    }
    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    /// <summary>A named axis: "Mouse X" and "Mouse Y" (pointer movement, y up) and "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * 0.1f,
        "Mouse Y" => -PointerDelta.Y * 0.1f,
        "Mouse ScrollWheel" => Scroll * 0.1f,
        _ => 0f,
    };

    // ----- fed by hosts, applied at the start of the next frame -----

    /// <summary>Queues the pointer's position.</summary>
    public void FeedPointerPosition(Vector2 position) => _queuedPosition = position;
    /// <summary>Queues a pointer button change at a position.</summary>
    public void FeedPointer(PointerEventKind kind, Vector2 position, int button = 0)
    {
        _queuedPosition = position;
        _queued.Add(new PointerEvent(kind, position, button));
    }
    /// <summary>Queues a key change.</summary>
    public void FeedKey(Key key, bool down) => _queuedKeys.Add((key, down));
    /// <summary>Queues scroll wheel movement.</summary>
    public void FeedScroll(float amount) => _queuedScroll += amount;
    /// <summary>Queues a pad button change.</summary>
    public void FeedPadButton(PadButton button, bool down) => _queuedPad.Add((button, down));
    /// <summary>Queues the pad's left stick position (y forward, as on screen upwards).</summary>
    public void FeedPadStick(Vector2 stick) => _queuedStick = stick;

    /// <summary>Drops every held button and key (focus loss).</summary>
    public void ReleaseAll()
    {
        for (int b = 0; b < ButtonCount; b++) if (_held[b]) _queued.Add(new PointerEvent(PointerEventKind.Up, _queuedPosition, b));
        foreach (var k in _keysHeld) _queuedKeys.Add((k, false));
        for (int b = 0; b < _padHeld.Length; b++) if (_padHeld[b]) _queuedPad.Add((PadButtons[b], false));
        _queuedStick = Vector2.Zero;
    }

    /// <summary>
    /// Applies what was fed since the last frame. While <paramref name="captured"/>, nothing reaches the game, and a press
    /// that began then stays the owner's until its release, also when that comes after the capture ended.
    /// </summary>
    internal void BeginFrame(bool captured = false)
    {
        Captured = captured;
        Array.Clear(_down); Array.Clear(_up);
        _keysDown.Clear(); _keysUp.Clear();
        _events.Clear();
        _rawEvents.Clear();
        AnyDown = false;
        foreach (var e in _queued)
        {
            if (!Valid(e.Button)) continue;
            int b = e.Button;
            bool owned = captured;
            if (e.Kind == PointerEventKind.Down)
            {
                if (!_held[b])
                {
                    _held[b] = true;
                    _swallowed[b] = captured;
                    if (!captured) { _down[b] = true; AnyDown = true; }
                }
            }
            else if (_held[b])
            {
                _held[b] = false;
                owned |= _swallowed[b];
                _swallowed[b] = false;
                if (!owned) _up[b] = true;
            }
            _rawEvents.Add((e, owned));
            if (!owned) _events.Add(e);
        }
        _queued.Clear();
        foreach (var (k, d) in _queuedKeys)
        {
            if (d)
            {
                if (!_keysHeld.Add(k)) continue;
                if (captured) { _keysSwallowed.Add(k); continue; }
                _keysDown.Add(k);
                AnyDown = true;
            }
            else if (_keysHeld.Remove(k))
            {
                if (!_keysSwallowed.Remove(k) && !captured) _keysUp.Add(k);
            }
        }
        _queuedKeys.Clear();
        ApplyPad();
        _backTaken = false;
        _position = _queuedPosition;
        PointerDelta = captured ? Vector2.Zero : _position - _lastPosition;
        _lastPosition = _position;
        Scroll = captured ? 0f : _queuedScroll;
        _queuedScroll = 0f;
    }

    private static bool Valid(int b) => b >= 0 && b < ButtonCount;

    // the pad speaks through the keys the game already knows: south is Space (attack, press), east and Start are
    // Escape (back, pause), the D-pad and a firm push of the stick are the arrows (menu focus)
    private void ApplyPad()
    {
        Array.Clear(_padDown);
        foreach (var (b, d) in _queuedPad)
        {
            int i = (int)b;
            if (d == _padHeld[i]) continue;
            _padHeld[i] = d;
            if (d && !Captured) { _padDown[i] = true; AnyDown = true; }
        }
        _queuedPad.Clear();

        var s = _queuedStick;
        float len = s.Length();
        PadStick = Captured || !(len > PadDeadZone) ? Vector2.Zero : s * (MathF.Min(1f, (len - PadDeadZone) / (1f - PadDeadZone)) / len);
        _stickUp = Flick(_stickUp, s.Y); _stickDown = Flick(_stickDown, -s.Y);
        _stickRight = Flick(_stickRight, s.X); _stickLeft = Flick(_stickLeft, -s.X);

        PadKey(Key.Space, _padHeld[(int)PadButton.South]);
        PadKey(Key.Escape, _padHeld[(int)PadButton.East] || _padHeld[(int)PadButton.Start]);
        PadKey(Key.Up, _padHeld[(int)PadButton.DpadUp] || _stickUp);
        PadKey(Key.Down, _padHeld[(int)PadButton.DpadDown] || _stickDown);
        PadKey(Key.Left, _padHeld[(int)PadButton.DpadLeft] || _stickLeft);
        PadKey(Key.Right, _padHeld[(int)PadButton.DpadRight] || _stickRight);
    }

    // past 0.6 the stick counts as pushed, back under 0.4 as let go, so a wobble at the edge is one push
    private static bool Flick(bool was, float v) => was ? v > 0.4f : v > 0.6f;

    private void PadKey(Key key, bool held)
    {
        if (held == _padKeysHeld.Contains(key)) return;
        if (held)
        {
            _padKeysHeld.Add(key);
            if (!_keysHeld.Add(key)) return;
            if (Captured) { _keysSwallowed.Add(key); return; }
            _keysDown.Add(key);
            AnyDown = true;
        }
        else
        {
            _padKeysHeld.Remove(key);
            if (_keysHeld.Remove(key) && !_keysSwallowed.Remove(key) && !Captured) _keysUp.Add(key);
        }
    }

    // keys compared as numbers: an enum's default comparer boxes it in a composite precompiled build
    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public static readonly KeyComparer Instance = new();
        public bool Equals(Key a, Key b) => a == b;
        public int GetHashCode(Key k) => (int)k;
    }
}
