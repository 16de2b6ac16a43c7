/*
 * Drives the player's side of the game in small fixture worlds: joystick events that choose a
 * clip, the attack button that opens a collider for a time, footsteps, and a bullet in flight.
 * Each test builds its own world, feeds it input through the host, the joystick events or direct
 * transform writes, then runs frames before it asserts. The waits assume 60 frames a second, so
 * 120 frames stand for two seconds. Where TimeScale is set to 0, frames go on running while game
 * time stands still, which separates scaled from unscaled timers.
 */
using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Controls;
using Pounce.Platform.Gui;
using Pounce.Platform.Input;
using Pounce.Platform.Physics;

namespace Pounce.Game.Tests.Creatures;

public class PlayerControlTests
{
    /// <summary>
    /// The fixture's callback fills js and bite, which is why they can start as null; the step
    /// before the return gives the new components a first frame.
    /// </summary>
    private static (CreatureFixture f, JoystickEvent js, AnimationPlayer anim, CapsuleCollider bite) Player()
    {
        JoystickEvent js = null!;
        CapsuleCollider bite = null!;
        var f = new CreatureFixture(f =>
        {
            var o = f.Creature("Player", Vector3.Zero, "walk", "run", "idle", "attack", "jumpAttack");
            bite = o.CreateChild("soondh").AddComponent<CapsuleCollider>();
            // Starts closed, so a test that finds it enabled knows a press opened it.
            bite.Enabled = false;
            js = o.AddComponent<JoystickEvent>();
            js.walkAnim = CreatureFixture.Clip("walk"); js.runAnim = CreatureFixture.Clip("run");
            js.idleAnim = CreatureFixture.Clip("idle"); js.attackAnim = CreatureFixture.Clip("attack");
            js.collider = bite;
            js.mySkin = new Skin("s");
        });
        f.Host.Step();
        return (f, js, f.World.Find("Player")!.GetComponent<AnimationPlayer>()!, bite);
    }

    /// <summary>
    /// The size of y decides, not its sign: 0.5 and -0.5 run, 0.49 walks, 0 and NaN idle. The x
    /// value is 0.8 in each row, so sideways tilt alone must not start a walk.
    /// </summary>
    [Theory]
    [InlineData("Move_Turn_Joystick", 0.5f, "run")]
    [InlineData("Move_Turn_Joystick", -0.5f, "run")]
    [InlineData("Move_Turn_Joystick", 1f, "run")]
    [InlineData("Move_Turn_Joystick", 0.49f, "walk")]
    [InlineData("Move_Turn_Joystick", -0.2f, "walk")]
    [InlineData("Move_Turn_Joystick", 0f, "idle")]
    [InlineData("Move_Turn_Joystick", float.NaN, "idle")]
    [InlineData("Other_Joystick", 0.9f, "idle")]
    public void The_vertical_axis_picks_the_clip(string joystick, float y, string expected)
    {
        var (f, _, anim, _) = Player();
        // Begins from a released stick, so the row with the other joystick's name has a known idle
        // state to stay in.
        f.Runtime.Joysticks.RaiseMoveEnd(new MovingJoystick("Move_Turn_Joystick", Vector2.Zero));
        f.Host.RunFrames(30);
        f.Runtime.Joysticks.RaiseMove(new MovingJoystick(joystick, new Vector2(0.8f, y)));
        f.Host.RunFrames(30);
        // Checks all three clips, so the old one must have stopped as well as the expected one
        // started.
        foreach (var clip in new[] { "walk", "run", "idle" })
            Assert.Equal(clip == expected, anim.IsPlaying(clip));
    }

    [Fact]
    public void Releasing_another_joystick_or_a_disabled_handler_changes_nothing()
    {
        var (f, js, anim, _) = Player();
        f.Runtime.Joysticks.RaiseMove(new MovingJoystick("Move_Turn_Joystick", new Vector2(0, 0.3f)));
        f.Host.RunFrames(30);
        f.Runtime.Joysticks.RaiseMoveEnd(new MovingJoystick("Camera_Joystick", Vector2.Zero));
        f.Host.RunFrames(30);
        Assert.True(anim.IsPlaying("walk"));
        // With the right joystick name this release would bring idle; only the disabled component
        // holds it back.
        js.Enabled = false;
        f.Runtime.Joysticks.RaiseMoveEnd(new MovingJoystick("Move_Turn_Joystick", Vector2.Zero));
        f.Host.RunFrames(30);
        Assert.True(anim.IsPlaying("walk"));
        Assert.False(anim.IsPlaying("idle"));
    }

