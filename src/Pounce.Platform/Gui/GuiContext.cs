using System.Numerics;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Gui;

/// <summary>The immediate-mode GUI. Components call it from their GUI pass; only the final pass of a frame draws.</summary>
public sealed class GuiContext
{
    private readonly List<HitBox> _passHits = new();
    private readonly List<HitBox> _lastRepaintHits = new();
    private readonly List<FocusBox> _focusables = new();
    private readonly List<FocusBox> _lastFocusables = new();
    private ControlId _focused;
    private Rect _focusedRect;
    private (int, int) _focusedScreen;
    private bool _pressFocused;
    private int _adjustFocused;
    private bool _preferNext;
    private int _preferred = -1;
    private Component? _owner;
    private int _controlIndex;
    private ControlId _pressed;
    private ControlId _fireTarget;
    private Vector2 _eventPosition;
    private Key _shortcut;
    private readonly List<GuiImage> _preloads = new();
    private readonly Dictionary<GuiImage, Vector2> _preloadSizes = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int size, bool bold)> _textPreloads = new();
    private readonly HashSet<GuiImage> _preloadSet = new(ReferenceEqualityComparer.Instance);

    internal GuiContext(Skin defaultSkin) { DefaultSkin = defaultSkin; Skin = defaultSkin; }

    /// <summary>The skin each component starts its pass with.</summary>
    public Skin DefaultSkin { get; set; }
    /// <summary>The current skin; styles default to its label and button styles.</summary>
    public Skin Skin { get; set; }
    /// <summary>Tint applied to everything drawn after it is set.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Transform applied to everything drawn after it is set.</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    /// <summary>What the current pass is for.</summary>
    public GuiPassKind Pass { get; private set; } = GuiPassKind.Repaint;
    /// <summary>True in the final, drawing pass.</summary>
    public bool IsRepaint => Pass == GuiPassKind.Repaint;
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; internal set; }
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; internal set; }
    /// <summary>The screen size that art and fixed text sizes are made for.</summary>
    public const int ReferenceWidth = 1280, ReferenceHeight = 720;
    /// <summary>How much larger than the reference screen things fixed in pixels are drawn: the smaller of the two ratios.</summary>
    public float UiScale => MathF.Min(ScreenWidth / (float)ReferenceWidth, ScreenHeight / (float)ReferenceHeight);
    /// <summary>The pointer position.</summary>
    public Vector2 PointerPosition { get; internal set; }
    /// <summary>True while the primary pointer button is held.</summary>
    public bool PointerHeld { get; internal set; }
    /// <summary>Keys that went down this frame (for button shortcuts).</summary>
    internal Func<Key, bool> KeyWentDown { get; set; } = static _ => false;
    /// <summary>Keys held this frame (Shift with Tab).</summary>
    internal Func<Key, bool> KeyHeld { get; set; } = static _ => false;
    /// <summary>True while the keyboard focus is shown: from the first arrow, Tab, Enter or Space until the pointer is used.</summary>
    public bool FocusVisible { get; private set; }
    /// <summary>Where the focused control lies in the last drawn frame, if a control has the focus.</summary>
    public Rect? FocusedRect
    {
        get
        {
            foreach (var f in _lastFocusables) if (f.Id == _focused) return f.Rect;
            return null;
        }
    }
    /// <summary>The commands of the last drawing pass.</summary>
    public GuiDrawList DrawList { get; } = new();

    /// <summary>The GUI depth of the component whose pass is running; lower values draw on top.</summary>
    public int Depth
    {
        get => _owner?.GuiDepth ?? 0;
        set { if (_owner != null) _owner.GuiDepth = value; }
    }

    /// <summary>Turns everything drawn after this by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public void RotateAroundPivot(float degrees, Vector2 pivot)
    {
        var r = Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad, pivot);
        Matrix = Matrix * r;
    }

    /// <summary>A dialog starts here: the buttons drawn so far in this pass lie beneath it and no longer take the keyboard focus.</summary>
    public void BlockFocusBelow()
    {
        if (IsRepaint) _focusables.Clear();
    }

    /// <summary>The next button drawn is where the focus lands when this screen appears (the safe answer of a question, say).</summary>
    public void PreferFocusNext() => _preferNext = IsRepaint;

    /// <summary>Lets <paramref name="key"/> press the next button drawn: it fires in the drawing pass of the frame the key went down.</summary>
    public void ShortcutNext(Key key) => _shortcut = key;

    /// <summary>A hint that <paramref name="image"/> will be drawn soon, so a host can prepare it ahead (in idle time, before
    /// the scene that shows it). Changes nothing that is drawn; hosts without a use for it ignore it.</summary>
    public void Preload(GuiImage? image)
    {
        if (image is null || !_preloadSet.Add(image)) return;
        _preloads.Add(image);
    }

    /// <summary>As <see cref="Preload(GuiImage?)"/>, for an image that will be drawn over <paramref name="drawnSize"/> screen pixels
    /// (its largest draw, when hinted more than once), so it is made at the size it is shown rather than its own.</summary>
    public void Preload(GuiImage? image, Vector2 drawnSize)
    {
        if (image is null) return;
        Preload(image);
        _preloadSizes[image] = _preloadSizes.TryGetValue(image, out var had) ? Vector2.Max(had, drawnSize) : drawnSize;
    }

    /// <summary>Moves the images hinted since the last call into <paramref name="into"/>, in hint order; returns how many.</summary>
    public int TakePreloads(List<GuiImage> into)
    {
        int n = _preloads.Count;
        into.AddRange(_preloads);
        _preloads.Clear();
        _preloadSet.Clear();
        _preloadSizes.Clear();
        return n;
    }

    /// <summary>A hint that text in <paramref name="style"/> will be drawn soon on this screen, at <paramref name="pixelSize"/>
    /// when the style's size is set as it is drawn, so a host can load its font size ahead. Changes nothing that is drawn.</summary>
    public void PreloadText(Style style, int? pixelSize = null)
    {
        int size = pixelSize ?? style.FontSizeAt(UiScale);
        if (size > 0 && !_textPreloads.Contains((size, style.Bold))) _textPreloads.Add((size, style.Bold));
    }

    /// <summary>Moves the text sizes hinted since the last call into <paramref name="into"/>; returns how many.</summary>
    public int TakeTextPreloads(List<(int size, bool bold)> into)
    {
        int n = _textPreloads.Count;
        into.AddRange(_textPreloads);
        _textPreloads.Clear();
        return n;
    }

    /// <summary>As <see cref="TakePreloads(List{GuiImage})"/>, with the screen size each image was hinted to be drawn at
    /// (zero where no size was given: its own size at the interface scale).</summary>
    public int TakePreloads(List<(GuiImage Image, Vector2 DrawnSize)> into)
    {
        int n = _preloads.Count;
        foreach (var image in _preloads) into.Add((image, _preloadSizes.GetValueOrDefault(image)));
        _preloads.Clear();
        _preloadSet.Clear();
        _preloadSizes.Clear();
        return n;
    }

    /// <summary>Draws an image stretched over a rectangle; a missing image draws nothing.</summary>
    public void DrawImage(Rect rect, GuiImage? image)
    {
        if (image is null || !IsRepaint) return;
        DrawList.Add(new GuiDrawCommand(GuiDrawKind.Image, rect, image, null, null, Color, Matrix, _owner, false));
    }

    /// <summary>Fills a rectangle with a colour (times the tint).</summary>
    public void DrawRect(Rect rect, Color color)
    {
        if (!IsRepaint) return;
        DrawList.Add(new GuiDrawCommand(GuiDrawKind.Fill, rect, null, null, null, Color * color, Matrix, _owner, false));
    }

    /// <summary>Draws text in a rectangle with a style (the skin's label style when null).</summary>
    public void Label(Rect rect, string? text, Style? style = null)
    {
        if (!IsRepaint) return;
        style ??= Skin.Label;
        rect = style.Fit(rect);
        if (style.Normal.Background != null) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Image, rect, style.Normal.Background, null, style, Color, Matrix, _owner, false));
        if (!string.IsNullOrEmpty(text)) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Text, rect, null, text, style, Color, Matrix, _owner, false));
    }

    /// <summary>A button with a text caption; true in the pass that handles the release of a press that began on it.</summary>
    public bool Button(Rect rect, string? text, Style? style = null) => DoButton(rect, null, text, style);

    /// <summary>A button showing an image; true in the pass that handles the release of a press that began on it.</summary>
    public bool Button(Rect rect, GuiImage? image, Style? style = null) => DoButton(rect, image, null, style);

    private bool DoButton(Rect rect, GuiImage? image, string? text, Style? style)
    {
        style ??= Skin.Button;
        rect = style.Fit(rect);
        var id = new ControlId(_owner, _controlIndex++);
        var shortcut = _shortcut;
        _shortcut = Key.None;
        var inverse = Matrix3x2.Invert(Matrix, out var inv) ? inv : Matrix3x2.Identity;
        switch (Pass)
        {
            case GuiPassKind.Repaint:
                {
                    _passHits.Add(new HitBox(id, rect, inverse));
                    var faceImage = image ?? style.Normal.Background;
                    bool visible = faceImage != null || !string.IsNullOrEmpty(text);
                    bool focused = false;
                    if (style.Focusable && visible)
                    {
                        // the ring goes round what shows: a round face inside a wide rectangle gets a ring its own shape
                        var shown = faceImage?.Fit(rect) ?? rect;
                        _focusables.Add(new FocusBox(id, shown, Matrix, false));
                        if (_preferNext) { _preferred = _focusables.Count - 1; _preferNext = false; }
                        focused = FocusVisible && id == _focused;
                    }
                    bool over = rect.Contains(Vector2.Transform(PointerPosition, inverse));
                    var state = _pressed == id && PointerHeld ? style.Active ?? style.Hover ?? style.Normal : over ? style.Hover ?? style.Normal : style.Normal;
                    if (state.Background != null) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Image, rect, state.Background, null, style, Color, Matrix, _owner, true));
                    if (image != null) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Image, rect, image, null, style, Color, Matrix, _owner, true));
                    if (!string.IsNullOrEmpty(text)) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Text, rect, null, text, style, Color, Matrix, _owner, true));
                    if (state.Background == null && image == null && string.IsNullOrEmpty(text))
                        DrawList.Add(new GuiDrawCommand(GuiDrawKind.Fill, rect, null, null, style, Color.Clear, Matrix, _owner, true));
                    if (focused)
                    {
                        DrawList.Add(new GuiDrawCommand(GuiDrawKind.Focus, _focusables[^1].Rect, null, null, style, Color, Matrix, _owner, false));
                        if (_pressFocused) { _pressFocused = false; return true; }
                    }
                    return shortcut != Key.None && KeyWentDown(shortcut);
                }
            case GuiPassKind.PointerDown:
                _passHits.Add(new HitBox(id, rect, inverse));
                return false;
            default:
                if (_fireTarget.IsSet && _fireTarget == id) { _fireTarget = default; return true; }
                return false;
        }
    }

    /// <summary>A horizontal slider from <paramref name="min"/> to <paramref name="max"/>: drag it, or give it the focus and use
    /// Left and Right (a twentieth of the range a press). Returns the value after this pass.</summary>
    public float Slider(Rect rect, float value, float min, float max, GuiImage? track, GuiImage? fill, GuiImage? thumb)
    {
        var id = new ControlId(_owner, _controlIndex++);
        var inverse = Matrix3x2.Invert(Matrix, out var inv) ? inv : Matrix3x2.Identity;
        value = Math.Clamp(float.IsNaN(value) ? min : value, min, max);
        if (Pass != GuiPassKind.Repaint)
        {
            if (Pass == GuiPassKind.PointerDown) _passHits.Add(new HitBox(id, rect, inverse));
            return value;
        }
        _passHits.Add(new HitBox(id, rect, inverse));
        _focusables.Add(new FocusBox(id, rect, Matrix, true));
        bool focused = FocusVisible && id == _focused;
        float knob = rect.Height;
        if (_pressed == id && PointerHeld && rect.Width > knob)
        {
            var p = Vector2.Transform(PointerPosition, inverse);
            value = min + (max - min) * Math.Clamp((p.X - rect.X - knob / 2f) / (rect.Width - knob), 0f, 1f);
        }
        if (focused && _adjustFocused != 0)
        {
            value = Math.Clamp(value + _adjustFocused * (max - min) / 20f, min, max);
            _adjustFocused = 0;
        }
        float t = max > min ? (value - min) / (max - min) : 0f;
        float x = rect.X + t * (rect.Width - knob);
        var bar = new Rect(rect.X, rect.Y + rect.Height * 0.3f, rect.Width, rect.Height * 0.4f);
        DrawImage(bar, track);
        if (x + knob / 2f > rect.X) DrawImage(new Rect(bar.X, bar.Y, x + knob / 2f - rect.X, bar.Height), fill);
        var thumbRect = new Rect(x, rect.Y, knob, knob);
        DrawImage(thumbRect, thumb);
        if (focused) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Focus, rect, null, null, null, Color, Matrix, _owner, false));
        return value;
    }

    // ----- driven by the runtime -----

    internal void BeginPass(GuiPassKind pass, PointerEvent? e)
    {
        Pass = pass;
        _passHits.Clear();
        if (pass == GuiPassKind.Repaint)
        {
            DrawList.Clear();
            _focusables.Clear();
            _preferred = -1;
            _preferNext = false;
            Navigate();
        }
        else if (pass == GuiPassKind.PointerDown) FocusVisible = false;
        if (e is PointerEvent ev)
        {
            _eventPosition = ev.Position;
            if (pass == GuiPassKind.PointerUp)
            {
                // fire only when the release lands on the same control the press began on, and it is still the topmost there
                var top = TopmostAt(_lastRepaintHits, ev.Position);
                _fireTarget = _pressed.IsSet && top == _pressed ? _pressed : default;
            }
        }
    }

    internal void BeginComponent(Component c)
    {
        _owner = c;
        _controlIndex = 0;
        _shortcut = Key.None;
        Skin = DefaultSkin;
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
    }

    internal void EndPass()
    {
        _owner = null;
        switch (Pass)
        {
            case GuiPassKind.PointerDown:
                _pressed = TopmostAt(_passHits, _eventPosition);
                break;
            case GuiPassKind.PointerUp:
                _pressed = default;
                _fireTarget = default;
                break;
            case GuiPassKind.Repaint:
                _lastRepaintHits.Clear();
                _lastRepaintHits.AddRange(_passHits);
                _lastFocusables.Clear();
                _lastFocusables.AddRange(_focusables);
                _pressFocused = false;
                _adjustFocused = 0;
                // the focused control went (a dialog opened or closed): the focus moves to the first control shown
                // (a control counts by its place in its component's pass, so one at the same place with another
                // rectangle on the same screen is another control: a dialog's first button where the menu's was)
                int at = IndexOfFocused();
                if (at >= 0 && _lastFocusables[at].Rect != _focusedRect && _focusedScreen == (ScreenWidth, ScreenHeight)) at = -1;
                if (at < 0) FocusOn(_preferred >= 0 ? _preferred : 0);
                else FocusOn(at);
                break;
        }
        Pass = GuiPassKind.Repaint;
    }

    internal void Reset()
    {
        _pressed = default; _fireTarget = default; _lastRepaintHits.Clear(); _passHits.Clear();
        _focused = default; _lastFocusables.Clear(); _pressFocused = false;
    }

    // ----- keyboard focus: arrows and Tab move it between the buttons of the last frame, Enter and Space press -----

    private void Navigate()
    {
        if (_lastFocusables.Count == 0) return;
        bool press = KeyWentDown(Key.Enter) || KeyWentDown(Key.Space);
        int step = KeyWentDown(Key.Tab) ? (KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift) ? -1 : 1) : 0;
        var dir = KeyWentDown(Key.Left) ? new Vector2(-1, 0) : KeyWentDown(Key.Right) ? new Vector2(1, 0)
            : KeyWentDown(Key.Up) ? new Vector2(0, -1) : KeyWentDown(Key.Down) ? new Vector2(0, 1) : Vector2.Zero;
        if (!press && step == 0 && dir == Vector2.Zero) return;

        int at = IndexOfFocused();
        if (!FocusVisible || at < 0)
        {
            // the first key shows where the focus is; it does not move or press yet
            FocusVisible = true;
            if (at < 0) FocusOn(0);
            return;
        }
        if (press) { _pressFocused = true; return; }
        // a slider with the focus takes Left and Right for itself
        if (dir.Y == 0f && dir.X != 0f && _lastFocusables[at].Slider) { _adjustFocused = (int)dir.X; return; }
        if (step != 0) { FocusOn((at + step + _lastFocusables.Count) % _lastFocusables.Count); return; }
        int next = Nearest(at, dir);
        if (next >= 0) FocusOn(next);
    }

    // the closest control whose centre lies that way, straying sideways counting double
    private int Nearest(int from, Vector2 dir)
    {
        var c = ScreenCenter(_lastFocusables[from]);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _lastFocusables.Count; i++)
        {
            if (i == from) continue;
            var d = ScreenCenter(_lastFocusables[i]) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * aside;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    private static Vector2 ScreenCenter(in FocusBox f) => Vector2.Transform(f.Rect.Center, f.Matrix);

    private void FocusOn(int index)
    {
        if (index >= _lastFocusables.Count) { _focused = default; return; }
        _focused = _lastFocusables[index].Id;
        _focusedRect = _lastFocusables[index].Rect;
        _focusedScreen = (ScreenWidth, ScreenHeight);
    }

    private int IndexOfFocused()
    {
        if (!_focused.IsSet) return -1;
        for (int i = 0; i < _lastFocusables.Count; i++) if (_lastFocusables[i].Id == _focused) return i;
        return -1;
    }

    /// <summary>True when a button of any component lies under the point in the last drawn frame.</summary>
    public bool IsOverButton(Vector2 point) => TopmostAt(_lastRepaintHits, point).IsSet;

    private static ControlId TopmostAt(List<HitBox> hits, Vector2 p)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
            if (hits[i].Rect.Contains(Vector2.Transform(p, hits[i].Inverse))) return hits[i].Id;
        return default;
    }

    private readonly record struct ControlId(Component? Owner, int Index)
    {
        public bool IsSet => Owner != null;
    }

    private readonly record struct HitBox(ControlId Id, Rect Rect, Matrix3x2 Inverse);

    private readonly record struct FocusBox(ControlId Id, Rect Rect, Matrix3x2 Matrix, bool Slider);
}
