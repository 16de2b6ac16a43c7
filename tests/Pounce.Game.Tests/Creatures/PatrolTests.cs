/*
 * Exercises PatrolBehavior and the two components that switch it, ActivationCodeHitDown and
 * ActivationAnimals, in bare scenes at sixty frames a second. Walker builds one creature with a
 * loop of points. Activated builds one with patrol and chase both off, a lion and a player at
 * given distances, and lets the activation components decide. The tests then step frames and read
 * the patrol's state, its roars, the logged errors and the Enabled flags.
 */
using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Creatures;

public class PatrolTests
{
    private static readonly AudioClip Roar = new("roar", new float[50]);

    private static (CreatureFixture f, PatrolBehavior p) Walker(Vector3 start, params Vector3[] points)
    {
        // No frame is stepped in this helper, so a test can still replace points or clip lists
        // before the patrol first runs.
        PatrolBehavior patrol = null!;
        var f = new CreatureFixture(f =>
        {
            var o = f.Creature("ZEBRA1", start, "walk", "idle");
            patrol = o.AddComponent<PatrolBehavior>();
            patrol.patrolPoints = points.Select((p, i) => f.Point("p" + i, p)).ToArray();
            patrol.patrolWalkAnimationList = new[] { CreatureFixture.Clip("walk") };
            patrol.patrolIdleAnimationList = new[] { CreatureFixture.Clip("idle") };
            patrol.roar4LegsSound = Roar;
            patrol.patrolWalkSpeed = 6f;
        });
        return (f, patrol);
    }

