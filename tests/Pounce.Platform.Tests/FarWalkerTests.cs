using System.Numerics;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using static Pounce.Platform.Tests.PhysicsTests;

namespace Pounce.Platform.Tests;

/// <summary>Walks its object round a circle by its transform, as a patrol does.</summary>
internal sealed class Circler : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 5f;
    public float Speed { get; set; } = 1f;
    public float Phase { get; set; }

    protected internal override void Update()
    {
        Phase += Speed * Time.DeltaTime / Radius;
        Transform.Position = Centre + new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * Radius + new Vector3(0f, Transform.Position.Y - Centre.Y, 0f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Phase);
    }
}

/// <summary>A crowd's walkers leave the engine's tree while nothing they meet is near, and the game goes exactly as it would
/// with every walker kept in: each test plays the same scene both ways and compares.</summary>
public class FarWalkerTests
{
    private const int Crowd = 8;

    private static HeadlessHost CrowdScene(bool far)
    {
        var h = EmptyScene();
        h.Runtime.Physics.FarWalkers.Enabled = far;
        h.Runtime.Physics.IgnoreLayerCollision(Crowd, Crowd);
        return h;
    }

    private static (SceneObject obj, ContactLog log) Walker(HeadlessHost h, string name, Vector3 at, Vector3 speed)
    {
        var (o, rb, log) = Ball(h, name, at, how: "transform");
        o.Layer = Crowd;
        o.GetComponent<Pusher>()!.Speed = speed;
        rb.SlidesRound = true;
        return (o, log);
    }

    public static TheoryData<string> Meetings => new() { "scenery", "trigger", "lion", "pounce", "sweep", "gone", "switched", "relayered", "cleared",
        // static scenery, and static scenery that code lets go of and puts on the walker's path after it left
        "still scenery", "scenery moved",
        // a rock put just beyond the walker's clearance, a few steps after the walker last looked round
        "appears 118", "appears 122", "appears 126" };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void A_walker_that_left_the_tree_meets_what_it_comes_near_at_the_same_step(string what)
    {
        var (offLog, offEnd, _) = Meet(what, far: false);
        var (onLog, onEnd, wentOut) = Meet(what, far: true);
        Assert.True(wentOut, "the walker left the tree while it was far");
        Assert.NotEmpty(onLog);
        Assert.Equal(offLog, onLog);
        Assert.Equal(offEnd, onEnd);
    }

    // the walker starts 20 m off (16 m from a rock that appears) and walks at 4 m/s at what it meets; the journal has each
    // touch with its frame
    private static (List<string> log, Vector3 end, bool wentOut) Meet(string what, bool far)
    {
        var h = CrowdScene(far);
        int appears = what.StartsWith("appears ") ? int.Parse(what[8..]) : -1;
        var walker = Walker(h, "walker", new Vector3(appears >= 0 ? -16 : -20, 0, 0), new Vector3(4, 0, 0));
        ContactLog? other = what switch
        {
            "scenery" => Box(h, "rock", Vector3.Zero, new Vector3(2, 2, 2), trigger: false).log,
            "trigger" => Box(h, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).log,
            "lion" => LionAt(h, new Vector3(10, 0, 0)),
            "pounce" => Ball(h, "lion", new Vector3(0, 0, 7.5f)).log,
            // on the crowd's layer the walker passes through it, until it moves to one the walker meets
            "relayered" => Box(h, "rock", Vector3.Zero, new Vector3(2, 2, 2), trigger: false).log,
            // two rocks off the path, taken away one after the other, before the walker reaches the one on it
            "cleared" => Box(h, "rock", Vector3.Zero, new Vector3(2, 2, 2), trigger: false).log,
            "still scenery" => Box(h, "rock", Vector3.Zero, new Vector3(2, 2, 2), trigger: false).log,
            "scenery moved" => Box(h, "rock", new Vector3(0, 0, 9), new Vector3(2, 2, 2), trigger: false).log,
            _ => null,
        };
        if (what is "still scenery" or "scenery moved") other!.SceneObject.IsStatic = true;
        var aside = what == "cleared"
            ? new[] { Box(h, "aside", new Vector3(-8, 0, 9), Vector3.One, trigger: false).obj, Box(h, "aside", new Vector3(-4, 0, -9), Vector3.One, trigger: false).obj }
            : [];
        if (what == "relayered") other!.SceneObject.Layer = Crowd;
        var journal = new List<string>();
        bool wentOut = false;
        for (int frame = 0; frame < 420; frame++)
        {
            h.Step();
            wentOut |= h.Runtime.Physics.FarWalkers.OutCount > 0;
            if (what == "sweep" && frame % 10 == 0)
            {
                bool hit = h.Runtime.Physics.SphereCast(new Vector3(frame * 0.05f - 20f, 10f, 0f), 0.2f, -Vector3.UnitY, 20f, out float d, 1u << Crowd, hitGround: false);
                journal.Add($"{frame} sweep {hit} {d}");
            }
            // a lion standing still, then all at once at 60 m/s at the walker that stopped by it
            if (what == "pounce" && frame == 290) walker.obj.GetComponent<Pusher>()!.Speed = Vector3.Zero;
            if (what == "pounce" && frame == 300)
                other!.GetComponent<Rigidbody>()!.Velocity = Vector3.Normalize(walker.obj.Transform.Position - other.Transform.Position) * 60f;
            if (what == "gone" && frame == 150) W(h).Destroy(walker.obj);
            if (frame == appears) other = Box(h, "rock", Vector3.Zero, new Vector3(2, 2, 2), trigger: false).log;
            if (what == "relayered" && frame == 200) other!.SceneObject.Layer = 0;
            if (what == "scenery moved" && frame == 110)
            {
                other!.SceneObject.IsStatic = false;
                other.SceneObject.Transform.Position = Vector3.Zero;
            }
            if (aside.Length > 0 && frame is 100 or 110) W(h).Destroy(aside[frame == 100 ? 0 : 1]);
            if (what == "switched" && frame == 150) walker.obj.GetComponent<SphereCollider>()!.Enabled = false;
            if (what == "switched" && frame == 160) walker.obj.GetComponent<SphereCollider>()!.Enabled = true;
            foreach (var e in walker.log.Entries) journal.Add($"{frame} walker {e}");
            walker.log.Entries.Clear();
            if (other is null) continue;
            foreach (var e in other.Entries) journal.Add($"{frame} {what} {e}");
            other.Entries.Clear();
        }
        if (what is "gone" or "switched") journal.Add($"bodies {h.Runtime.Physics.BodyCount}");
        return (journal, walker.obj.IsDestroyed ? Vector3.Zero : walker.obj.Transform.Position, wentOut);
    }

