/*
 * Tests the camera components one at a time in small scenes, and the projection maths without a
 * scene. Orbit builds the scene for the SmoothCameraOrbit tests; the other component tests build
 * their own and catch the objects in local variables. Each runs a frame so that the component has
 * started, feeds input through the headless host, then reads the component's fields or the
 * camera's transform. Expected numbers come from the distances, frame times and the 1280 by 720
 * screen used here.
 */
using System.Numerics;
using Pounce.Game.View;
using Pounce.Platform.Gui;
using Pounce.Platform.Input;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.View;

public class CameraRigTests
{
    [Theory]
    [InlineData(-370f, -80f, 80f, -10f)]   // raised by 360 first, then within the limits
    [InlineData(370f, -80f, 80f, 10f)]
    [InlineData(-730f, -80f, 80f, -80f)]   // only one turn is taken off
    [InlineData(-100f, -80f, 80f, -80f)]
    [InlineData(100f, -80f, 80f, 80f)]
    [InlineData(45f, -80f, 80f, 45f)]
    [InlineData(10f, 20f, -20f, -20f)]     // swapped limits do not throw
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected)
    {
        // Take −730: one turn brings it to −370, still below the range, so it is clamped to −80
        // and not to −10. With limits 20 and −20 the upper one wins: 10 is raised to 20, then cut
        // to −20. Math.Clamp would throw on such limits.
        Assert.Equal(expected, SmoothCameraOrbit.ClampAngle(angle, min, max), 4);
    }

    /// <summary>
    /// Places the camera at z = −10 looking along +z, with or without a target of its own, and runs
    /// one frame so that the orbit is set up when the test gets it.
    /// </summary>
    private static (Pounce.Platform.Hosting.HeadlessHost host, SmoothCameraOrbit orbit) Orbit(bool withTarget = false)
    {
        SmoothCameraOrbit? orbit = null;
        var host = ViewFixture.Scene(w =>
        {
            var cam = w.Create("Cam");
            cam.Transform.Position = new Vector3(0, 2, -10);
            orbit = cam.AddComponent<SmoothCameraOrbit>();
            if (withTarget) orbit.target = w.Create("Centre").Transform;
        });
        host.Step();
        return (host, orbit!);
    }

    [Fact]
    public void Init_makes_one_cam_target_and_only_when_it_is_missing()
    {
        var (host, orbit) = Orbit();
        var world = orbit.World;
        Assert.Equal(1, ViewFixture.CountNamed(world, "Cam Target"));
        // Without a target the orbit makes one straight ahead of the camera: z = −10 plus a
        // distance of 5 gives −5.
        Assert.Equal(new Vector3(0, 2, -5), orbit.target!.Position);   // forward · distance 5
        Assert.Equal(5f, orbit.currentDistance);

        // Switching the component off and on sets it up again; the target from the first time must
        // be reused, or each switch would leave another object behind.
        orbit.Enabled = false; orbit.Enabled = true; host.Step();
        Assert.Equal(1, ViewFixture.CountNamed(world, "Cam Target"));

        orbit.Enabled = false;
        // Destroyed while the orbit is off, with a frame in between. On enabling, the orbit still
        // holds a reference to the dead object and must make a new target instead of keeping it.
        world.Destroy(orbit.target.SceneObject);
        host.Step();
        orbit.Enabled = true; host.Step();
        Assert.Equal(1, ViewFixture.CountNamed(world, "Cam Target"));
        Assert.False(orbit.target.SceneObject.IsDestroyed);

        // A target given by the scene is used as it is, so no helper object appears.
        var (_, withTarget) = Orbit(withTarget: true);
        Assert.Equal(0, ViewFixture.CountNamed(withTarget.World, "Cam Target"));
    }

    [Theory]
    [InlineData(2000f, 80f)]
    [InlineData(-2000f, -80f)]
    public void Dragging_the_pitch_stops_at_the_limit(float dragDown, float pitch)
    {
        var (host, orbit) = Orbit(withTarget: true);
        // 2000 pixels goes far past the screen edge and would turn the pitch well beyond its
        // limit. Dragging down raises the pitch and dragging up lowers it.
        host.Drag(new Vector2(640, 360), new Vector2(640, 360 + dragDown), frames: 20);
        Assert.Equal(pitch, orbit.yDeg, 3);
        // the camera stays on its orbit: distance from the centre is the damped distance
        Assert.Equal(orbit.currentDistance, Vector3.Distance(orbit.Transform.Position, orbit.target!.Position), 2);
    }

    [Fact]
    public void Scrolling_zooms_within_the_distance_limits()
    {
        var (host, orbit) = Orbit(withTarget: true);
        // Scrolling by negative amounts moves the camera away and by positive ones brings it
        // closer. 200 frames each way are more than the range needs, so the value has to rest on
        // its limit.
        for (int i = 0; i < 200; i++) { host.Runtime.Input.FeedScroll(-50f); host.Step(); }
        // The desired distance is clamped and can be compared exactly; the current distance only
        // follows it with damping.
        Assert.Equal(orbit.maxDistance, orbit.desiredDistance);
        for (int i = 0; i < 200; i++) { host.Runtime.Input.FeedScroll(50f); host.Step(); }
        Assert.Equal(orbit.minDistance, orbit.desiredDistance);
    }

    [Fact]
    public void CamTranslate_fixes_its_blend_on_the_first_frame_and_looks_at_its_target()
    {
        CamTranslate? glide = null;
        var host = ViewFixture.Scene(w =>
        {
            var look = w.Create("Look");
            look.Transform.Position = new Vector3(0, 0, 50);
            var cam = w.Create("Cam");
            cam.Transform.Position = new Vector3(0, 100, 0);
            glide = cam.AddComponent<CamTranslate>();
            glide.target = new Vector3(0, 0, 0);
            glide.targetLook = look.Transform;
        }, frameTime: 1f / 30f);
        host.Step();
        // The blend halves the remaining way every half second, whatever the frame rate. At 1/30 s
        // it is 1 − 0.5^(1/15), about 0.045, so the camera goes from a height of 100 to about 95.5
        // in the first frame.
        float smooth = 1f - MathF.Pow(0.5f, 2f / 30f);
        Assert.Equal(smooth, glide!.smooth, 5);
        Assert.Equal(100f * (1 - smooth), glide.Transform.Position.Y, 3);

        // A blend worked out anew for this longer frame would be about 0.24. The old 0.045 must
        // stay, because it is computed once on the first frame.
        host.FrameTime = 1f / 5f;
        host.RunFrames(3);
        Assert.Equal(smooth, glide.smooth, 5);
        // Four frames in all, the first one and three slow ones, each keep about 0.955 of the
        // height: 100 · 0.955⁴ is about 83.1.
        Assert.Equal(100f * MathF.Pow(1 - smooth, 4), glide.Transform.Position.Y, 2);
        var toLook = Vector3.Normalize(new Vector3(0, 0, 50) - glide.Transform.Position);
        // A dot product above 0.99 means within about 8 degrees of the target, which leaves room
        // for a turn that lags behind the move.
        Assert.True(Vector3.Dot(glide.Transform.Forward, toLook) > 0.99f);
    }

    /// <summary>
    /// The ways in which a player can end the overview in the theory below, with None as the
    /// control case.
    /// </summary>
    public enum Press { None, Key, Touch }

    [Theory]
    [InlineData(Press.None)]
    [InlineData(Press.Key)]
    [InlineData(Press.Touch)]
    public void CameraStatus_switches_once_to_the_play_cameras(Press press)
    {
        SceneObject? patrol = null, main = null, gun = null;
        var host = ViewFixture.Scene(w =>
        {
            patrol = w.Create("Patrol"); main = w.Create("Main"); gun = w.Create("Gun");
            var s = w.Create("Status").AddComponent<CameraStatus>();
            s.patrolingCamera = patrol; s.mainCamra = main; s.gunViewCamra = gun;
        });
        // A long wait without input: time alone must not switch the cameras.
        host.RunFrames(120);
        // The flag is static and outlives each host, so this also shows that a new scene begins
        // with it set, even after another case has cleared it.
        Assert.True(CameraStatus.isReadarActive);
        Assert.True(patrol!.ActiveSelf);
        Assert.False(main!.ActiveSelf || gun!.ActiveSelf);

        if (press == Press.Key) host.TapKey(Key.Space);
        if (press == Press.Touch) host.Click(100, 100);
        host.RunFrames(5);
        bool switched = press != Press.None;
        Assert.Equal(!switched, CameraStatus.isReadarActive);
        Assert.Equal(!switched, patrol.ActiveSelf);
        // The two play cameras come on together. In the case without a press this says only that
        // they are not both on.
        Assert.Equal(switched, main.ActiveSelf && gun!.ActiveSelf);

        // nothing brings the overview back
        host.TapKey(Key.Escape);
        // After a press these inputs must not undo the switch. In the None case they are the first
        // inputs the scene gets, so they make the switch themselves and the same checks hold.
        host.Click(10, 10);
        Assert.False(CameraStatus.isReadarActive);
        Assert.False(patrol.ActiveSelf);
    }

    [Fact]
    public void CamPositionChange_cycles_five_viewpoints_and_leaves_a_stray_value_alone()
    {
        CamPositionChange? change = null;
        var markers = new SceneObject[5];
        var skin = new Skin("s");
        var host = ViewFixture.Scene(w =>
        {
            var camera = w.Create("Camera");
            for (int i = 0; i < 5; i++)
            {
                // Each marker has its own position and a yaw of 0, 30, 60, 90 or 120 degrees, so
                // the camera's pose tells which one was used.
                markers[i] = w.Create("P" + i);
                markers[i].Transform.Position = new Vector3(i, 1, 0);
                markers[i].Transform.Rotation = MathUtil.FromYaw(i * 30f);
            }
            change = w.Create("Switch").AddComponent<CamPositionChange>();
            change.camera = camera;
            change.position0 = markers[0]; change.position1 = markers[1]; change.position2 = markers[2];
            change.position3 = markers[3]; change.position4 = markers[4];
            change.mySkin = skin;
            change.camPosition = 3; // start resets it
        });
        host.Step();
        // The button is found by its skin style, and Single also fails if the style is drawn
        // twice.
        var button = Assert.Single(host.DrawList.ButtonsWithStyle(skin.Custom(15)));
        // The rectangle is given as shares of the screen: on 1280 by 720 it starts at (1024, 360)
        // and measures 166.4 by 115.2.
        Assert.Equal(new Rect(0.8f * 1280, 0.5f * 720, 0.13f * 1280, 0.16f * 720), button);
        var cam = change!.camera!.Transform;
        // The position starts at 0 and each click adds one; after 4 it returns to 0, and the last
        // entry shows that the cycle goes on.
        int[] expected = { 1, 2, 3, 4, 0, 1 };
        foreach (var n in expected)
        {
            host.Click(button);
            host.Step();
            Assert.Equal(n, change.camPosition);
            Assert.Equal(markers[n].Transform.Position, cam.Position);
            Assert.Equal(markers[n].Transform.Yaw, cam.Yaw, 3);
        }
        // 7 is outside 0 to 4. A click then must neither wrap the number nor move the camera,
        // which is first put far from every marker so that a move would show.
        change.camPosition = 7;
        cam.Position = new Vector3(50, 50, 50);
        host.Click(button);
        host.Step();
        Assert.Equal(7, change.camPosition);
        Assert.Equal(new Vector3(50, 50, 50), cam.Position);
    }

    [Fact]
    public void The_view_keeps_the_world_left_handed_on_screen()
    {
        // looking along +z, +x is to the right; turning right (yaw grows) brings +x in front
        var proj = CameraMath.Perspective(60f, 16f / 9f, 0.3f, 1000f);
        var ahead = CameraMath.View(Vector3.Zero, Quaternion.Identity) * proj;
        var right = CameraMath.WorldToScreen(new Vector3(5, 0, 20), ahead, 1280, 720)!.Value;
        // Screen y grows downwards, so a point above the line of sight comes out at less than 360,
        // half the height.
        var up = CameraMath.WorldToScreen(new Vector3(0, 5, 20), ahead, 1280, 720)!.Value;
        Assert.True(right.X > 640f);
        Assert.True(up.Y < 360f);
        // A point behind the camera has no place on the screen, so callers have to handle null.
        // The other calls here can take the value because their points lie in front.
        Assert.Null(CameraMath.WorldToScreen(new Vector3(0, 0, -20), ahead, 1280, 720));

        // A yaw of 90 degrees turns the view from +z to +x, so a point on the x axis lands in the
        // middle, at 640 of 1280.
        var turned = CameraMath.View(Vector3.Zero, MathUtil.FromYaw(90f)) * proj;
        var centre = CameraMath.WorldToScreen(new Vector3(20, 0, 0), turned, 1280, 720)!.Value;
        Assert.Equal(640f, centre.X, 2);
        // what was ahead (+z) is now on the left
        Assert.True(CameraMath.WorldToScreen(new Vector3(20, 0, 20), turned, 1280, 720)!.Value.X < 640f);
    }
}
