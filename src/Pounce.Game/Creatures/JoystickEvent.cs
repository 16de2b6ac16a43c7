using Pounce.Platform.Animation;
using Pounce.Platform.Controls;
using Pounce.Platform.Gui;
using Pounce.Platform.Input;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Picks the player's walk, run and idle clips from the joystick and draws the attack button.</summary>
public sealed class JoystickEvent : Component
{
    /// <summary>The joystick whose events move the player.</summary>
    public const string JoystickName = "Move_Turn_Joystick";

    public AnimationClip? walkAnim;
    public AnimationClip? runAnim;
    public AnimationClip? idleAnim;
    public AnimationClip? attackAnim;
    public CapsuleCollider? collider;
    public Skin? mySkin;
    /// <summary>The swipe and snap shown at each press, or null.</summary>
    public ClawSwipe? swipe;

    private AnimationPlayer? _anim;
    private bool _subscribed;
    private readonly Action _colliderFalse;

    public JoystickEvent() => _colliderFalse = ColliderFalse;

    protected override void Wake() => _anim = GetComponent<AnimationPlayer>();

    protected override void OnEnable()
    {
        if (_subscribed) return;
        Runtime.Joysticks.Move += On_JoystickMove;
        Runtime.Joysticks.MoveEnd += On_JoystickMoveEnd;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Runtime.Joysticks.Move -= On_JoystickMove;
        Runtime.Joysticks.MoveEnd -= On_JoystickMoveEnd;
        _subscribed = false;
    }

    protected override void Start()
    {
        if (_anim is null) { SetupCheck.Fault(this, "no animation player"); return; }
        _anim.DefaultWrapMode = WrapMode.Loop;
        var jump = _anim["jumpAttack"];
        if (jump is null) SetupCheck.Fault(this, "no clip named 'jumpAttack'");
        else { jump.WrapMode = WrapMode.Once; jump.Layer = 1; }
        _anim.Stop();
        if (walkAnim is null || runAnim is null || idleAnim is null || attackAnim is null)
            SetupCheck.Fault(this, "a walk, run, idle or attack clip is not set");
    }

    /// <summary>Walk below half deflection, run from half on; a zero or non-number axis leaves the clip alone.</summary>
    public void On_JoystickMove(MovingJoystick move)
    {
        if (move.joystickName != JoystickName) return;
        float y = move.joystickAxis.Y;
        if (y != 0f && MathF.Abs(y) < 0.5f) CreatureKit.CrossFade(_anim, walkAnim);
        else if (MathF.Abs(y) >= 0.5f) CreatureKit.CrossFade(_anim, runAnim);
    }

    public void On_JoystickMoveEnd(MovingJoystick move)
    {
        if (move.joystickName != JoystickName) return;
        CreatureKit.CrossFade(_anim, idleAnim);
    }

    protected override void OnGui()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        var style = mySkin?.Custom(0);
        Gui.ShortcutNext(Key.Space);
        if (!Gui.Button(new Rect(0.8f * w, 0.65f * h, 0.13f * w, 0.22f * h), (string?)null, style)) return;
        CreatureKit.CrossFade(_anim, attackAnim);
        // the player sees and hears that the press did something
        swipe?.Strike();
        if (collider is null) { SetupCheck.Fault(this, "'collider' is not set"); return; }
        collider.Enabled = true;
        StartRoutine(AttackWindow, _colliderFalse);
    }

    /// <summary>Seconds of game time an attack press keeps the bite open; each press closes it after its own.</summary>
    public const float AttackWindow = 2f;

    /// <summary>The end of the routine a press starts: the attack window closes.</summary>
    public void ColliderFalse()
    {
        if (collider != null) collider.Enabled = false;
    }
}
