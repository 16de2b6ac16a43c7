/*
 * Loads the game's own level in a headless host and checks that terrain, cameras, radar, fog zone
 * and pause dialog work together as installed. Level starts that scene and runs it in for a few
 * frames; Cam finds a camera by its object's name. A level opens in the overview, so tests that
 * need the play cameras first click once and step on. Results are read from the world's objects or
 * from the list of draw commands.
 */
using Pounce.Game.View;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Tests.View;

public class LevelViewTests
{
    /// <summary>
    /// The three frames let the scene's components start before a test looks at them. The level is
    /// still in its overview when this returns.
    /// </summary>
    private static HeadlessHost Level()
    {
        var host = new HeadlessHost(PounceGame.Install).LoadScene(3);
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Takes the first object that has both the name and a camera, so one with the same name and no
    /// camera is passed over. Throws with the wanted name when there is none, which makes a renamed
    /// camera easy to spot.
    /// </summary>
    private static Camera Cam(HeadlessHost host, string name)
    {
        foreach (var o in host.Runtime.World.Objects)
            if (o.Name == name && o.GetComponent<Camera>() is { } c) return c;
        throw new InvalidOperationException(name);
    }

    [Fact]
    public void The_terrain_draws_and_collides_from_one_height_field_with_a_playable_middle()
    {
        var host = Level();
        var terrain = host.Runtime.World.Find("Terrain")!;
        var field = terrain.GetComponent<MeshRenderer>()!.Mesh!.Field!;
        // The same instance, not just equal heights: what is drawn and what is walked on cannot
        // drift apart.
        Assert.Same(field, terrain.GetComponent<TerrainCollider>()!.Field);
        // Samples 81 points, every 5 units from −20 to 20 both ways. A normal with Y above 0.95
        // means a slope of less than about 18 degrees.
        for (float x = -20; x <= 20; x += 5)
            for (float z = -20; z <= 20; z += 5)
                Assert.True(field.SampleNormal(x, z).Y > 0.95f, $"steep at {x},{z}");
        var settings = host.Runtime.Rendering.Settings;
        Assert.True(settings.Fog);
        Assert.NotNull(settings.Sky);
        Assert.True(settings.Sky!.HasColor("_Tint"));
    }

    [Fact]
    public void The_overview_gives_way_to_the_play_cameras_and_the_radar_at_the_first_touch()
    {
        var host = Level();
        Assert.True(Cam(host, "Patrol Camera").IsActiveAndEnabled);
        Assert.False(Cam(host, "Main Camera").IsActiveAndEnabled);
        Assert.False(host.DrawList.HasImage("RadarBG"));

        host.Click(640, 200);
        host.RunFrames(2);
        var main = Cam(host, "Main Camera");
        var pip = Cam(host, "Gun View Camera");
        Assert.False(Cam(host, "Patrol Camera").IsActiveAndEnabled);
        Assert.True(main.IsActiveAndEnabled && pip.IsActiveAndEnabled);
        // The inset has to rank above the main camera and must not clear to the sky, since it
        // shares the screen with the picture of the main one.
        Assert.True(pip.Depth > main.Depth);
        Assert.False(pip.ClearToSky);
        Assert.True(pip.Viewport.Width < 0.3f && pip.Viewport.Height < 0.3f);
        var bg = host.DrawList.FindImage("RadarBG")!.Value;
        Assert.True(bg.Rect.X > 1280 / 2, "radar sits in the right-hand corner");
        Assert.True(host.DrawList.HasImage("CamSwitch"));
    }

    [Fact]
    public void The_view_button_moves_the_play_camera_round_the_player()
    {
        var host = Level();
        host.Click(640, 200);
        host.RunFrames(120);
        var player = host.Runtime.World.Find("Player")!.Transform;
        var cam = Cam(host, "Main Camera").Transform;
        // The offset from the player measured along its facing: negative is behind, positive is in
        // front.
        float behind = System.Numerics.Vector3.Dot(cam.Position - player.Position, player.Forward);
        Assert.True(behind < -3f, "starts behind the player");
        var change = host.Runtime.World.Find("CamPositionChange")!.GetComponent<CamPositionChange>()!;
        // The point is about (1101, 418), inside the view button. Four clicks take the position
        // from 0 to 4, the last before it wraps.
        for (int i = 0; i < 4; i++) host.Click(0.86f * 1280, 0.58f * 720);
        // Leaves the camera time to travel to its new viewpoint before its position is measured.
        host.RunFrames(240);
        Assert.Equal(4, change.camPosition);
        float ahead = System.Numerics.Vector3.Dot(cam.Position - player.Position, player.Forward);
        Assert.True(ahead > 3f, "the last viewpoint looks from the front");
    }

    [Fact]
    public void Walking_into_the_grove_darkens_the_sun()
    {
        var host = Level();
        var grove = host.Runtime.World.Find("Dark Grove")!;
        var sun = host.Runtime.World.Find("Sun")!.GetComponent<Light>()!;
        float bright = sun.Intensity;
        // A bare body with the right physics material stands in for the player, and the trigger
        // message is sent by hand. This tests the zone's wiring to the sun without any movement.
        var body = host.Runtime.World.Create("Body");
        var collider = body.AddComponent<CapsuleCollider>();
        collider.Material = new PhysicsMaterial("Player");
        host.Runtime.Physics.SendTriggerEnter(grove, collider);
        host.RunFrames(600);
        Assert.True(sun.Intensity < bright * 0.5f);
    }

    [Fact]
    public void The_player_walking_into_the_grove_darkens_the_sun_and_leaving_brightens_it()
    {
        var host = Level();
        var grove = host.Runtime.World.Find("Dark Grove")!.Transform.Position;
        var player = host.Runtime.World.Find("Player")!;
        var sun = host.Runtime.World.Find("Sun")!.GetComponent<Light>()!;
        var body = player.GetComponent<Rigidbody>();
        float bright = sun.Intensity;
        // A player with a rigidbody is moved through it, so physics sees the move; otherwise the
        // transform is set directly.
        void Put(System.Numerics.Vector3 at)
        {
            if (body != null) body.MovePosition(at); else player.Transform.Position = at;
        }
        // No message is sent here: the fade must come from the physics finding the player inside
        // the zone, 3 units below its centre.
        Put(grove + new System.Numerics.Vector3(0, -3f, 0));
        host.RunFrames(600);
        Assert.True(sun.Intensity < bright * 0.5f, $"inside: {sun.Intensity}");
        // Same height but at the middle of the level, outside the zone, so that the exit starts
        // the bright fade.
        Put(new System.Numerics.Vector3(0, grove.Y - 3f, 0));
        // A longer wait than on the way in, because the sun has to be back at its old intensity to
        // three decimals, while the dark check asks only for less than half.
        host.RunFrames(900);
        Assert.Equal(bright, sun.Intensity, 3);
    }

    [Fact]
    public void Under_the_pause_dialog_the_picture_in_picture_keeps_its_frame_beneath_the_shade()
    {
        var host = Level();
        host.Click(640, 200);
        host.Step();
        Assert.True(host.DrawList.HasImage("ViewFrame"));
        host.TapKey(Pounce.Platform.Input.Key.Escape);
        host.Step();
        // Commands are listed in the order they are drawn, so a later image covers an earlier one.
        var images = host.DrawList.Commands.Where(c => c.Image != null).Select(c => c.Image!.Name).ToList();
        int frame = images.IndexOf("ViewFrame"), shade = images.IndexOf("shade");
        // IndexOf gives −1 for a missing image. With the frame at 0 or more, a missing shade fails
        // the second comparison too.
        Assert.True(frame >= 0 && shade > frame, $"frame at {frame}, shade at {shade}");
    }
}