    /// <summary>
    /// The button's area in pixels on a 1280 by 720 screen: left 1024, top 468, about 166 wide and
    /// 158 high.
    /// </summary>
    private static readonly Rect Button = new(0.8f * 1280, 0.65f * 720, 0.13f * 1280, 0.22f * 720);

    [Fact]
    public void Each_press_closes_the_window_two_seconds_later_even_when_a_later_press_is_younger()
    {
        var (f, _, anim, bite) = Player();
        var h = f.Host;
        var jump = anim["jumpAttack"]!;
        Assert.Equal((WrapMode.Once, 1), (jump.WrapMode, jump.Layer));
        h.Click(Button);                     // t = 0
        Assert.True(bite.Enabled);
        Assert.True(anim.IsPlaying("attack"));
        h.RunFrames(89);                     // t = 1.5
        h.TapKey(Key.Space);                 // Space presses the same button
        Assert.True(bite.Enabled);
        // The press at 1.5 s does not extend the window: the first press's closing still falls due
        // at 2 s, and 1.5 s plus 31 frames is about 2.02 s.
        h.RunFrames(31);                     // just past 2 s after the first press
        Assert.False(bite.Enabled);
        // The second press's own closing, due at 3.5 s, finds the collider already shut; the press
        // after it must open it again.
        h.RunFrames(90);                     // past 3.5 s
        Assert.False(bite.Enabled);
        h.TapKey(Key.Space);
        Assert.True(bite.Enabled);
    }

    [Fact]
    public void A_frozen_game_still_answers_the_button_but_keeps_the_window_open()
    {
        var (f, _, _, bite) = Player();
        f.Runtime.Time.TimeScale = 0f;
        f.Host.Click(Button);
        Assert.True(bite.Enabled);
        // Ten seconds of frames, but no game time, so the two-second closing never falls due.
        f.Host.RunFrames(600);
        Assert.True(bite.Enabled);
        f.Runtime.Time.TimeScale = 1f;
        // 125 frames are about 2.08 s of game time, just past the delay.
        f.Host.RunFrames(125);
        Assert.False(bite.Enabled);
    }

    [Fact]
    public void Footsteps_sound_only_while_the_distance_changes_and_at_most_every_0_4_seconds()
    {
        MovementCheck steps = null!;
        var f = new CreatureFixture(f =>
        {
            var o = f.Creature("Player", new Vector3(10, 0, 0));
            steps = o.AddComponent<MovementCheck>();
            steps.footSound = new AudioClip("step", new float[100]);
            steps.other = f.Point("anchor", Vector3.Zero);
        });
        var t = f.World.Find("Player")!.Transform;
        f.Host.Step();
        // round the anchor: the distance stays put
        var ring = new[] { new Vector3(6, 0, 8), new Vector3(0, 0, 10), new Vector3(-8, 0, 6), new Vector3(-10, 0, 0), new Vector3(0, 0, -10), new Vector3(10, 0, 0) };
        // Every point of the ring lies exactly 10 from the anchor, as 6 and 8 give 10, so the
        // position jumps each frame while the distance does not change.
        for (int i = 0; i < 120; i++) { t.Position = ring[i % ring.Length]; f.Host.Step(); }
        // Read before the walk begins, because the later count would include any step sounded on
        // the ring.
        int onCircle = f.Positional("step");
        // straight away from it for 2 s
        for (int i = 0; i < 120; i++) { t.Position += new Vector3(0.05f, 0, 0); f.Host.Step(); }
        Assert.Equal(0, onCircle);
        // Two seconds hold five intervals of 0.4 s; the fifth step may fall just outside the run,
        // hence 4 or 5.
        Assert.InRange(f.Positional("step"), 4, 5);
    }

    [Fact]
    public void A_paused_bullet_stays_put_and_still_goes_after_two_real_seconds()
    {
        var f = new CreatureFixture(f => f.World.Create("bullet").AddComponent<Bullet>());
        var b = f.World.Find("bullet")!;
        f.Host.RunFrames(30);
        Assert.Equal(0.8f * 30 / 60f, b.Transform.Position.Z, 2);
        f.Runtime.Time.TimeScale = 0f;
        var at = b.Transform.Position;
        f.Host.RunFrames(60);
        Assert.Equal(at, b.Transform.Position);
        Assert.False(b.IsDestroyed);
        // 30 + 60 + 35 frames make about 2.08 s, of which only the first half second was game
        // time, so the bullet's lifetime must run on unscaled time.
        f.Host.RunFrames(35);
        Assert.True(b.IsDestroyed);
    }
}
