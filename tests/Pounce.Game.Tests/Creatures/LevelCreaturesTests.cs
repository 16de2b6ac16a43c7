/*
 * Checks creatures in populated scenes: clips and references in the first level, equal play with
 * and without resting updates, walkers crossing a herd, and unusual populations. The level tests
 * install the whole game in a headless host and judge it by its log, its tags and a world
 * checksum. The herd test builds just two zebras and one walker with CreatureSpawn on a
 * CreatureFixture and moves the walker by hand, so that contact with the zebras decides the
 * outcome.
 */
using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Game.Scenes;
using Pounce.Platform.Animation;
using Pounce.Platform.Hosting;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Creatures;

public class LevelCreaturesTests
{
    [Fact]
    public void The_first_level_runs_with_every_clip_and_reference_in_place()
    {
        var host = new HeadlessHost(PounceGame.Install).LoadScene(3);
        host.RunFrames(600);
        var errors = host.LogSink.Lines.Where(l => l.level >= LogLevel.Warning).Select(l => l.message).ToList();
        Assert.Empty(errors);

        var world = host.Runtime.World;
        Assert.NotNull(world.Find("Move_Turn_Joystick"));
        Assert.Single(world.FindWithTag("Player"));
        Assert.Single(world.FindWithTag("soondh"));
        Assert.NotEmpty(world.FindWithTag("Lion"));
        Assert.NotEmpty(world.FindWithTag("Hunter"));

        // every clip a component names exists on the animation player it is played on
        foreach (var o in world.Objects)
        {
            var anim = o.GetComponent<AnimationPlayer>();
            if (anim is null) continue;
            // A null clip is kept in the list so that the check below reports it instead of
            // skipping it. That check compares names, not clip objects.
            var clips = new List<AnimationClip?>();
            var js = o.GetComponent<JoystickEvent>();
            if (js != null) clips.AddRange(new[] { js.walkAnim, js.runAnim, js.idleAnim, js.attackAnim });
            if (o.GetComponent<PatrolBehavior>() is { } p) { clips.AddRange(p.patrolWalkAnimationList!); clips.AddRange(p.patrolIdleAnimationList!); }
            if (o.GetComponent<MarineTroopHitDownToRun>() is { } m) clips.AddRange(new[] { m.moveAnim, m.attackAnim, m.idleAnim });
            if (o.GetComponent<DeathAnimals>() is { } d) clips.Add(d.enemyDie);
            if (o.GetComponent<TriggerDeath>() is { } t) clips.Add(t.enemyDie);
            if (o.GetComponent<Status>() is { } s) clips.AddRange(new[] { s.enemyDie, s.DieOnBelt });
            foreach (var c in clips) Assert.True(c != null && anim.HasClip(c.Name), $"{o.Name} lacks {c?.Name}");
            // jumpAttack is in none of the four clip fields gathered above, so it is looked up by
            // its name.
            if (js != null) Assert.True(anim.HasClip("jumpAttack"));
        }
    }

    [Fact]
    public void A_level_plays_the_same_with_resting_updates_as_with_every_update_run()
    {
        (List<string> sums, int patrolsOff, int stepsResting) Play(bool rests)
        {
            // Both runs step the same 1500 frames with the same two interventions and differ only
            // in Rests, so a difference in the sums points to resting.
            var host = new HeadlessHost(PounceGame.Install);
            host.Runtime.World.Rests = rests;
            // as the player's game runs: with debug lines to write, nothing rests
            host.Runtime.Log.MinimumLevel = LogLevel.Info;
            host.LoadScene(3);
            host.Step();
            // Taken after the first frame, these are the patrols walking then; those found off at
            // the end were switched off during the run.
            var walking = host.Runtime.World.Objects.Select(o => o.GetComponent<PatrolBehavior>()).Where(p => p is { Enabled: true }).ToList();
            var sums = new List<string>();
            var world = host.Runtime.World;
            var lion = world.Objects.First(o => o.GetComponent<JoystickEvent>() != null).Transform;
            var steps = world.Objects.Select(o => o.GetComponent<Footfalls>()).OfType<Footfalls>().ToList();
            // heard is the read position in the list of played sounds, so each frame appends only
            // the new ones.
            int resting = 0, heard = 0;
            var sounds = new System.Text.StringBuilder();
            for (int f = 2; f <= 1500; f++)
            {
                // the player's lion is put beside a walking fighter (a chase), then beside a walking prey (a kill)
                if (f is 300 or 800)
                {
                    // The equality flips the filter: at frame 300 it picks a walker with
                    // ActivationAnimals, a fighter, and at frame 800 one without, a prey.
                    var near = walking.First(p => p!.Enabled && (f == 300) == (p.GetComponent<ActivationAnimals>() != null))!;
                    lion.Position = near.Transform.Position + new Vector3(0.5f, 0f, 0f);
                }
                host.Step();
                // every sound of the frame, footsteps among them: where and from whom
                var played = host.Audio.Played;
                // A list shorter than the read position has been cut back since, so reading starts
                // again at its beginning.
                if (played.Count < heard) heard = 0;
                for (; heard < played.Count; heard++) sounds.Append($"{f} {played[heard].Clip.Name} {played[heard].SourceName} {played[heard].Position}; ");
                resting = Math.Max(resting, steps.Count(s => s.IsResting));
                // Frame 1 was stepped before the loop, so checkpoints fall on frames 100 to 1500,
                // fifteen in all. Clearing the builder leaves each entry with the sounds of its
                // own stretch only.
                if (f % 100 == 0) { sums.Add(WorldChecksum.Of(host.Runtime) + " " + sounds); sounds.Clear(); }
            }
            // a rest ends as its walk is switched off (a kill, a chase): the run must have had some
            return (sums, walking.Count(p => !p!.Enabled), resting);
        }
        var (with, offWith, stepsResting) = Play(rests: true);
        var (without, offWithout, _) = Play(rests: false);
        Assert.Equal(without, with);
        Assert.Equal(offWithout, offWith);
        Assert.True(offWith > 0);
        // creatures standing still, their steps resting until they are moved
        Assert.True(stepsResting > 0);
    }

