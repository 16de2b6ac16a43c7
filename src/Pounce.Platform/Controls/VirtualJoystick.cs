using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Input;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Controls;

/// <summary>An on-screen stick in the lower left, held by a touch or drag that begins on it, or by WASD and the arrow keys.
/// While held it raises the move event every frame (name = its object's name, full deflection 1, y forward) and on release
/// the move-end event; it walks, runs and turns the character it is bound to through the character's body.</summary>
public sealed class VirtualJoystick : Component
{
    private GuiImage? _baseImage;
    private GuiImage? _knobImage;
    private bool _pointerHeld;
    private bool _wasHeld;
    private Vector2 _pointerAxis;

    /// <summary>The character it moves and turns; null moves nothing (events are still raised).</summary>
    public Transform? Target { get; set; }
    /// <summary>The character's body; when null the target's own body is used, and without one the transform is moved directly.</summary>
    public Rigidbody? TargetBody { get; set; }
    /// <summary>Forward speed at the top of the walk range (|y| just under 0.5), world units per second.</summary>
    public float WalkSpeed { get; set; } = 3.5f;
    /// <summary>Forward speed at full deflection, world units per second; the run starts at 60 % of it.</summary>
    public float RunSpeed { get; set; } = 10f;
    /// <summary>Turning speed at full sideways deflection, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 140f;
    /// <summary>Radius of the stick's base as a fraction of the screen height.</summary>
    public float Size { get; set; } = 0.13f;

    /// <summary>A stick drawn over the HUD (lower GUI depth draws later).</summary>
    public VirtualJoystick() => GuiDepth = -10;

    /// <summary>The name carried by its events.</summary>
    public string JoystickName => SceneObject.Name;
    /// <summary>The current deflection, each axis -1..1 (y forward).</summary>
    public Vector2 Axis { get; private set; }
    /// <summary>True while a touch or a movement key holds it.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Centre of the base in screen pixels.</summary>
    public Vector2 BaseCenter
    {
        get
        {
            float h = Runtime.ScreenHeight, r = BaseRadius;
            return new Vector2(MathF.Max(0.05f * Runtime.ScreenWidth, 0.05f * h) + r, h - 0.07f * h - r);
        }
    }

    /// <summary>Radius of the base in screen pixels.</summary>
    public float BaseRadius => MathF.Max(40f, Size * Runtime.ScreenHeight);

