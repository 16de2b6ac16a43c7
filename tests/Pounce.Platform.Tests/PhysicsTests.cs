/*
 * Runs the physics world through whole host frames and checks contact callbacks, sleeping, layers,
 * constraints, terrain and sphere casts. EmptyScene loads an empty scene and Ball and Box add
 * objects to it; Pusher then moves a body from its Update in one of three ways, while ContactLog
 * writes down the trigger and collision callbacks its object hears. Most tests build such a scene,
 * run it for some frames or seconds, then compare log entries and positions. The expected
 * positions follow from the shapes: a ball has radius 0.5, a box size is its full extent, and
 * speeds are in units per second.
 */
using System.Numerics;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Tests;

/// <summary>Writes the contacts its object gets.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Entries { get; } = new();
    /// <summary>
    /// Filled by solid contacts only, so the first item belongs to the first "hit" entry even when
    /// trigger entries come before it.
    /// </summary>
    public List<Collision> Hits { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add("enter " + other.SceneObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Entries.Add("exit " + other.SceneObject.Name);
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("hit " + collision.SceneObject.Name);
        Hits.Add(collision);
    }
}

/// <summary>Moves its body one way each frame, in one of the ways the game moves things.</summary>
internal sealed class Pusher : Component
{
    /// <summary>
    /// Chooses the branch in Update; a string that matches none of the cases moves nothing.
    /// </summary>
    public string How { get; set; } = "move";
    public Vector3 Speed { get; set; } = new(3f, 0f, 0f);

    protected internal override void Update()
    {
        // Needs a Rigidbody on the same object: without one, "move" and "velocity" fail with a
        // null reference.
        var rb = GetComponent<Rigidbody>()!;
        switch (How)
        {
            // The step is scaled by the frame time, while "velocity" hands the speed over as it is
            // and sets it again every frame, overwriting whatever a contact did to it.
            case "move": rb.MovePosition(Transform.Position + Speed * Time.DeltaTime); break;
            case "transform": Transform.Translate(Speed * Time.DeltaTime); break;
            case "velocity": rb.Velocity = Speed; break;
        }
    }
}

