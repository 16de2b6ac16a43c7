/*
 * Checks how RadarSystem places, sizes, tints, turns and hides what it draws. The Radar helper
 * builds a one-player scene through ViewFixture, lets the test change the component before the
 * first frame, steps once and hands back host and radar. Tests then either read the component or
 * change it, step again and look up images by name in the host's draw list. The world holds only
 * what a test adds, and the player stands at the origin unless it is moved, so expected pixels can
 * be worked out by hand.
 */
using System.Numerics;
using Pounce.Game.Session;
using Pounce.Game.View;
using Pounce.Platform.Gui;
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.View;

public class RadarSystemTests
{
    private static readonly GuiImage Bg = new("bg", 64, 64);
    private static readonly GuiImage Compass = new("compass", 20, 30);
    /// <summary>
    /// The side of 16 matters: at scale 1 a blip reaches 8 px from its centre, which the edge cases
    /// below rely on.
    /// </summary>
    private static readonly GuiImage Blip = new("blip", 16, 16);

    /// <summary>
    /// Both callbacks run while the scene is being built: setup after the defaults, so it can
    /// override them, and more last, once the player exists. The single step means the draw list
    /// already holds one frame when this returns.
    /// </summary>
    private static (HeadlessHost host, RadarSystem radar) Radar(Action<RadarSystem>? setup = null, Action<SceneWorld>? more = null, int width = 1280)
    {
        RadarSystem? radar = null;
        var host = ViewFixture.Scene(w =>
        {
            var player = w.Create("Player");
            radar = player.AddComponent<RadarSystem>();
            radar.NavBG = Bg;
            radar.NavCompass = Compass;
            radar.EnemyTag = new[] { "Zebra" };
            radar.Navtexture = new GuiImage?[] { Blip };
            setup?.Invoke(radar);
            more?.Invoke(w);
        }, width);
        host.Step();
        return (host, radar!);
    }

    /// <summary>
    /// The radar finds things by tag, not by name, so the tag has to match an entry of EnemyTag for
    /// the object to count.
    /// </summary>
    private static void Tagged(SceneWorld w, string tag, Vector3 at)
    {
        var o = w.Create("Thing " + tag);
        o.Tag = tag;
        o.Transform.Position = at;
    }

    /// <summary>
    /// The screen is 1281 by 720 and the radar 200 wide, so the right edge gives 1281 - 200 = 1081,
    /// the bottom 720 - 200 = 520 and the middle 640 - 100 = 540. The offset (5, 7) comes on top,
    /// so RightBot ends at (1086, 527).
    /// </summary>
    [Theory]
    [InlineData(Alignment.None, 0, 0)]
    [InlineData(Alignment.LeftTop, 0, 0)]
    [InlineData(Alignment.RightTop, 1081, 0)]
    [InlineData(Alignment.LeftBot, 0, 520)]
    [InlineData(Alignment.RightBot, 1081, 520)]
    [InlineData(Alignment.MiddleTop, 540, 200)]   // y is Size, not 0; W/2 truncates 1281 to 640
    [InlineData(Alignment.MiddleBot, 540, 520)]
    public void Alignment_places_the_corner_then_adds_the_offset(Alignment alignment, float x, float y)
    {
        var (host, radar) = Radar(r => { r.Size = 200; r.PositionAlignment = alignment; r.PositionOffset = new Vector2(5, 7); }, width: 1281);
        Assert.Equal(new Vector2(x + 5, y + 7), radar.inposition);
        var bg = host.DrawList.FindImage("bg")!.Value;
        Assert.Equal(new Rect(x + 5, y + 7, 200, 200), bg.Rect);
        Assert.Equal(Color.White, bg.Tint);
    }

    /// <summary>
    /// The radar's centre is the offset plus half the size: (200, 150). The point lies 20 along x
    /// and 40 along z from the player, so scale 1 gives (200 + 20, 150 - 40) and scale 2 gives (200
    /// + 10, 150 - 20). Screen y grows downwards, hence the minus.
    /// </summary>
    [Theory]
    [InlineData(1f, 220f, 110f)]
    [InlineData(2f, 210f, 130f)]
    [InlineData(0.5f, 240f, 70f)]
    public void World_x_goes_right_and_z_goes_up_one_pixel_per_scale_units(float scale, float x, float y)
    {
        var (_, radar) = Radar(r => { r.Size = 200; r.Scale = scale; r.PositionOffset = new Vector2(100, 50); });
        // Moved after the only step, with no further frame run: the conversion has to read the
        // player's position at the moment of the call.
        radar.SceneObject.Transform.Position = new Vector3(10, 0, 20);
        // height is ignored in the placement
        Assert.Equal(new Vector2(x, y), radar.ConvertToNavPosition(new Vector3(30, 5, 60)));
    }