    /// <summary>The base's rectangle in screen pixels.</summary>
    public Rect BaseRect { get { var c = BaseCenter; float r = BaseRadius; return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r); } }

    /// <summary>Hints the stick's pictures to the host ahead of a scene that shows one.</summary>
    public static void PreloadArt(GuiContext gui)
    {
        gui.Preload(JoystickArt.Base());
        gui.Preload(JoystickArt.Knob());
    }

    /// <inheritdoc />
    protected internal override void Wake()
    {
        _baseImage = JoystickArt.Base();
        _knobImage = JoystickArt.Knob();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        // a stick switched off mid-drag lets go, so nothing keeps walking
        _pointerHeld = false;
        Axis = Vector2.Zero;
        if (_wasHeld) Runtime.Joysticks.RaiseMoveEnd(new MovingJoystick(JoystickName, Vector2.Zero));
        _wasHeld = false;
        IsHeld = false;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        bool releasedThisFrame = ReadPointer();
        var keys = KeyAxis(out bool keyHeld);
        IsHeld = _pointerHeld || keyHeld || releasedThisFrame;
        Axis = _pointerHeld || releasedThisFrame ? Sensitive(_pointerAxis) : keys;

        if (IsHeld)
        {
            Runtime.Joysticks.RaiseMove(new MovingJoystick(JoystickName, Axis));
            Drive(Axis, Time.DeltaTime);
        }
        bool heldAfter = _pointerHeld || keyHeld;
        if ((_wasHeld || IsHeld) && !heldAfter)
        {
            Axis = Vector2.Zero;
            Runtime.Joysticks.RaiseMoveEnd(new MovingJoystick(JoystickName, Vector2.Zero));
        }
        _wasHeld = heldAfter;
        IsHeld = heldAfter;
    }

    /// <summary>Follows the pointer events of the frame; true when a touch on the stick ended in it.</summary>
    private bool ReadPointer()
    {
        bool released = false;
        var center = BaseCenter;
        float r = BaseRadius;
        foreach (var e in Input.Events)
        {
            if (e.Button != 0) continue;
            if (e.Kind == PointerEventKind.Down)
            {
                // the grab zone is a little larger than the drawing, as thumbs are not precise;
                // a press on a button (a dialog over the stick, say) belongs to the button
                if (!_pointerHeld && Vector2.Distance(e.Position, center) <= r * 1.25f && !Gui.IsOverButton(e.Position))
                {
                    _pointerHeld = true;
                    _pointerAxis = AxisAt(e.Position, center, r);
                }
            }
            else if (_pointerHeld)
            {
                _pointerAxis = AxisAt(e.Position, center, r);
                _pointerHeld = false;
                released = true;
            }
        }
        if (_pointerHeld) _pointerAxis = AxisAt(Input.PointerPosition, center, r);
        return released;
    }

    private Vector2 Sensitive(Vector2 axis)
    {
        axis *= Input.StickSensitivity;
        float len = axis.Length();
        return len > 1f ? axis / len : axis;
    }

    private static Vector2 AxisAt(Vector2 p, Vector2 center, float r)
    {
        var d = (p - center) / (r * 0.8f); // full deflection a little inside the rim
        d.Y = 0f - d.Y; // never -0
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y)) return Vector2.Zero;
        float len = d.Length();
        return len > 1f ? d / len : d;
    }

    private Vector2 KeyAxis(out bool held)
    {
        // a pad's stick is the on-screen stick in the hand: analog, and first over the keys it also stands for
        var pad = Input.PadStick;
        if (pad != Vector2.Zero)
        {
            held = true;
            return Sensitive(pad);
        }
        bool up = Input.GetKey(Key.W) || Input.GetKey(Key.Up);
        bool down = Input.GetKey(Key.S) || Input.GetKey(Key.Down);
        bool left = Input.GetKey(Key.A) || Input.GetKey(Key.Left);
        bool right = Input.GetKey(Key.D) || Input.GetKey(Key.Right);
        held = up || down || left || right;
        return new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
    }

    /// <summary>Speed for a vertical deflection: walking grows to <see cref="WalkSpeed"/> below 0.5, running from 60 % to all of <see cref="RunSpeed"/> above.</summary>
    public float SpeedFor(float y)
    {
        float a = MathF.Min(1f, MathF.Abs(y));
        if (!(a > 0f)) return 0f;
        return a < 0.5f ? WalkSpeed * (a / 0.5f) : RunSpeed * (0.6f + 0.4f * ((a - 0.5f) / 0.5f));
    }

    private void Drive(Vector2 axis, float dt)
    {
        var target = Target;
        if (target is null || target.SceneObject.IsDestroyed || !(dt > 0f)) return;
        var body = TargetBody ?? target.SceneObject.GetComponent<Rigidbody>();
        if (body is { IsDestroyed: true }) body = null;

        var rotation = target.Rotation;
        if (axis.X != 0f)
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, axis.X * TurnSpeed * Input.TurnSensitivity * MathUtil.Deg2Rad * dt) * rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Zero;
        var step = forward * (SpeedFor(axis.Y) * MathF.Sign(axis.Y) * dt);

        if (body is { IsActiveAndEnabled: true })
        {
            if (axis.X != 0f) body.MoveRotation(rotation);
            if (step != Vector3.Zero) body.MovePosition(target.Position + step);
        }
        else
        {
            target.Rotation = rotation;
            target.Position += step;
        }
    }

    /// <inheritdoc />
    protected internal override void OnGui()
    {
        if (!Gui.IsRepaint) return;
        var c = BaseCenter;
        float r = BaseRadius;
        var tint = Gui.Color;
        Gui.Color = IsHeld ? Color.White : new Color(1f, 1f, 1f, 0.75f);
        Gui.DrawImage(BaseRect, _baseImage);
        float knob = r * 0.46f;
        var k = c + new Vector2(Axis.X, -Axis.Y) * (r * 0.58f);
        Gui.DrawImage(new Rect(k.X - knob, k.Y - knob, 2 * knob, 2 * knob), _knobImage);
        Gui.Color = tint;
    }
}
