using Pounce.Game.Creatures;
using Pounce.Platform.Animation;
using Pounce.Platform.Hosting;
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
            var clips = new List<AnimationClip?>();
            var js = o.GetComponent<JoystickEvent>();
            if (js != null) clips.AddRange(new[] { js.walkAnim, js.runAnim, js.idleAnim, js.attackAnim });
            if (o.GetComponent<PatrolBehavior>() is { } p) { clips.AddRange(p.patrolWalkAnimationList!); clips.AddRange(p.patrolIdleAnimationList!); }
            if (o.GetComponent<MarineTroopHitDownToRun>() is { } m) clips.AddRange(new[] { m.moveAnim, m.attackAnim, m.idleAnim });
            if (o.GetComponent<DeathAnimals>() is { } d) clips.Add(d.enemyDie);
            if (o.GetComponent<TriggerDeath>() is { } t) clips.Add(t.enemyDie);
            if (o.GetComponent<Status>() is { } s) clips.AddRange(new[] { s.enemyDie, s.DieOnBelt });
            foreach (var c in clips) Assert.True(c != null && anim.HasClip(c.Name), $"{o.Name} lacks {c?.Name}");
            if (js != null) Assert.True(anim.HasClip("jumpAttack"));
        }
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
        host.LoadScene(8);
        host.RunFrames(120);
        Assert.DoesNotContain(host.LogSink.Lines, l => l.level >= LogLevel.Warning);
        var session = host.Runtime.World.Find("Player")!.GetComponent<Pounce.Game.Session.GamePlay>()!;
        Assert.Equal(zebras + 1, session.zebraCountTotal);   // every prey, and the bear
        Assert.Equal((roaming, 1), (host.Runtime.World.FindWithTag("Lion").Length, host.Runtime.World.FindWithTag("Wolf").Length));
    }
}