    [Fact]
    public void Without_a_player_the_point_is_the_origin()
    {
        // Made with new and never attached to a scene object, so there is no position to measure
        // from; the call must return zero and not throw.
        var radar = new RadarSystem();
        Assert.Equal(Vector2.Zero, radar.ConvertToNavPosition(new Vector3(30, 5, 60)));
    }

    /// <summary>
    /// The range is Distance times Scale, compared with the true 3D distance. At 90 along and 50 up
    /// that is about 103, past 100, though the blip would sit only 90 px out. The last two cases
    /// set Distance to 1000 so that only the circle, of radius Size / 2 = 100, decides.
    /// </summary>
    [Theory]
    // along x, height, Distance, Scale, Size: drawn?
    [InlineData(150f, 0f, 100f, 1f, 400f, false)]  // out of range though it would fit
    [InlineData(150f, 0f, 100f, 2f, 400f, true)]   // Scale widens the range
    [InlineData(90f, 50f, 100f, 1f, 400f, false)]  // height counts in the range test
    [InlineData(91f, 0f, 1000f, 1f, 200f, true)]   // 91 + 8 < 100: wholly inside the circle
    [InlineData(92f, 0f, 1000f, 1f, 200f, false)]  // 92 + 8 touches the edge: not drawn, never clipped
    public void A_blip_is_drawn_only_in_range_and_wholly_inside_the_circle(float x, float height, float distance, float scale, float size, bool drawn)
    {
        var (host, _) = Radar(r => { r.Size = size; r.Distance = distance; r.Scale = scale; },
            w => Tagged(w, "Zebra", new Vector3(x, height, 0)));
        host.Step();
        Assert.Equal(drawn, host.DrawList.HasImage("blip"));
    }

    /// <summary>
    /// The offset is 20 / scale, and the side is 16 / scale but never above the image's own 16:
    /// scale 0.5 would give 32 and is held at 16, while scale 2 gives 8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 16f, 40f)]  // twice as far out, full image size
    [InlineData(1f, 16f, 20f)]
    [InlineData(2f, 8f, 10f)]     // half as far, half size
    public void Scale_sets_blip_offset_and_size(float scale, float side, float offset)
    {
        var (host, _) = Radar(r => { r.Size = 400; r.Scale = scale; }, w => Tagged(w, "Zebra", new Vector3(20, 0, 0)));
        host.Step();
        var blip = host.DrawList.FindImage("blip")!.Value;
        Assert.Equal(side, blip.Rect.Width);
        Assert.Equal(side, blip.Rect.Height);
        // Rect holds the top-left corner, so half the side is added to compare centres; the
        // radar's own centre is at 200, half of its size of 400.
        Assert.Equal(200f + offset, blip.Rect.X + blip.Rect.Width / 2f, 3);
        Assert.Equal(200f, blip.Rect.Y + blip.Rect.Height / 2f, 3);
    }

    [Fact]
    public void A_zero_scale_is_replaced_by_one()
    {
        // Distances are divided by Scale, so a zero left in place would give no usable position.
        // The replacement is written back to the field, where it can be read after the first
        // frame.
        var (_, radar) = Radar(r => r.Scale = 0f);
        Assert.Equal(1f, radar.Scale);
    }

    /// <summary>
    /// Names the switch to throw, so that the test can set it after the scene is built. Three of
    /// them are static flags, which ViewFixture clears before it loads a scene; set any earlier
    /// they would be lost.
    /// </summary>
    public enum Suppress { SessionDialog, Overview, NoBackground, PauseDialog }

