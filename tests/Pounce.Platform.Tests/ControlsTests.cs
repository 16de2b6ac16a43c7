/*
 * Drives the on-screen joystick and the score pop-ups through a headless host, frame by frame, and
 * judges them by what comes out: raised events, the character's position or the texts in the draw
 * list. The stick tests start from StickScene, which returns a Rig whose Events list fills while
 * frames run. Input fed to the host takes effect in the frames stepped after it, so the tests
 * feed, step and then assert. The pop-up test registers its own scene and follows two pop-ups from
 * their push until both are gone.
 */
using System.Numerics;
using Pounce.Platform.Controls;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Tests;

public class ControlsTests
{
    private sealed class Rig
    {
        public required HeadlessHost Host { get; init; }
        public required VirtualJoystick Stick { get; init; }
        public required SceneObject Lion { get; init; }
        public List<string> Events { get; } = new();
    }

    /// <summary>
    /// With body false the lion gets neither Rigidbody nor collider, so the stick has only its
    /// Transform to move. Gravity is off for the body, so a change of height cannot come from
    /// falling.
    /// </summary>
    private static Rig StickScene(bool body = true)
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("controls", _ => { }));
        host.LoadScene(0);
        var w = host.Runtime.World;
        var lion = w.Create("lion");
        if (body)
        {
            var rb = lion.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            lion.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        }
        var stick = w.Create("Move_Turn_Joystick").AddComponent(new VirtualJoystick { Target = lion.Transform });
        var rig = new Rig { Host = host, Stick = stick, Lion = lion };
        // At most two decimals are kept, so a full push reads "1", a half push "0.5", and smaller
        // float noise cannot upset the string comparison.
        host.Runtime.Joysticks.Move += m => rig.Events.Add($"move {m.joystickName} {m.joystickAxis.X:0.##} {m.joystickAxis.Y:0.##}");
        host.Runtime.Joysticks.MoveEnd += m => rig.Events.Add($"end {m.joystickName}");
        host.Step(); // wake
        return rig;
    }

    [Theory]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.S, 0, -1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Right, 1, 0)]
    public void A_held_key_raises_a_move_every_frame_and_one_move_end_on_release(Key key, int x, int y)
    {
        var rig = StickScene();
        rig.Host.KeyDown(key);
        rig.Host.RunFrames(4);
        rig.Host.KeyUp(key);
        rig.Host.RunFrames(3);
        // Four frames with the key down give four moves; the three frames after the release give a
        // single end between them and no further move.
        var move = $"move Move_Turn_Joystick {x} {y}";
        Assert.Equal(new[] { move, move, move, move, "end Move_Turn_Joystick" }, rig.Events);
    }

    [Fact]
    public void A_drag_that_begins_on_the_stick_raises_moves_with_its_deflection_until_release()
    {
        var rig = StickScene();
        var c = rig.Stick.BaseCenter;
        float r = rig.Stick.BaseRadius;

        rig.Host.Press(c.X + 3 * r, c.Y); // off the stick: nothing
        rig.Host.Step();
        rig.Host.Release(c.X + 3 * r, c.Y);
        rig.Host.Step();
        var dialog = rig.Host.Runtime.World.Create("dialog").AddComponent(new Probe
        {
            OnGuiPass = p => p.Gui.Button(new Pounce.Platform.Gui.Rect(c.X - 20, c.Y - 20, 40, 40), "OK"),
        });
        rig.Host.Step();
        rig.Host.Click(c.X, c.Y); // a button over the stick takes the press
        rig.Host.Step();
        // Without this the button would still lie over the stick and take the real press below as
        // well.
        dialog.Enabled = false;
        rig.Host.Step();
        Assert.Empty(rig.Events);

        rig.Host.Press(c.X, c.Y);
        rig.Host.Step();
        // Screen Y grows downwards but the stick's axis is positive upwards, so subtracting from Y
        // must give +0.5. A shift of 0.4 radius reads as 0.5, so the deflection is not simply the
        // shift divided by BaseRadius.
        rig.Host.MovePointer(c.X, c.Y - 0.4f * r); // up, half way
        rig.Host.Step();
        rig.Host.MovePointer(c.X + 5 * r, c.Y);    // far right: clamped to full deflection
        rig.Host.Step();
        rig.Host.Release(c.X + 5 * r, c.Y);
        rig.Host.RunFrames(2);

        Assert.Equal(new[]
        {
            "move Move_Turn_Joystick 0 0",
            "move Move_Turn_Joystick 0 0.5",
            "move Move_Turn_Joystick 1 0",
            "move Move_Turn_Joystick 1 0", // the frame of the release still moves
            "end Move_Turn_Joystick",
        }, rig.Events);
        Assert.False(rig.Stick.IsHeld);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stick_walks_runs_and_turns_its_character_and_a_wall_stops_it(bool throughBody)
    {
        var rig = StickScene(throughBody);
        var h = rig.Host;
        h.KeyDown(Key.W);
        h.RunSeconds(1f);
        var p = rig.Lion.Transform.Position;
        Assert.InRange(p.Z, 9f, 10.5f); // full deflection runs
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Y), 0f, 0.01f);
        h.KeyUp(Key.W);

        h.KeyDown(Key.D);
        h.RunSeconds(0.5f);
        h.KeyUp(Key.D);
        h.Step();
        // About 70 degrees in half a second, so roughly 140 degrees a second.
        Assert.InRange(rig.Lion.Transform.Yaw, 65f, 75f); // a right turn, on the spot
        // The position p was taken while W was still down, so the tolerance has to cover what the
        // lion moves before it stops.
        Assert.InRange(Vector3.Distance(rig.Lion.Transform.Position, p), 0f, 0.3f);

        if (!throughBody) return;
        var wall = h.Runtime.World.Create("wall");
        // The wall is centred 4 ahead of p and shares the lion's rotation, so its flat face is
        // square to the path. Its depth of 1 takes off 0.5 and the capsule's radius another 0.5,
        // which leaves about 3 to walk.
        wall.Transform.Position = p + rig.Lion.Transform.Forward * 4f;
        wall.Transform.Rotation = rig.Lion.Transform.Rotation;
        wall.AddComponent(new BoxCollider { Size = new Vector3(6, 4, 1) });
        var before = rig.Lion.Transform.Position;
        h.KeyDown(Key.W);
        // At the running speed measured above, two seconds would cover nearly 20, so a walk of
        // about 3 shows that the wall held.
        h.RunSeconds(2f);
        Assert.InRange(Vector3.Distance(rig.Lion.Transform.Position, before), 2.8f, 3.1f); // 4 less the wall's half and the capsule's radius
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void A_switched_off_stick_lets_go_once_and_then_does_nothing(string how)
    {
        var rig = StickScene();
        rig.Host.KeyDown(Key.W);
        rig.Host.RunFrames(2);
        if (how == "disabled") rig.Stick.Enabled = false;
        else rig.Stick.SceneObject.SetActive(false);
        var at = rig.Lion.Transform.Position;
        rig.Host.RunFrames(30);
        // W is never released here, so the missing moves over the 30 frames come from the
        // switched-off stick and not from a lack of input.
        Assert.Equal(new[] { "move Move_Turn_Joystick 0 1", "move Move_Turn_Joystick 0 1", "end Move_Turn_Joystick" }, rig.Events);
        Assert.InRange(Vector3.Distance(rig.Lion.Transform.Position, at), 0f, 0.2f); // at most the last move in flight
    }

    [Fact]
    public void Pop_ups_float_up_fade_and_age_out_and_several_in_flight_keep_apart()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("popups", w => w.Create("popups").AddComponent<ScorePopupDisplay>()));
        host.LoadScene(0);
        host.Step();
        host.Runtime.Popups.Push("25+");
        // A null text must neither throw nor add a text to the draw list; the single text checked
        // below is "25+".
        host.Runtime.Popups.Push(null);
        host.Step();

        var first = host.DrawList.FindText("25+")!.Value;
        Assert.Single(host.DrawList.Texts);
        Assert.InRange(first.Rect.Center.Y, 0.2f * 720, 0.4f * 720); // upper middle
        Assert.InRange(first.Rect.Center.X, 0.45f * 1280, 0.55f * 1280);
        Assert.True(first.Style!.FontSize >= 50, "big");
        Assert.Equal(1f, first.Tint.A);

        // Approximate ages from here on: the first pop-up is 0.6 s old when the second is pushed,
        // 0.9 s when it must be fading and 1.2 s when it must be gone. The second is then 0.6 s
        // old and still drawn, and the last 0.6 s takes it past the same age.
        host.RunSeconds(0.6f);
        host.Runtime.Popups.Push("10+");
        host.Step();
        var risen = host.DrawList.FindText("25+")!.Value;
        var second = host.DrawList.FindText("10+")!.Value;
        Assert.True(risen.Rect.Center.Y < first.Rect.Center.Y - 40, "it floats up");
        Assert.True(Vector2.Distance(second.Rect.Center, risen.Rect.Center) > 60f, "a second one is not drawn over the first");

        host.RunSeconds(0.3f);
        Assert.InRange(host.DrawList.FindText("25+")!.Value.Tint.A, 0.05f, 0.8f); // fading out
        host.RunSeconds(0.3f); // the first has gone; the second stays in its place
        Assert.Null(host.DrawList.FindText("25+"));
        // Only X is compared, because Y goes on changing as the pop-up rises.
        Assert.Equal(second.Rect.Center.X, host.DrawList.FindText("10+")!.Value.Rect.Center.X);

        host.RunSeconds(0.6f);
        Assert.Empty(host.DrawList.Texts);
        Assert.Empty(host.Runtime.Popups.InFlight);
    }
}
