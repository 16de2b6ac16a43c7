/*
 * Tests how a MarineTroopHitDownToRun creature closes in on the player, stops on first contact and
 * then drains health. Chaser sets up one creature and One places it at a given distance from a
 * player at the origin; tests then step the host and read the body, the clips and the health.
 * Creatures affect each other through the static isEnemyHitDown, and health and pause are static
 * on GamePlay, so the tests count on a new fixture starting these afresh. At the default 60 frames
 * a second, one attacker costs one point a frame.
 */
using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Creatures;

public class ChaseTests
{
    private static readonly AudioClip Growl = new("growl", new float[50]);

    /// <summary>
    /// Readies a creature with four clips and the references it needs. The clip names given to
    /// Creature must cover those assigned below, and healthDecrease of 1 keeps the expected health
    /// easy to count.
    /// </summary>
    private static MarineTroopHitDownToRun Chaser(CreatureFixture f, string name, Vector3 at, Transform player)
    {
        var o = f.Creature(name, at, "run", "attack", "idle", "hit1");
        var m = o.AddComponent<MarineTroopHitDownToRun>();
        m.player = player; m.playerForDist = player; m.zombieForDist = o.Transform; m.model = o.Transform;
        m.moveAnim = CreatureFixture.Clip("run"); m.attackAnim = CreatureFixture.Clip("attack"); m.idleAnim = CreatureFixture.Clip("idle");
        m.zombieAttack1 = Growl;
        m.healthDecrease = 1f;
        return m;
    }

    /// <summary>
    /// The creature stands on the positive Z axis, so facing the player means a yaw of 180 degrees.
    /// </summary>
    private static (CreatureFixture f, MarineTroopHitDownToRun m, Transform player) One(float distance)
    {
        MarineTroopHitDownToRun m = null!;
        Transform player = null!;
        var f = new CreatureFixture(f =>
        {
            player = f.Point("player", Vector3.Zero);
            m = Chaser(f, "wolf1", new Vector3(0, 0, distance), player);
        });
        return (f, m, player);
    }

    private static Rigidbody Body(MarineTroopHitDownToRun m) => m.GetComponent<Rigidbody>()!;

    [Theory]
    [InlineData(60f, true)]
    [InlineData(60.5f, false)]
    public void The_engagement_range_of_sixty_is_inclusive(float distance, bool engages)
    {
        var (f, m, _) = One(distance);
        f.Host.Step();
        // The body's constraints tell the two cases apart: 60 releases it, while 60.5 leaves it
        // frozen.
        Assert.Equal(engages ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll, Body(m).Constraints);
        // either way it turns, plays its run and asks to move (the frozen body does not take it)
        Assert.True(m.GetComponent<AnimationPlayer>()!.IsPlaying("run"));
        Assert.NotNull(Body(m).PendingMove);
        Assert.Equal(1000f, GamePlay.playerHealth);
    }

    [Fact]
    public void A_chaser_faces_the_player_level_and_moves_at_its_speed()
    {
        var (f, m, _) = One(30f);
        // It starts pitched, rolled and turned away, so the checks below prove that both the
        // heading and the tilt are corrected.
        m.Transform.Rotation = Platform.Scenes.MathUtil.FromEuler(20f, 90f, 10f);
        f.Host.RunFrames(60);
        Assert.InRange(m.Transform.Yaw, 178f, 182f);
        Assert.Equal(Vector3.UnitY, m.Transform.Up, new Vec3Near(1e-3f));
        var step = m.GetComponent<Rigidbody>()!.PendingMove!.Value - m.Transform.Position;
        // The move asked for in one frame is the speed over the frame rate: 5 / 60, about 0.083.
        Assert.Equal(5f / 60f, step.Length(), 3);
    }