public class PhysicsTests
{
    internal static HeadlessHost EmptyScene()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("physics", _ => { }));
        host.LoadScene(0);
        return host;
    }

    internal static SceneWorld W(HeadlessHost h) => h.Runtime.World;

    /// <summary>
    /// Puts together a sphere of radius 0.5 that keeps its height unless gravity is asked for. A
    /// Pusher is added only when "how" is given; otherwise the test moves the body itself.
    /// </summary>
    internal static (SceneObject obj, Rigidbody rb, ContactLog log) Ball(HeadlessHost h, string name, Vector3 at, bool gravity = false, string? how = null)
    {
        var o = W(h).Create(name);
        o.Transform.Position = at;
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        o.AddComponent(new SphereCollider { Radius = 0.5f });
        var log = o.AddComponent<ContactLog>();
        if (how != null) o.AddComponent(new Pusher { How = how });
        return (o, rb, log);
    }

    /// <summary>
    /// Adds no Rigidbody, so the box is a static volume. The size counts from face to face: 2 along
    /// x at the origin spans -1 to 1.
    /// </summary>
    internal static (SceneObject obj, BoxCollider box, ContactLog log) Box(HeadlessHost h, string name, Vector3 at, Vector3 size, bool trigger)
    {
        var o = W(h).Create(name);
        o.Transform.Position = at;
        var box = o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return (o, box, o.AddComponent<ContactLog>());
    }

    [Theory]
    [InlineData("move")]
    [InlineData("transform")]
    [InlineData("velocity")]
    public void A_body_passing_through_a_trigger_enters_once_and_leaves_once_on_both_sides(string how)
    {
        var h = EmptyScene();
        var zone = Box(h, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = Ball(h, "ball", new Vector3(-4, 0, 0), how: how);

        // The zone's face is at x = -1 and the ball reaches 0.5 ahead of its centre, so they touch
        // at -1.5: 2.5 units from the start, a little over 0.8 s at speed 3.
        Assert.True(h.RunUntil(() => zone.log.Entries.Count > 0, 120));
        Assert.Equal(new[] { "enter ball" }, zone.log.Entries);
        Assert.Equal(new[] { "enter zone" }, ball.log.Entries);
        h.RunSeconds(0.3f); // inside: nothing new
        Assert.Single(zone.log.Entries);

        // Two more seconds add 6 units, well past x = 1.5 where the ball's trailing side leaves
        // the zone.
        h.RunSeconds(2f);
        Assert.True(ball.obj.Transform.Position.X > 2f, "a trigger does not block");
        Assert.Equal(new[] { "enter ball", "exit ball" }, zone.log.Entries);
        Assert.Equal(new[] { "enter zone", "exit zone" }, ball.log.Entries);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_trigger_on_the_moving_body_enters_and_leaves_any_collider_it_passes(bool ballTrigger, bool zoneTrigger)
    {
        var h = EmptyScene();
        var zone = Box(h, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: zoneTrigger);
        var ball = Ball(h, "ball", new Vector3(-4, 0, 0), how: "move");
        // Changed before the first step, so the ball is a trigger from its first contact on.
        // Either side being a trigger is enough for the pair to report enter and exit instead of a
        // hit.
        ball.obj.GetComponent<SphereCollider>()!.IsTrigger = ballTrigger;
        // a pair of still, static volumes is never looked at, overlapping or not
        var still = Box(h, "still", new Vector3(0, 0, 30), new Vector3(2, 2, 2), trigger: true);
        // Overlaps "still" along x from -0.5 to 1, and lies at z = 30, far from the ball's path,
        // so a report there could only come from the two static boxes.
        Box(h, "rock", new Vector3(0.5f, 0, 30), new Vector3(2, 2, 2), trigger: false);

        h.RunSeconds(3f);
        Assert.True(ball.obj.Transform.Position.X > 2f, "a trigger does not block");
        Assert.Equal(new[] { "enter ball", "exit ball" }, zone.log.Entries);
        Assert.Equal(new[] { "enter zone", "exit zone" }, ball.log.Entries);
        Assert.Empty(still.log.Entries);
    }

    /// <summary>
    /// Who hears the exit depends on what went away. With only a collider disabled, both objects
    /// are still active and both hear it; a destroyed ball or a deactivated zone hears nothing
    /// more, but the other side still gets its exit.
    /// </summary>
    [Theory]
    [InlineData("disable zone collider", new[] { "enter ball", "exit ball" }, new[] { "enter zone", "exit zone" })]
    [InlineData("disable ball collider", new[] { "enter ball", "exit ball" }, new[] { "enter zone", "exit zone" })]
    [InlineData("destroy ball", new[] { "enter ball", "exit ball" }, new[] { "enter zone" })]
    [InlineData("deactivate zone", new[] { "enter ball" }, new[] { "enter zone", "exit zone" })]
    public void A_pair_leaves_once_when_a_side_goes_away_mid_overlap(string what, string[] zoneSees, string[] ballSees)
    {
        var h = EmptyScene();
        var zone = Box(h, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Ball(h, "ball", new Vector3(-1.5f, 0, 0), how: "move");
        // Slow enough to stay within the zone, which spans -2 to 2: from -1.5 three seconds bring
        // the centre to about 0. An exit in that time can only come from the side that went away.
        ball.obj.GetComponent<Pusher>()!.Speed = new Vector3(0.5f, 0, 0);
        Assert.True(h.RunUntil(() => zone.log.Entries.Count > 0, 30));

        switch (what)
        {
            case "disable zone collider": zone.box.Enabled = false; break;
            case "disable ball collider": ball.obj.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "destroy ball": W(h).Destroy(ball.obj); break;
            case "deactivate zone": zone.obj.SetActive(false); break;
        }
        h.RunSeconds(3f); // the ball would still be inside, and then leave, were the pair alive
        Assert.Equal(zoneSees, zone.log.Entries);
        Assert.Equal(ballSees, ball.log.Entries);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside_until_it_moves_out()
    {
        var h = EmptyScene();
        Box(h, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), trigger: false);
        var zone = Box(h, "zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
        // Falls from 1.5 to rest at about 0.5 on the floor's top at y = 0. The zone spans y from 0
        // to 2, so the ball falls asleep inside it.
        var ball = Ball(h, "ball", new Vector3(0, 1.5f, 0), gravity: true);

        h.RunSeconds(3f);
        Assert.True(ball.rb.IsSleeping);
        // Filtered by name because landing also writes a "hit floor" entry.
        Assert.Equal(new[] { "enter zone" }, ball.log.Entries.Where(e => e.Contains("zone")));

        // Sixty moves of 0.1 ask for 6 units, while the ball is clear of the zone at x = 2.
        // Sleeping in between must cause neither an early exit nor a second enter.
        for (int i = 0; i < 60; i++) { ball.rb.MovePosition(ball.obj.Transform.Position + new Vector3(0.1f, 0, 0)); h.Step(); }
        Assert.Equal(new[] { "enter ball", "exit ball" }, zone.log.Entries);
    }

    [Theory]
    [InlineData("placed")]
    [InlineData("moved")]
    [InlineData("velocity")]
    [InlineData("no gravity")]
    public void A_body_asleep_on_the_floor_answers_what_code_asks_of_it(string ask)
    {
        var h = EmptyScene();
        Box(h, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), trigger: false);
        var ball = Ball(h, "ball", new Vector3(0, 1.5f, 0), gravity: true);
        h.RunSeconds(3f);
        Assert.True(ball.rb.IsSleeping);
        // The resting place is measured, not assumed, and the checks on height below are relative
        // to it.
        var rest = ball.obj.Transform.Position;

        switch (ask)
        {
            case "placed": ball.obj.Transform.Position = rest + new Vector3(5, 2, 0); break;
            case "moved": ball.rb.MovePosition(rest + new Vector3(1, 0, 0)); break;
            case "velocity": ball.rb.Velocity = new Vector3(0, 6, 0); break;
            case "no gravity": ball.rb.UseGravity = false; ball.rb.Velocity = new Vector3(0, 1, 0); break;
        }
        // Only the placed ball needs time to fall the 2 units back to the floor. The others are
        // looked at early, before gravity could bring a thrown ball down again.
        h.RunSeconds(ask == "placed" ? 1.5f : 0.25f);
        var p = ball.obj.Transform.Position;
        switch (ask)
        {
            case "placed": Assert.InRange(p.X, 4.9f, 5.1f); Assert.InRange(p.Y, rest.Y - 0.05f, rest.Y + 0.05f); break; // fell back onto the floor
            case "moved": Assert.InRange(p.X, 0.9f, 1.1f); break;
            case "velocity": Assert.True(p.Y > rest.Y + 0.5f, $"thrown up, at {p}"); break;
            // At 1 unit a second without gravity, a quarter of a second gives 0.25, just over the
            // limit of 0.2. With gravity still acting the ball would not get that high.
            case "no gravity": Assert.True(p.Y > rest.Y + 0.2f, $"floats up, at {p}"); break;
        }
    }

    [Fact]
    public void A_body_asleep_is_woken_by_one_that_runs_into_it_and_its_object_follows()
    {
        var h = EmptyScene();
        Box(h, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), trigger: false);
        var sleeper = Ball(h, "sleeper", new Vector3(0, 0.5f, 0), gravity: true);
        h.RunSeconds(3f);
        Assert.True(sleeper.rb.IsSleeping);
        var rest = sleeper.obj.Transform.Position;

        // Has no gravity and starts at the sleeper's height, so it meets it squarely. The centres
        // are 1 apart at contact, which is at x = -1 after half a second; the remaining second is
        // left for pushing.
        var runner = Ball(h, "runner", new Vector3(-3, 0.5f, 0), how: "velocity");
        runner.obj.GetComponent<Pusher>()!.Speed = new Vector3(4, 0, 0);
        h.RunSeconds(1.5f);
        Assert.Contains("hit runner", sleeper.log.Entries);
        Assert.True(sleeper.obj.Transform.Position.X > rest.X + 0.5f, $"pushed along, at {sleeper.obj.Transform.Position}");
    }

    [Fact]
    public void A_solid_contact_reaches_both_objects_once_with_the_other_collider_and_the_closing_speed()
    {
        var h = EmptyScene();
        var floor = Box(h, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger: false);
        var ball = Ball(h, "ball", new Vector3(0, 2, 0), gravity: true);

        h.RunSeconds(2f);
        Assert.Equal(new[] { "hit floor" }, ball.log.Entries);
        Assert.Equal(new[] { "hit ball" }, floor.log.Entries);
        // Each side is given the other's collider, not its own.
        Assert.Same(floor.box, ball.log.Hits[0].Collider);
        Assert.True(ball.log.Hits[0].RelativeVelocity.Y > 3f, "the floor comes up at the falling ball");
        // The relative velocity is that of the other object as seen from the one being told, so
        // the same contact has opposite signs on the two sides.
        Assert.True(floor.log.Hits[0].RelativeVelocity.Y < -3f);
        // The floor is 1 thick and centred at -0.5, which puts its top, and so the contact point,
        // at y = 0.
        Assert.InRange(ball.log.Hits[0].Point.Y, -0.2f, 0.2f);
        Assert.InRange(ball.obj.Transform.Position.Y, 0.4f, 0.6f); // resting on it
    }

    [Theory]
    [InlineData(true, false)]  // trigger switched off
    [InlineData(false, false)] // wall switched off
    [InlineData(false, true)]  // the ball's own collider switched off
    public void A_disabled_collider_takes_part_in_nothing(bool trigger, bool disableBall)
    {
        var h = EmptyScene();
        var wall = Box(h, "wall", Vector3.Zero, new Vector3(1, 4, 4), trigger);
        var ball = Ball(h, "ball", new Vector3(-3, 0, 0), how: "move");
        if (disableBall) ball.obj.GetComponent<SphereCollider>()!.Enabled = false;
        else wall.box.Enabled = false;

        // Three seconds at speed 3 take the ball from -3 to about 6, which is possible only if
        // nothing holds it.
        h.RunSeconds(3f);
        Assert.True(ball.obj.Transform.Position.X > 4f, "nothing in the way");
        Assert.Empty(wall.log.Entries);
        Assert.Empty(ball.log.Entries);
    }

    [Theory]
    [InlineData(false, 8, true)]  // a wall on an ignored layer
    [InlineData(true, 8, true)]   // a trigger on an ignored layer
    [InlineData(false, 0, false)] // another layer still meets the ball
    [InlineData(true, 0, false)]
    public void Colliders_on_layers_that_ignore_each_other_pass_through_without_a_word(bool trigger, int wallLayer, bool passes)
    {
        var h = EmptyScene();
        // Ignores the pair made of layer 8 with itself. The ball is on 8, so a wall on 8 is passed
        // and a wall on 0 is met.
        h.Runtime.Physics.IgnoreLayerCollision(8, 8);
        var wall = Box(h, "wall", Vector3.Zero, new Vector3(1, 4, 4), trigger);
        wall.obj.Layer = wallLayer;
        var ball = Ball(h, "ball", new Vector3(-3, 0, 0), how: "move");
        ball.obj.Layer = 8;

        h.RunSeconds(3f);
        // A trigger lets the ball through on any layer, so of the four cases only the solid wall
        // on layer 0 stops it. Whether the layers meet shows for triggers in the logs alone.
        Assert.Equal(passes || trigger, ball.obj.Transform.Position.X > 4f);
        Assert.Equal(passes, wall.log.Entries.Count == 0);
        Assert.Equal(passes, ball.log.Entries.Count == 0);
    }

    [Fact]
    public void Layers_ignored_or_met_again_while_playing_take_effect_at_the_next_step()
    {
        var h = EmptyScene();
        var zone = Box(h, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var wall = Box(h, "wall", new Vector3(6, 0, 0), new Vector3(1, 4, 4), trigger: false);
        wall.obj.Layer = 3;
        var ball = Ball(h, "ball", new Vector3(-1f, 0, 0), how: "move");
        ball.obj.GetComponent<Pusher>()!.Speed = new Vector3(0.5f, 0, 0);
        Assert.True(h.RunUntil(() => zone.log.Entries.Count > 0, 30));

        ball.obj.Layer = 5;
        h.Runtime.Physics.IgnoreLayerCollision(5, 0);
        // Asked with the layers swapped: the setting belongs to the pair, whichever comes first.
        Assert.True(h.Runtime.Physics.GetIgnoreLayerCollision(0, 5));
        h.Step(); h.Step();
        Assert.Equal(new[] { "enter ball", "exit ball" }, zone.log.Entries); // left, though still inside
        // Lifting the ignore makes the overlap count as a new contact, so a second enter follows
        // although the ball never left the volume.
        h.Runtime.Physics.IgnoreLayerCollision(5, 0, false);
        h.Step(); h.Step();
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball" }, zone.log.Entries);

        // and a layer that was ignored from the start blocks once it is met again
        h.Runtime.Physics.IgnoreLayerCollision(5, 3);
        ball.obj.GetComponent<Pusher>()!.Speed = new Vector3(4f, 0, 0);
        Assert.True(h.RunUntil(() => ball.obj.Transform.Position.X > 8f, 180), "passes the wall");
        // Sent back from beyond x = 8 once the layers meet again. The wall's far face is at 6.5,
        // so the ball has to stop with its centre at 7.
        ball.obj.GetComponent<Pusher>()!.Speed = new Vector3(-4f, 0, 0);
        h.Runtime.Physics.IgnoreLayerCollision(5, 3, false);
        h.RunSeconds(2f);
        Assert.InRange(ball.obj.Transform.Position.X, 6.9f, 7.1f);
        Assert.Contains("hit wall", ball.log.Entries);

        // Layer numbers run from 0 to 31, and a value just outside either end throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.obj.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Runtime.Physics.IgnoreLayerCollision(-1, 0));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("velocity")]
    public void A_moving_body_stops_at_a_solid_box(string how)
    {
        var h = EmptyScene();
        var wall = Box(h, "wall", Vector3.Zero, new Vector3(1, 4, 4), trigger: false);
        var ball = Ball(h, "ball", new Vector3(-3, 0, 0), how: how);
        ball.obj.GetComponent<Pusher>()!.Speed = new Vector3(8, 0, 0);

        h.RunSeconds(2f);
        // The wall's face is at -0.5 and the ball's radius is 0.5, so it stops at -1. It is pushed
        // for the whole two seconds, yet the lasting contact is reported as a single hit.
        Assert.InRange(ball.obj.Transform.Position.X, -1.1f, -0.9f);
        Assert.Equal(new[] { "hit wall" }, ball.log.Entries);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    [InlineData(RigidbodyConstraints.None, true)]
    public void Freezing_all_holds_a_body_against_gravity_and_moves(RigidbodyConstraints constraints, bool moves)
    {
        var h = EmptyScene();
        var ball = Ball(h, "ball", new Vector3(0, 5, 0), gravity: true, how: "move");
        ball.rb.Constraints = constraints;

        h.RunSeconds(0.5f);
        var p = ball.obj.Transform.Position;
        Assert.Equal(moves, p.Y < 4.5f);
        Assert.Equal(moves, p.X > 1f);
        // Compared exactly, without a tolerance: a frozen body may not drift at all.
        if (!moves) Assert.Equal(new Vector3(0, 5, 0), p);

        if (moves) return;

        // code may still place a frozen body, and it stays there
        ball.obj.Transform.Position = new Vector3(10, 5, 0);
        // The Pusher goes on asking for moves during these frames, so the new place has to hold
        // against them as well.
        h.RunFrames(10);
        Assert.Equal(new Vector3(10, 5, 0), ball.obj.Transform.Position);
    }

    [Fact]
    public void A_body_moved_across_a_terrain_stays_on_the_ground_and_inside_its_edges()
    {
        var h = EmptyScene();
        const int n = 33;
        // Rows run along x and follow one another along z, so the sample for (x, z) is at z * n +
        // x.
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = 3f * MathF.Sin(x * 0.3f) + z * 0.1f; // hills and a slope
        // 33 samples set 2 apart span 64 units. The field is centred on its object, so x runs from
        // -32 to 32.
        var field = new HeightField(n, 2f, heights);
        var ground = W(h).Create("ground");
        ground.AddComponent(new TerrainCollider { Field = field });
        var groundLog = ground.AddComponent<ContactLog>();

        var cat = W(h).Create("cat");
        cat.Transform.Position = new Vector3(-20, 10, 0);
        var rb = cat.AddComponent<Rigidbody>();
        // Half of the height of 2 is 1, equal to the centre's offset, so the capsule's lowest
        // point is the object's origin and its y can be compared directly with the sampled ground.
        cat.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0, 1, 0) });
        cat.AddComponent(new Pusher { How = "move", Speed = new Vector3(6, 0, 0) });
        var log = cat.AddComponent<ContactLog>();

        h.RunSeconds(1.5f); // falls, lands, walks
        Assert.True(rb.IsGrounded);
        float worst = 0f;
        for (int i = 0; i < 240; i++)
        {
            h.Step();
            var p = cat.Transform.Position;
            // Keeps the largest gap over the whole walk, above or below the ground, so a brief hop
            // or dip is caught as well.
            worst = MathF.Max(worst, MathF.Abs(p.Y - field.SampleHeight(p.X, p.Z)));
        }
        Assert.True(cat.Transform.Position.X > 10f, "it walked");
        Assert.True(worst < 0.15f, $"off the ground by {worst}");
        Assert.Equal(new[] { "hit ground" }, log.Entries);
        Assert.True(log.Hits[0].RelativeVelocity.Y > 5f, "the ground came up at the falling cat");

        h.RunSeconds(5f); // on towards the edge of the field, 32 units out
        // Seconds of further pushing at speed 6 would carry it far beyond 32; it is held about a
        // unit inside that edge.
        Assert.InRange(cat.Transform.Position.X, 30.5f, 31.01f);
        Assert.True(rb.IsGrounded, "held in at the edge, not walked off the world");
        // Still a single hit after the whole walk: sliding along the terrain counts as one
        // contact.
        Assert.Equal(new[] { "hit cat" }, groundLog.Entries);
    }

    [Fact]
    public void A_body_on_a_terrain_rests_on_its_lowest_point_however_it_is_turned_or_tilted()
    {
        var h = EmptyScene();
        const int n = 9;
        W(h).Create("ground").AddComponent(new TerrainCollider { Field = new HeightField(n, 4f, new float[n * n]) });
        var plank = W(h).Create("plank");
        plank.Transform.Position = new Vector3(16, 1, 16);
        plank.AddComponent<Rigidbody>();
        // long along x and off centre: how low it reaches depends on how it is tilted, not on its heading
        plank.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.5f, 1f), Center = new Vector3(1f, 0f, 0f) });
        h.RunSeconds(1f);
        // Lying flat, the origin is half the plank's thickness of 0.5 above the ground.
        Assert.Equal(0.25f, plank.Transform.Position.Y, 0.02f);

        // Kept as the base for every heading, so the turns below do not add up: step i stands at i
        // * 0.4 radians, up to 4.8.
        var flat = plank.Transform.Rotation;
        for (int i = 1; i <= 12; i++)
        {
            plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f) * flat;
            h.RunSeconds(0.1f);
            Assert.Equal(0.25f, plank.Transform.Position.Y, 0.02f);
        }
        // stood on one end, then the other: 1 m of it on one side of the origin, 3 m on the other
        plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        h.RunSeconds(0.5f);
        // Along its own x the box reaches from -1 to 3. A quarter turn about z points +x upwards,
        // so the end at -1 is below and the origin stands 1 above the ground; the opposite turn
        // puts the end at 3 below.
        Assert.Equal(1f, plank.Transform.Position.Y, 0.02f);
        plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        h.RunSeconds(0.5f);
        Assert.Equal(3f, plank.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData("nan place")]
    [InlineData("far place")]
    [InlineData("bad sizes")]
    public void Bad_placements_and_sizes_are_handled_without_breaking_the_step(string what)
    {
        var h = EmptyScene();
        var zone = Box(h, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = Ball(h, "ball", new Vector3(-4, 0, 0), how: "move");
        // Walks a few frames first, so that there is a valid place for the body to be put back to.
        h.RunFrames(5);
        var before = ball.obj.Transform.Position;
        switch (what)
        {
            case "nan place": ball.obj.Transform.Position = new Vector3(float.NaN, 0, 0); break;
            case "far place": ball.obj.Transform.Position = new Vector3(1e30f, 0, 0); break;
            case "bad sizes":
                // A negative radius, a NaN radius and a zero size in one go. The ball must still
                // move, but without a usable volume on either side no contact may be reported.
                ball.obj.GetComponent<SphereCollider>()!.Radius = -1f;
                ball.obj.AddComponent(new CapsuleCollider { Radius = float.NaN });
                zone.box.Size = Vector3.Zero;
                break;
        }
        h.RunFrames(2);
        if (what != "bad sizes")
        {
            // The distance to the place before the bad one stays small but need not be zero,
            // because the Pusher keeps walking during the two frames.
            Assert.InRange(Vector3.Distance(ball.obj.Transform.Position, before), 0f, 0.2f); // put back, still walking
            // One message for one bad placement, not one for every step.
            Assert.Single(h.LogSink.Messages, m => m.Contains("kept where it was"));
        }
        h.RunSeconds(3f);
        Assert.True(ball.obj.Transform.Position.X > 3f, "the world still steps");
        if (what == "bad sizes") Assert.Empty(zone.log.Entries); // no volume, no contacts
        else Assert.Equal(new[] { "enter ball", "exit ball" }, zone.log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the collider is added before the body
    public void A_collider_on_a_child_moves_with_the_body_with_its_offset_and_scale_and_hears_its_own_contacts(bool colliderFirst)
    {
        var h = EmptyScene();
        var floor = Box(h, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger: false);
        var cat = W(h).Create("cat");
        cat.Transform.Position = new Vector3(0, 5, 0);
        var catLog = cat.AddComponent<ContactLog>();
        var hull = cat.CreateChild("hull", new Vector3(0, 1, 0));
        // The scale of 2 applies to the collider too: radius 0.5 becomes 1, just the height of the
        // child above the body, so the cat's origin comes to rest at the floor's top.
        hull.Transform.LocalScale = new Vector3(2f);
        // Both orders have to attach: the body must pick up a collider already on a child, and a
        // collider added later must find the body above it.
        if (colliderFirst) hull.AddComponent(new SphereCollider { Radius = 0.5f });
        var rb = cat.AddComponent<Rigidbody>();
        if (!colliderFirst) hull.AddComponent(new SphereCollider { Radius = 0.5f });
        var hullLog = hull.AddComponent<ContactLog>();

        h.RunSeconds(2f);
        Assert.InRange(cat.Transform.Position.Y, -0.1f, 0.1f); // a radius of 1, one unit above the body's origin
        Assert.Same(rb, hull.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "hit floor" }, hullLog.Entries);
        // Contacts are told to the object that carries the collider, not to the parent that
        // carries the body.
        Assert.Empty(catLog.Entries);
        Assert.Equal(new[] { "hit hull" }, floor.log.Entries);

        // without its body the collider stays where it is, as a static one
        rb.Enabled = false;
        h.RunFrames(2);
        Assert.Null(hull.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // Enabling the body again must attach the child's collider once more, without the collider
        // being touched.
        rb.Enabled = true;
        h.RunFrames(2);
        Assert.Same(rb, hull.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// Each expected distance is the 10 units to the mesh's centre, less its half extent along the
    /// ray, less the sphere's radius of 0.25. For the ellipsoid, 4 long in x, that is 10 - 2 - 0.25
    /// = 7.75.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> CastCases => new()
    {
        // mesh at the origin, where the sweep of radius 0.25 starts and which way it goes, the distance it gets
        { "cylinder", new Vector3(0, 0, -10), Vector3.UnitZ, 10f - 0.5f - 0.25f },
        { "cone", new Vector3(0, 10, 0), -Vector3.UnitY, 10f - 1f - 0.25f },          // its point, drawn at half its height
        { "ellipsoid", new Vector3(-10, 0, 0), Vector3.UnitX, 10f - 2f - 0.25f },
        { "box", new Vector3(0, 0, 10), -Vector3.UnitZ, 10f - 1.5f - 0.25f },
    };

    [Theory, MemberData(nameof(CastCases))]
    public void A_sphere_cast_stops_where_it_touches_a_mesh_shaped_volume(string kind, Vector3 from, Vector3 dir, float expected)
    {
        var h = EmptyScene();
        var o = W(h).Create(kind);
        var mesh = kind switch
        {
            "cylinder" => Mesh.Cylinder(1f, 4f),
            "cone" => Mesh.Cone(2f, 2f),
            "ellipsoid" => Mesh.Ellipsoid(4f, 1f, 2f),
            _ => Mesh.Box(1f, 1f, 3f),
        };
        o.AddComponent(new MeshCollider { Mesh = mesh });
        h.Step();
        // The direction is made 3 long on purpose: the distance must still come out in world
        // units, not in multiples of the vector's length.
        Assert.True(h.Runtime.Physics.SphereCast(from, 0.25f, dir * 3f, 20f, out float d));
        Assert.Equal(expected, d, 0.05f);
    }

    [Fact]
    public void A_sphere_cast_skips_triggers_and_other_layers_and_stops_at_the_ground()
    {
        var h = EmptyScene();
        // Stands nearer than the wall, so getting as far as the wall proves that the trigger was
        // skipped.
        Box(h, "zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var wall = Box(h, "wall", new Vector3(0, 0, 8), new Vector3(4, 4, 0.2f), trigger: false);
        wall.obj.Layer = 3;
        var flat = new HeightField(9, 10f, new float[81]);
        W(h).Create("ground").AddComponent(new TerrainCollider { Field = flat });
        h.Step();
        var physics = h.Runtime.Physics;
        // The mask has one bit for each layer, here only that of layer 3. The sphere's lowest
        // point travels 0.5 above the ground, so the terrain does not end the cast first.
        Assert.True(physics.SphereCast(Vector3.UnitY, 0.5f, Vector3.UnitZ, 20f, out float d, 1u << 3));
        Assert.Equal(8f - 0.1f - 0.5f, d, 0.05f);
        Assert.False(physics.SphereCast(Vector3.Zero + Vector3.UnitY, 0.5f, Vector3.UnitZ, 20f, out d, 1u << 4));
        // A miss gives back the full length asked for, so the caller can use the distance without
        // checking the result.
        Assert.Equal(20f, d);
        // down onto the flat ground at 0
        Assert.True(physics.SphereCast(new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY, 20f, out d, 0));
        // An empty mask leaves out the layers but not the terrain: from 3 down to 0, less the
        // radius of 0.5, is 2.5.
        Assert.Equal(2.5f, d, 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_moved_straight_at_a_post_stops_there_or_slides_round_it(bool slides)
    {
        var h = EmptyScene();
        W(h).Create("post").AddComponent(new MeshCollider { Mesh = Mesh.Cylinder(1f, 4f) });
        // Aimed at the post's exact centre, where the contact faces straight back and the move has
        // no sideways part. Sliding therefore has to find a side by itself.
        var ball = Ball(h, "walker", new Vector3(-4f, 0f, 0f), how: "move");
        ball.rb.SlidesRound = slides;
        h.RunFrames(180);
        var p = ball.obj.Transform.Position;
        if (slides) Assert.True(p.X > 2f, $"round the post to {p}");
        else Assert.InRange(p.X, -1.3f, -0.9f);
        // Post and ball both have radius 0.5, so their centres must stay 1 apart when seen from
        // above; 0.05 is allowed for the contact's softness. Height is left out because the post
        // stands along y.
        Assert.True(new Vector2(p.X, p.Z).Length() >= 0.95f, $"never inside the post: {p}");
    }
}
