using System.Numerics;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Gui;

/// <summary>The immediate-mode GUI. Components call it from their GUI pass; only the final pass of a frame draws.</summary>
public sealed class GuiContext
{
    private readonly List<HitBox> _passHits = new();
    private readonly List<HitBox> _lastRepaintHits = new();
    private Component? _owner;
    private int _controlIndex;
    private ControlId _pressed;
    private ControlId _fireTarget;
    private Vector2 _eventPosition;
    private Key _shortcut;
    private readonly List<GuiImage> _preloads = new();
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
    /// <summary>The pointer position.</summary>
    public Vector2 PointerPosition { get; internal set; }
    /// <summary>True while the primary pointer button is held.</summary>
    public bool PointerHeld { get; internal set; }
    /// <summary>Keys that went down this frame (for button shortcuts).</summary>
    internal Func<Key, bool> KeyWentDown { get; set; } = static _ => false;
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

    /// <summary>Lets <paramref name="key"/> press the next button drawn: it fires in the drawing pass of the frame the key went down.</summary>
    public void ShortcutNext(Key key) => _shortcut = key;

    /// <summary>A hint that <paramref name="image"/> will be drawn soon, so a host can prepare it ahead (in idle time, before
    /// the scene that shows it). Changes nothing that is drawn; hosts without a use for it ignore it.</summary>
    public void Preload(GuiImage? image)
    {
        if (image is null || !_preloadSet.Add(image)) return;
        _preloads.Add(image);
    }

    /// <summary>Moves the images hinted since the last call into <paramref name="into"/>, in hint order; returns how many.</summary>
    public int TakePreloads(List<GuiImage> into)
    {
        int n = _preloads.Count;
        into.AddRange(_preloads);
        _preloads.Clear();
        _preloadSet.Clear();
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
                    bool over = rect.Contains(Vector2.Transform(PointerPosition, inverse));
                    var state = _pressed == id && PointerHeld ? style.Active ?? style.Hover ?? style.Normal : over ? style.Hover ?? style.Normal : style.Normal;
                    if (state.Background != null) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Image, rect, state.Background, null, style, Color, Matrix, _owner, true));
                    if (image != null) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Image, rect, image, null, style, Color, Matrix, _owner, true));
                    if (!string.IsNullOrEmpty(text)) DrawList.Add(new GuiDrawCommand(GuiDrawKind.Text, rect, null, text, style, Color, Matrix, _owner, true));
                    if (state.Background == null && image == null && string.IsNullOrEmpty(text))
                        DrawList.Add(new GuiDrawCommand(GuiDrawKind.Fill, rect, null, null, style, Color.Clear, Matrix, _owner, true));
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

    // ----- driven by the runtime -----

    internal void BeginPass(GuiPassKind pass, PointerEvent? e)
    {
        Pass = pass;
        _passHits.Clear();
        if (pass == GuiPassKind.Repaint) DrawList.Clear();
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
                break;
        }
        Pass = GuiPassKind.Repaint;
    }

    internal void Reset()
    {
        _pressed = default; _fireTarget = default; _lastRepaintHits.Clear(); _passHits.Clear();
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
}