    [Fact]
    public void A_creature_walks_its_loop_in_order_stopping_under_five_units_short_and_waiting_two_to_five_seconds()
    {
        var (f, p) = Walker(Vector3.Zero, new(0, 0, 30), new(30, 0, 30), new(30, 0, 0));
        var body = p.GetComponent<Rigidbody>()!;
        var visits = new List<int>();
        var waits = new List<float>();
        var state = p.patrolBehaviorState;
        for (int i = 0; i < 60 * 60 && visits.Count < 7; i++)
        {
            f.Host.Step();
            // Only the frame in which the state turns to waiting is recorded, so one stop counts
            // once however long it lasts.
            if (p.patrolBehaviorState != state && p.patrolBehaviorState == PatrolBehaviorState.WaitingForNextMove)
            {
                var d = Vector3.Distance(p.Transform.Position, p.GetCurrentDestination());
                // The creature stops on the first step that brings it within 5 units, so it can be
                // at most one step of 6 / 60 = 0.1 closer: 4.899 to 5, with 0.001 allowed for
                // rounding.
                Assert.InRange(d, 5f - 6f / 60f - 1e-3f, 5f);
                Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
                visits.Add(p.patrolPointIndex);
                waits.Add(p.timeToWaitBeforeNextMove);
            }
            state = p.patrolBehaviorState;
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0 }, visits);
        Assert.All(waits, w => Assert.InRange(w, 2f, 5f));
        Assert.Equal(7, f.Positional("roar"));
        // every roar on a positional object of its own, heard in full within 150 units
        var roars = f.Host.Audio.Played.Where(a => a.Clip.Name == "roar" && !a.OneShot).ToList();
        Assert.Equal(7, roars.Count);
        Assert.All(roars, a => Assert.Equal(("Animal Hit", 150f), (a.SourceName, a.MinDistance)));
    }

    [Fact]
    public void With_one_point_it_idles_and_roars_again_after_every_wait()
    {
        var (f, p) = Walker(new Vector3(0, 0, 3), new Vector3(0, 0, 0)); // already within 5 units
        f.Host.Step();
        Assert.Equal(PatrolBehaviorState.WaitingForNextMove, p.patrolBehaviorState);
        Assert.Equal(1, f.Positional("roar"));
        // In these 11 seconds, waits of 5 seconds give two more roars and waits of 2 seconds give
        // five, so with the first one the total lies between 3 and 6.
        f.Host.RunFrames(60 * 11);
        Assert.InRange(f.Positional("roar"), 3, 6);
        Assert.Equal(0, p.patrolPointIndex);
    }

    [Fact]
    public void Starting_a_patrol_clears_the_pause_flag_once_and_a_later_pause_freezes_it()
    {
        var (f, p) = Walker(Vector3.Zero, new Vector3(0, 0, 100));
        p.Enabled = false;
        GamePlay.isPause = true;
        f.Host.RunFrames(5);
        Assert.True(GamePlay.isPause);
        // The first frame after switching on clears the flag. The pause set after that stays set,
        // since the clearing happens once and not on every update.
        p.Enabled = true;
        f.Host.Step();
        Assert.False(GamePlay.isPause);
        GamePlay.isPause = true;
        // A paused patrol is held by freezing its body, and the constraints are lifted once the
        // pause ends.
        var at = p.Transform.Position;
        f.Host.RunFrames(30);
        Assert.Equal(at, p.Transform.Position);
        Assert.Equal(RigidbodyConstraints.FreezeAll, p.GetComponent<Rigidbody>()!.Constraints);
        Assert.True(GamePlay.isPause);
        GamePlay.isPause = false;
        f.Host.RunFrames(30);
        Assert.True(p.Transform.Position.Z > at.Z);
        Assert.Equal(RigidbodyConstraints.None, p.GetComponent<Rigidbody>()!.Constraints);
    }

    [Theory]
    [InlineData("points")]
    [InlineData("walk")]
    [InlineData("idle")]
    public void A_broken_patrol_is_reported_once_and_stands_still(string missing)
    {
        // The fields are emptied before the first frame. The 120 frames then give a single error
        // line, naming the creature, instead of one a frame.
        var (f, p) = Walker(Vector3.Zero, new Vector3(0, 0, 30));
        if (missing == "points") p.patrolPoints = Array.Empty<Transform>();
        if (missing == "walk") p.patrolWalkAnimationList = null;
        if (missing == "idle") p.patrolIdleAnimationList = Array.Empty<Platform.Animation.AnimationClip>();
        f.Host.RunFrames(120);
        Assert.Equal(Vector3.Zero, p.Transform.Position);
        var line = Assert.Single(f.Host.LogSink.Lines, l => l.level == Platform.Services.LogLevel.Error);
        Assert.Contains("ZEBRA1", line.message);
    }

    [Fact]
    public void A_clip_the_rig_lacks_is_reported_once_and_the_creature_stands_still()
    {
        var (f, p) = Walker(Vector3.Zero, new Vector3(0, 0, 30));
        // The list is filled, but the rig holds only walk and idle, so this name is not found on
        // the animation player.
        p.patrolWalkAnimationList = new[] { CreatureFixture.Clip("gallop_typo") };
        f.Host.RunFrames(60);
        Assert.Equal(1, f.ErrorCount);
        Assert.Contains("gallop_typo", f.Host.LogSink.Lines.Single(l => l.level == Platform.Services.LogLevel.Error).message);
        Assert.Contains("ZEBRA1", f.Host.LogSink.Lines.Single(l => l.level == Platform.Services.LogLevel.Error).message);
        Assert.Equal(Vector3.Zero, p.Transform.Position);
    }

    // ----- activation -----

    private static (CreatureFixture f, PatrolBehavior patrol, MarineTroopHitDownToRun chase) Activated(float playerDistance, float lionDistance)
    {
        PatrolBehavior patrol = null!;
        MarineTroopHitDownToRun chase = null!;
        var f = new CreatureFixture(f =>
        {
            f.World.Create("lion").Tag = "Lion";
            // Lion and player lie on different axes with the creature at the origin, so each
            // distance is set without affecting the other.
            f.World.Find("lion")!.Transform.Position = new Vector3(0, 0, -lionDistance);
            var player = f.Point("player", new Vector3(playerDistance, 0, 0));
            var o = f.Creature("STAG1", Vector3.Zero, "walk", "idle");
            patrol = o.AddComponent<PatrolBehavior>();
            patrol.Enabled = false;
            chase = o.AddComponent<MarineTroopHitDownToRun>();
            chase.Enabled = false;
            var a = o.AddComponent<ActivationCodeHitDown>();
            a.PatrolBehaviorVar = patrol; a.enemy = o.Transform; a.Player = player;
            var b = o.AddComponent<ActivationAnimals>();
            b.PatrolBehaviorVar = patrol; b.TestingAI_stand_var = chase; b.enemy = o.Transform; b.Player = player;
            // ActivationAnimals runs after ActivationCodeHitDown, so a close player ends in the chase
        });
        f.Host.RunFrames(2);
        return (f, patrol, chase);
    }

    /// <summary>
    /// patrolOnce means that something came close enough to start the patrol; when the chase
    /// follows, the patrol ends up off again. At exactly 10 units a player counts and a lion does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, true, true)]     // the player distance is inclusive
    [InlineData(10.01f, 100f, false, false)]
    [InlineData(100f, 10f, false, false)]   // a lion's is strict
    [InlineData(100f, 9.99f, true, false)]
    public void Activation_by_distance(float player, float lion, bool patrolOnce, bool chases)
    {
        var (f, patrol, chase) = Activated(player, lion);
        Assert.Equal(chases, chase.Enabled);
        Assert.Equal(patrolOnce && !chases, patrol.Enabled);
        // the patrol switch-on and the chase switch-over stay as they are
        f.Host.RunFrames(10);
        Assert.Equal(chases, chase.Enabled);
    }

    [Fact]
    public void A_destroyed_lion_is_skipped_and_the_player_test_still_runs()
    {
        var (f, patrol, chase) = Activated(50f, 5f);
        f.World.Destroy(f.World.Find("lion")!);
        f.Host.Step();
        // The lion stood 5 units away, near enough to start the patrol. That the patrol now stays
        // off shows the destroyed lion is no longer counted.
        patrol.Enabled = false;
        f.Host.RunFrames(5);
        Assert.False(patrol.Enabled);
        f.World.Find("player")!.Transform.Position = new Vector3(3, 0, 0);
        f.Host.RunFrames(2);
        Assert.True(chase.Enabled);
        Assert.DoesNotContain(f.Host.LogSink.Messages, m => m.Contains("failed"));
    }

    [Theory]
    [InlineData(LogLevel.Debug)]
    [InlineData(LogLevel.Info)]     // nothing to write: the watch rests while the patrol walks
    public void A_patrol_switched_off_is_switched_on_again_in_the_frame_a_lion_comes_near(LogLevel level)
    {
        var (f, patrol, _) = Activated(50f, 5f);
        f.Host.Runtime.Log.MinimumLevel = level;
        var lion = f.World.Find("lion")!.Transform;
        // The set-up leaves the patrol on with the lion at 5 units; its moving away does not
        // switch the patrol off.
        lion.Position = new Vector3(0, 0, -100f);
        f.Host.RunFrames(5);
        Assert.True(patrol.Enabled);
        patrol.Enabled = false;
        f.Host.RunFrames(5);
        Assert.False(patrol.Enabled);
        lion.Position = new Vector3(0, 0, -9.9f);
        // A single frame is allowed: a watch that rests while the patrol walks has to be awake
        // again once the patrol is off, or it would miss the lion at 9.9 units.
        f.Host.Step();
        Assert.True(patrol.Enabled);
    }
}
