/*
 * Lets the lion run straight through a freshly killed creature and checks that the body is not
 * pushed along. The one test covers three kinds, each with its own way to die: prey at the lion's
 * touch, the fighter by a collision with the attack collider, the hunter by damage. It lines the
 * lion up behind the creature, holds W for three seconds and compares ground positions.
 */
using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Levels;

public class CorpseTests
{
    /// <summary>
    /// Throws when nothing matches, so a level without the wanted kind fails here.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, Func<SceneObject, bool> what) =>
        host.Runtime.World.Objects.First(o => !o.IsDestroyed && what(o));

    /// <summary>
    /// A fighter dies at a count of 2, so the count is set to 1 and a single collision supplies the
    /// rest. A creature with neither component is left untouched.
    /// </summary>
    private static void Kill(HeadlessHost host, SceneObject creature)
    {
        if (creature.GetComponent<Status>() is { } status) { status.ApplyDamage(100, Vector3.Zero); return; }
        if (creature.GetComponent<TriggerDeath>() is { } fighter)
        {
            var jaws = host.Runtime.World.Find(Tags.Attack)!.GetComponent<CapsuleCollider>()!;
            fighter.count = 1;
            host.Runtime.Physics.SendCollision(creature, new Collision(jaws, creature.Transform.Position, Vector3.Zero));
        }
    }

    private static bool Dead(SceneObject o) =>
        o.GetComponent<TriggerDeath>() is { } f ? f.count >= 2 : o.GetComponent<Status>() is { } s ? s.hp <= 0 : o.Tag == "Untagged";

    public static TheoryData<string> Kinds => new() { "prey", "fighter", "hunter" };

    [Theory, MemberData(nameof(Kinds))]
    public void A_corpse_stays_where_it_fell_while_the_lion_runs_through_it(string kind)
    {
        var host = new HeadlessHost(PounceGame.Install).LoadScene(3);
        host.Click(640, 200); // leave the opening view
        var creature = kind switch
        {
            "prey" => Find(host, o => o.GetComponent<DeathAnimals>() != null),
            "fighter" => Find(host, o => o.Tag == Tags.Hipo),
            _ => Find(host, o => o.Tag == Tags.Hunter),
        };
        // Keeps the creature from walking off while it is still alive and the lion is being
        // placed.
        foreach (var c in creature.Components) if (c is PatrolBehavior or ActivationCodeHitDown or ActivationAnimals) c.Enabled = false;
        host.RunFrames(30);
        var player = host.Runtime.World.Find("Player")!;
        var at = creature.Transform.Position;
        // the lion a few strides behind it, heading straight through it
        var from = at - creature.Transform.Forward * 6f;
        player.Transform.Position = new Vector3(from.X, at.Y, from.Z);
        player.Transform.Rotation = MathUtil.LookRotation(new Vector3(at.X - from.X, 0f, at.Z - from.Z));
        host.Step();
        if (kind != "prey") Kill(host, creature);
        host.KeyDown(Key.W);
        host.RunFrames(45); // the prey dies at the touch; the others are already down
        Assert.True(Dead(creature), "dead");
        // Taken only once the creature is dead, 45 frames into the run, so movement before that is
        // not held against the corpse.
        var fell = creature.Transform.Position;
        host.RunFrames(3 * 60 - 45);
        host.KeyUp(Key.W);
        var lay = creature.Transform.Position;
        // it may settle onto the ground, but nothing pushes it along
        Assert.True(Vector2.Distance(new Vector2(fell.X, fell.Z), new Vector2(lay.X, lay.Z)) < 0.3f, $"moved from {fell} to {lay}");
        // The lion starts 6 behind the spot, so ending more than 8 from it rules out a pass in
        // which the body simply blocked it.
        Assert.True(Vector2.Distance(new Vector2(player.Transform.Position.X, player.Transform.Position.Z), new Vector2(at.X, at.Z)) > 8f, "the lion ran on");
    }
}