    [Fact]
    public void Exactly_at_attack_distance_it_runs_the_chase_clip_yet_stops_once_and_then_attacks_every_frame()
    {
        var (f, m, _) = One(5f);
        f.Host.Step();                        // first contact: a stop, no damage
        Assert.True(MarineTroopHitDownToRun.isEnemyHitDown);
        Assert.True(m.isEnemyReloadComplete);
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(m).Constraints);
        Assert.Equal(1000f, GamePlay.playerHealth);
        Assert.True(m.GetComponent<AnimationPlayer>()!.IsPlaying("run"));
        f.Host.RunFrames(60);                 // in reach while the shared flag is set: attacks at once
        // Sixty frames at one point each: 1000 - 60.
        Assert.Equal(940f, GamePlay.playerHealth);
        Assert.Equal(0f, m.localSpeed);
        Assert.Equal(1, f.Positional("growl"));
        f.Host.RunFrames(65);                 // the flag clears after 2 s; it keeps attacking, with a second growl
        Assert.False(MarineTroopHitDownToRun.isEnemyHitDown);
        // 60 + 65 attack frames since the stop make 125 points. With the first step that is 126
        // frames, or 2.1 s, just past the flag's two seconds.
        Assert.Equal(1000f - 125f, GamePlay.playerHealth);
        Assert.Equal(2, f.Positional("growl"));
    }

    [Fact]
    public void Several_attackers_add_up_and_a_pause_stops_the_damage()
    {
        MarineTroopHitDownToRun a = null!, b = null!;
        var f = new CreatureFixture(f =>
        {
            var player = f.Point("player", Vector3.Zero);
            a = Chaser(f, "a", new Vector3(0, 0, 2), player);
            b = Chaser(f, "b", new Vector3(2, 0, 0), player);
        });
        // The first creature's contact sets the shared flag, so the second, updated later in the
        // same step, skips its own stop and takes the first point.
        f.Host.Step();                        // a stops on first contact; b attacks at once
        Assert.True(a.isEnemyReloadComplete);
        Assert.False(b.isEnemyReloadComplete);
        Assert.Equal(999f, GamePlay.playerHealth);
        f.Host.RunFrames(10);
        // Both attack now: ten frames at two points take 999 down to 979.
        Assert.Equal(979f, GamePlay.playerHealth);
        GamePlay.isPause = true;
        f.Host.RunFrames(30);
        Assert.Equal(979f, GamePlay.playerHealth);
        // The paused attack clip drops to layer -1, beneath clips on layer 0.
        Assert.Equal(-1, a.GetComponent<AnimationPlayer>()!["attack"]!.Layer);
        GamePlay.isPause = false;
        f.Host.RunFrames(2 * 60);             // b makes its own stop once the flag has cleared
        Assert.True(b.isEnemyReloadComplete);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_damage_per_second_is_the_same_at_any_frame_rate(int fps)
    {
        MarineTroopHitDownToRun m = null!;
        var f = new CreatureFixture(f =>
        {
            var player = f.Point("player", Vector3.Zero);
            m = Chaser(f, "wolf1", new Vector3(0, 0, 2), player);
        }, frameTime: 1f / fps);
        f.Host.Step();                        // the stop on first contact
        Assert.Equal(1000f, GamePlay.playerHealth);
        // Three seconds at any rate must cost 180: 90 frames of 2 points at 30 a second, or 432 of
        // about 0.417 at 144. The tolerance below absorbs the rounding of such fractions.
        f.Host.RunFrames(3 * fps);
        // healthDecrease 1 is one point a frame at 60 frames a second
        Assert.Equal(1000f - 180f, GamePlay.playerHealth, 0.05f);
    }

    [Fact]
    public void A_held_game_takes_no_health_and_keeps_one_attack_routine_per_attacker()
    {
        var (f, m, _) = One(2f);
        f.Host.RunFrames(3);
        float health = GamePlay.playerHealth;
        f.Runtime.Time.TimeScale = 0f;        // an end screen or an ad holds the game
        f.Host.RunFrames(5);
        // Counted after a few held frames, so routines already under way have settled; 600 further
        // frames must not add to them.
        int pending = f.Runtime.Routines.Count;
        f.Host.RunFrames(600);
        Assert.Equal(health, GamePlay.playerHealth);
        Assert.Equal(pending, f.Runtime.Routines.Count);
        Assert.True(pending <= 2, $"{pending} routines pending");
    }

    [Fact]
    public void While_the_shared_flag_is_set_a_chaser_out_of_reach_waits()
    {
        var (f, m, _) = One(20f);
        // Gravity off and body frozen are set by hand, so a release by the chaser would be
        // visible.
        Body(m).UseGravity = false;
        Body(m).Constraints = RigidbodyConstraints.FreezeAll;
        MarineTroopHitDownToRun.isEnemyHitDown = true;
        f.Host.Step();
        Assert.Equal((false, RigidbodyConstraints.FreezeAll), (Body(m).UseGravity, Body(m).Constraints));
        Assert.Equal(-1, m.GetComponent<AnimationPlayer>()!["attack"]!.Layer);
        // Clearing the flag by hand stands for the end of another creature's stop; the very next
        // step must release this one.
        MarineTroopHitDownToRun.isEnemyHitDown = false;
        f.Host.Step();
        Assert.Equal((true, RigidbodyConstraints.None), (Body(m).UseGravity, Body(m).Constraints));
    }

    [Fact]
    public void A_creature_playing_a_hit_clip_does_not_chase_but_still_turns_once()
    {
        var (f, m, _) = One(20f);
        f.Host.Step();
        // Frozen again after the first step released it, so that staying frozen proves the chase
        // was skipped.
        Body(m).Constraints = RigidbodyConstraints.FreezeAll;
        var anim = m.GetComponent<AnimationPlayer>()!;
        anim["hit1"]!.Layer = 2; // a reaction over the run
        anim.Play("hit1");
        f.Host.Step();
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(m).Constraints);  // step 4 left before releasing
        Assert.True(m.GetComponent<AnimationPlayer>()!.IsPlaying("run"));   // step 1 still ran
    }

    [Fact]
    public void A_missing_player_is_reported_once_and_nothing_moves()
    {
        var (f, m, _) = One(20f);
        // Only the chase target goes; playerForDist stays set. The fault must be logged in one
        // frame of the thirty, not in each.
        m.player = null;
        f.Host.RunFrames(30);
        Assert.Equal(1, f.ErrorCount);
        Assert.Null(Body(m).PendingMove);
        Assert.Contains("wolf1", f.Host.LogSink.Lines[0].message);
    }

    /// <summary>
    /// Treats vectors within eps of each other as equal, for results that carry rounding from
    /// rotations.
    /// </summary>
    private sealed class Vec3Near(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness gives no way to group them,
        /// so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