    [Theory]
    [InlineData(Suppress.SessionDialog)]
    [InlineData(Suppress.Overview)]
    [InlineData(Suppress.NoBackground)]
    [InlineData(Suppress.PauseDialog)]
    public void Any_suppression_draws_nothing_at_all(Suppress which)
    {
        var (host, radar) = Radar(null, w => Tagged(w, "Zebra", new Vector3(5, 0, 5)));
        // Proves that the radar does draw in this scene, so the empty result further down can only
        // come from the switch.
        Assert.True(host.DrawList.HasImage("bg"));
        // A value other than zero, so the last assertion shows that a suppressed frame still sets
        // the depth back to 0.
        radar.GuiDepth = 9;
        switch (which)
        {
            case Suppress.SessionDialog: GamePlay.isRedarShowing = true; break;
            case Suppress.Overview: CameraStatus.isReadarActive = true; break;
            case Suppress.NoBackground: radar.NavBG = null; break;
            case Suppress.PauseDialog: GamePlay.isReadarShow = true; break;
        }
        host.Step();
        // Looks at the owner of each command, not at image names, so a stray label or box from the
        // radar would fail the test too.
        Assert.DoesNotContain(host.DrawList.Commands, c => c.Owner == radar);
        Assert.Equal(0, radar.GuiDepth);
    }

    [Fact]
    public void Show_off_draws_only_the_background_and_tint_applies_to_the_rest()
    {
        var (host, radar) = Radar(r => { r.ColorMult = new Color(1f, 0.5f, 0.25f); r.Alpha = 0.6f; }, w => Tagged(w, "Zebra", new Vector3(5, 0, 5)));
        // The tint takes its red, green and blue from ColorMult and its alpha from Alpha.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.6f), host.DrawList.FindImage("blip")!.Value.Tint);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.6f), host.DrawList.FindImage("compass")!.Value.Tint);
        radar.Show = false;
        host.Step();
        Assert.True(host.DrawList.HasImage("bg"));
        Assert.False(host.DrawList.HasImage("blip"));
        Assert.False(host.DrawList.HasImage("compass"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rotation_pair_turns_blips_or_compass(bool mapRotation)
    {
        // The thing stands 30 ahead along z, so before any turning its blip is centred at (100,
        // 70), 30 px above the middle of a 200 px radar.
        var (host, radar) = Radar(r => { r.Size = 200; r.MapRotation = mapRotation; }, w => Tagged(w, "Zebra", new Vector3(0, 0, 30)));
        radar.SceneObject.Transform.Rotation = MathUtil.FromYaw(90f); // facing +x
        host.Step();
        var centre = new Vector2(100, 100);
        var blip = host.DrawList.FindImage("blip")!.Value;
        var compass = host.DrawList.FindImage("compass")!.Value;
        // a point 30 px above the centre: where each draw's matrix puts it
        var up = new Vector2(100, 70);
        var blipUp = Vector2.Transform(up, blip.Matrix);
        var compassUp = Vector2.Transform(up, compass.Matrix);
        if (mapRotation)
        {
            // the map turns against the heading; the compass stays upright
            Assert.Equal(70f, blipUp.X, 3);
            // Facing +x, a thing at +z is on the player's left, so the point above the centre
            // swings to (70, 100).
            Assert.Equal(100f, blipUp.Y, 3);
            Assert.Equal(up, compassUp);
        }
        else
        {
            Assert.Equal(up, blipUp);
            // With the map fixed, the compass turns with the heading instead: its top swings right
            // to (130, 100), the way the player faces.
            Assert.Equal(130f, compassUp.X, 3);
            Assert.Equal(100f, compassUp.Y, 3);
        }
        // The compass must turn about the radar's centre in both modes; any other pivot would move
        // this point.
        Assert.Equal(centre, Vector2.Transform(centre, compass.Matrix));
    }

    [Fact]
    public void Tags_without_objects_or_without_an_image_draw_nothing_and_do_not_fail()
    {
        // Each tag takes the image at its own index. Wolf and Zebra have images but no objects;
        // Bear has an object, but its index 2 lies past the end of the two images.
        var (host, _) = Radar(r => { r.EnemyTag = new[] { "Wolf", "Zebra", "Bear" }; r.Navtexture = new GuiImage?[] { Blip, Blip }; },
            w => Tagged(w, "Bear", new Vector3(5, 0, 5)));
        host.RunFrames(3);
        Assert.False(host.DrawList.HasImage("blip"));
        Assert.True(host.DrawList.HasImage("compass"));
        // Four frames have been drawn by now, yet the message may appear once only: the warning
        // must not repeat each frame.
        Assert.Single(host.LogSink.Messages, m => m.Contains("no blip image for tag 'Bear'"));
    }
}