    [Theory]
    [InlineData("Bear", false)]
    [InlineData("Hunter", false)]
    [InlineData("Lion", true)]
    public void Fighters_and_hunters_walk_through_a_herd_and_only_lions_kill_in_passing(string who, bool kills)
    {
        SceneObject zebra = null!, walker = null!;
        var f = new CreatureFixture(f =>
        {
            var player = f.World.Create("player");
            player.Transform.Position = new Vector3(500, 0, 500);
            var spawn = new CreatureSpawn(f.World, f.Session(), player.Transform);
            // One zebra stands on the walker's line along z = 0, the other 1.2 units beside it.
            var other = spawn.Prey("zebra", "ZEBRA2", new Vector3(0, 0, 1.2f), spawn.Ring("z2", Vector3.Zero, 1f, 4), patrolling: false);
            zebra = spawn.Prey("zebra", "ZEBRA1", Vector3.Zero, spawn.Ring("z1", Vector3.Zero, 1f, 4), patrolling: false);
            var start = new Vector3(-6, 0, 0);
            walker = who == "Hunter" ? spawn.Hunter(start, spawn.Ring("h", start, 1f, 3)) : spawn.Fighter(who, start, spawn.Ring("f", start, 1f, 3));
            // walked by hand: its own patrol and chase stay off
            foreach (var c in walker.Components) if (c is PatrolBehavior or ActivationCodeHitDown or ActivationAnimals) c.Enabled = false;
            foreach (var o in new[] { zebra, other, walker }) o.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        var body = walker.GetComponent<Rigidbody>()!;
        // At 0.1 units a frame the 12 units from x = -6 to 6 take about 120 frames; the cap of 600
        // ends the loop for a walker that is held up.
        for (int i = 0; i < 600 && walker.Transform.Position.X < 6f; i++)
        {
            body.MovePosition(walker.Transform.Position + new Vector3(0.1f, 0, 0));
            f.Host.Step();
        }
        // A prey's death switches its box off, so the box tells whether the zebra was killed.
        Assert.Equal(kills, !zebra.GetComponent<BoxCollider>()!.Enabled);
        if (!kills) Assert.True(walker.Transform.Position.X >= 6f, $"{who} is held up at x = {walker.Transform.Position.X}");
        Assert.True(zebra.Transform.Position.X < 0.5f, "the herd is not pushed aside");
    }

    [Theory]
    [InlineData(0, 0, 1)]      // lions with no herd to roam through
    [InlineData(30, 3, 2)]     // herds of more than one group each
    public void Any_population_builds_and_runs_without_errors(int zebras, int hunters, int roaming)
    {
        var pop = new Pounce.Game.Scenes.Population(zebras, 0, 0, 0, 0, 0, new[] { "Wolf", "Bear" }, hunters, roaming);
        var host = new HeadlessHost(rt =>
        {
            PounceGame.Install(rt);
            rt.Scenes.Register("population", w =>
            {
                var ctx = new Pounce.Game.Scenes.LevelContext(w, 1);
                Pounce.Game.Scenes.LevelSession.Build(ctx);
                Pounce.Game.Scenes.LevelCreatures.Build(ctx, pop, (_, _) => 0f);
            });
        });
        // Scenes are numbered in the order they are registered, so 8 is right as long as Install
        // registers eight before this one.
        host.LoadScene(8);
        host.RunFrames(120);
        Assert.DoesNotContain(host.LogSink.Lines, l => l.level >= LogLevel.Warning);
        var session = host.Runtime.World.Find("Player")!.GetComponent<Pounce.Game.Session.GamePlay>()!;
        Assert.Equal(11, session.zebraCountTotal);   // the goal, whatever the level holds
        // Only the roaming lions carry the Lion tag: their number matches although the level has a
        // Player object as well. The one Wolf comes from the names given, whatever the other
        // counts are.
        Assert.Equal((roaming, 1), (host.Runtime.World.FindWithTag("Lion").Length, host.Runtime.World.FindWithTag("Wolf").Length));
    }
}