    private static ContactLog LionAt(HeadlessHost h, Vector3 at)
    {
        var (_, rb, log) = Ball(h, "lion", at, how: "velocity");
        rb.Mass = 200f;
        rb.GetComponent<Pusher>()!.Speed = new Vector3(-6, 0, 0);
        return log;
    }

    [Fact]
    public void A_crowd_on_a_terrain_with_scenery_a_zone_and_a_lion_plays_the_same_with_far_walkers_out()
    {
        var off = PlayCrowd(far: false);
        var on = PlayCrowd(far: true);
        Assert.True(on.mostOut > 20, $"only {on.mostOut} walkers left the tree");
        Assert.NotEmpty(on.journal);
        Assert.Equal(off.journal, on.journal);
        Assert.Equal(off.poses, on.poses);
    }

    // 60 walkers in circles over a bumpy terrain, rocks and a zone among them, a lion driven through them
    private static (List<string> journal, List<(Vector3, Quaternion)> poses, int mostOut) PlayCrowd(bool far)
    {
        var h = CrowdScene(far);
        const int n = 33;
        var heights = new float[n * n];
        for (int i = 0; i < heights.Length; i++) heights[i] = MathF.Sin(i * 0.37f) * 0.4f;
        W(h).Create("ground").AddComponent(new TerrainCollider { Field = new HeightField(n, 4f, heights) });
        var logs = new List<ContactLog>();
        var walkers = new List<SceneObject>();
        for (int i = 0; i < 60; i++)
        {
            var centre = new Vector3((i % 10) * 9f - 40f, 0f, (i / 10) * 9f - 25f);
            var (o, log) = Walker(h, $"w{i}", centre + new Vector3(3, 2, 0), Vector3.Zero);
            o.GetComponent<Rigidbody>()!.UseGravity = true;
            o.AddComponent(new Circler { Centre = centre, Radius = 3f + i % 3, Speed = 1f + (i % 4) * 0.5f, Phase = i });
            walkers.Add(o);
            logs.Add(log);
        }
        logs.Add(Box(h, "rock", new Vector3(5, 0.5f, 2), new Vector3(3, 3, 3), trigger: false).log);
        logs.Add(Box(h, "zone", new Vector3(-22, 1, -12), new Vector3(8, 4, 8), trigger: true).log);
        var lion = Ball(h, "lion", new Vector3(-50, 1, -8), gravity: true);
        logs.Add(lion.log);
        var journal = new List<string>();
        int mostOut = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            // the lion runs across the crowd and back
            lion.rb.Velocity = new Vector3(frame % 600 < 300 ? 7f : -7f, lion.rb.Velocity.Y, MathF.Sin(frame * 0.02f) * 3f);
            h.Step();
            mostOut = Math.Max(mostOut, h.Runtime.Physics.FarWalkers.OutCount);
            foreach (var log in logs)
            {
                foreach (var e in log.Entries) journal.Add($"{frame} {log.SceneObject.Name} {e}");
                log.Entries.Clear();
            }
        }
        var poses = walkers.Append(lion.obj).Select(o => (o.Transform.Position, o.Transform.Rotation)).ToList();
        return (journal, poses, mostOut);
    }
}
