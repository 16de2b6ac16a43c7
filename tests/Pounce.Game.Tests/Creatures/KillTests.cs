/*
 * Kills creatures in a headless scene and checks what each death does: session counters, coins,
 * popups, blood, sounds and the components that go off. Prey and camels die on a trigger entry,
 * sent by Prey.Touch; fighters die on the second collision with a "soondh" object, sent by Hit.
 * MakePrey and Fighter build the scene through CreatureFixture and step one frame before a test
 * acts. Delays are checked by counting frames, sixty to the second.
 */
using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Creatures;

public class KillTests
{
    private static readonly AudioClip Cry = new("cry", new float[50]);
    private static readonly SceneTemplate Blood = new("Blood", _ => { });

    /// <summary>
    /// Handles to one built creature, filled in by MakePrey. Patrol and Activation stay null for a
    /// camel, which gets CamelDeath and neither of those components.
    /// </summary>
    private sealed class Prey
    {
        public CreatureFixture F = null!;
        public GamePlay Session = null!;
        public SceneObject O = null!;
        public CapsuleCollider Capsule = null!;
        public BoxCollider Box = null!;
        public PatrolBehavior Patrol = null!;
        public ActivationCodeHitDown Activation = null!;
        public void Touch(string tag) => F.Runtime.Physics.SendTriggerEnter(O, F.Toucher(tag));
        public int BloodCopies => F.World.Objects.Count(o => o.Name == "Blood");
    }

    private static Prey MakePrey(string name, bool camel = false)
    {
        var p = new Prey();
        // The fixture's constructor loads the scene and so runs this callback before it returns:
        // p.F is still null in here, and the parameter f has to be used instead.
        p.F = new CreatureFixture(f =>
        {
            p.Session = f.Session();
            p.O = f.Creature(name, new Vector3(3, 0, 4), "walk", "idle", "galop", "run", "death");
            p.O.Tag = "Zebra";
            p.Capsule = p.O.AddComponent<CapsuleCollider>();
            p.Box = p.O.AddComponent<BoxCollider>();
            p.Box.IsTrigger = true;
            if (camel)
            {
                var d = p.O.AddComponent<CamelDeath>();
                d.blood = Blood; d.countdeath = p.Session; d.deathSound = Cry; d.collider = p.Capsule; d.box = p.Box;
                return;
            }
            p.Patrol = p.O.AddComponent<PatrolBehavior>();
            p.Activation = p.O.AddComponent<ActivationCodeHitDown>();
            var death = p.O.AddComponent<DeathAnimals>();
            death.blood = Blood; death.countdeath = p.Session; death.deathSound = Cry; death.activation = p.Activation;
            death.patrol = p.Patrol; death.collider = p.Capsule; death.box = p.Box; death.enemyDie = CreatureFixture.Clip("death");
        });
        p.F.Host.Step();
        return p;
    }

    /// <summary>
    /// After the tag come the expected zebra, lion and rino counts, coins and popup. A "Player"
    /// entry raises zebra and lion, a "Lion" entry zebra and rino, the other tags here nothing.
    /// SHEEP7, ZEBRA12 and lower-case zebra1 die and count but pay no coins, so the name decides
    /// only the payment.
    /// </summary>
    [Theory]
    [InlineData("STAG7", "Player", 1, 1, 0, 25, "25+")]
    [InlineData("ZEBRA11", "Player", 1, 1, 0, 10, "10+")]
    [InlineData("GOAT1", "Player", 1, 1, 0, 30, "30+")]
    [InlineData("SHEEP6", "Player", 1, 1, 0, 35, "35+")]
    [InlineData("Model9", "Player", 1, 1, 0, 35, "35+")]
    [InlineData("COW6", "Player", 1, 1, 0, 50, "50+")]
    [InlineData("Models9", "Player", 1, 1, 0, 50, "50+")]
    [InlineData("SHEEP7", "Player", 1, 1, 0, 0, null)]
    [InlineData("ZEBRA12", "Player", 1, 1, 0, 0, null)]
    [InlineData("zebra1", "Player", 1, 1, 0, 0, null)]
    [InlineData("STAG3", "Lion", 1, 0, 1, 0, null)]
    [InlineData("STAG3", "Wolf", 0, 0, 0, 0, null)]
    [InlineData("STAG3", "Untagged", 0, 0, 0, 0, null)]
    public void Prey_dies_by_the_entering_tag_and_pays_by_its_name(string name, string tag, int zebra, int lion, int rino, int coins, string? popup)
    {
        var p = MakePrey(name);
        p.Touch(tag);
        Assert.Equal((zebra, lion, rino, coins), (p.Session.zebraCount, p.Session.lionCount, p.Session.rinoCount, p.Session.coinss));
        Assert.Equal(popup is null ? Array.Empty<string>() : new[] { popup }, p.F.Runtime.Popups.History);
        bool died = zebra == 1;
        Assert.Equal(died ? SceneObject.Untagged : "Zebra", p.O.Tag);
        Assert.Equal(!died, p.Box.Enabled);
        Assert.Equal(!died, p.Patrol.Enabled);
        Assert.Equal(died ? 1 : 0, p.BloodCopies);
        Assert.Equal(died, p.O.GetComponent<Platform.Animation.AnimationPlayer>()!.IsPlaying("death"));
    }

    /// <summary>
    /// The prey stays in the world after death, so it can be entered again. A further entry within
    /// three seconds counts and pays again but is silent; one after that cries anew.
    /// </summary>
    [Fact]
    public void Entries_within_three_seconds_count_twice_with_one_cry_and_the_capsule_goes_off_after_two()
    {
        var p = MakePrey("COW2");
        p.Touch("Player");
        Assert.Equal(RigidbodyConstraints.FreezeAll, p.O.GetComponent<Rigidbody>()!.Constraints);
        p.F.Host.RunFrames(60);
        p.Touch("Player");
        Assert.Equal((2, 2, 100), (p.Session.zebraCount, p.Session.lionCount, p.Session.coinss));
        Assert.Equal(1, p.F.Positional("cry"));
        Assert.True(p.Capsule.Enabled);
        // This is frame 122 after the first entry, about 2.03 seconds, so the second entry at
        // frame 60 has not restarted the capsule's two-second delay.
        p.F.Host.RunFrames(62);
        Assert.False(p.Capsule.Enabled);
        // Frame 242, about 4.03 seconds: the three-second silence is over.
        p.F.Host.RunFrames(120);
        p.Touch("Lion");
        Assert.Equal(2, p.F.Positional("cry"));
        Assert.False(p.O.IsDestroyed);
    }

    [Theory]
    [InlineData("CAMEL1")]
    [InlineData("ZEBRA1")]
    public void A_camel_pays_five_whatever_its_name_and_falls_free(string name)
    {
        var p = MakePrey(name, camel: true);
        // Frozen beforehand, so the None found after the touch can only come from the death.
        p.O.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        p.Touch("Player");
        Assert.Equal((1, 1, 0, 5), (p.Session.zebraCount, p.Session.lionCount, p.Session.rinoCount, p.Session.coinss));
        Assert.Equal(new[] { "5+" }, p.F.Runtime.Popups.History);
        Assert.Equal(RigidbodyConstraints.None, p.O.GetComponent<Rigidbody>()!.Constraints);
        // A second entry, by a lion, adds to zebra and rino, but the coins stay at 5.
        p.Touch("Lion");
        Assert.Equal((2, 1, 1, 5), (p.Session.zebraCount, p.Session.lionCount, p.Session.rinoCount, p.Session.coinss));
        // A camel's capsule outlasts a prey's: still on at 240 frames (4 seconds), off by 302
        // (about 5.03).
        p.F.Host.RunFrames(4 * 60);
        Assert.True(p.Capsule.Enabled);
        p.F.Host.RunFrames(62);
        Assert.False(p.Capsule.Enabled);
    }

    [Fact]
    public void Coins_from_kills_hold_at_the_integer_limit_instead_of_wrapping()
    {
        // DeathAnimals, CamelDeath and TriggerDeath are separate components, so the limit is tried
        // on each of them. An unchecked int sum would wrap to a negative total.
        var prey = MakePrey("COW1");
        prey.Session.coinss = int.MaxValue - 10;
        prey.Touch("Player");
        Assert.Equal(int.MaxValue, prey.Session.coinss);

        var camel = MakePrey("CAMEL1", camel: true);
        camel.Session.coinss = int.MaxValue;
        camel.Touch("Player");
        Assert.Equal(int.MaxValue, camel.Session.coinss);

        var (f, s, o, _) = Fighter("Bear");
        s.coinss = int.MaxValue - 1;
        Hit(f, o); Hit(f, o);
        Assert.Equal(int.MaxValue, s.coinss);
    }

    // ----- two-hit kills -----

    private static (CreatureFixture f, GamePlay s, SceneObject o, TriggerDeath d) Fighter(string tag)
    {
        GamePlay s = null!;
        SceneObject o = null!;
        TriggerDeath d = null!;
        var f = new CreatureFixture(f =>
        {
            s = f.Session();
            o = f.Creature("fighter", Vector3.Zero, "walk", "idle", "run", "bite", "death");
            o.Tag = tag;
            o.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
            d = o.AddComponent<TriggerDeath>();
            d.blood = Blood; d.countdeath = s; d.deathSound = Cry; d.enemyDie = CreatureFixture.Clip("death");
            d.collider = o.AddComponent<CapsuleCollider>();
            d.marine = o.AddComponent<MarineTroopHitDownToRun>();
            d.activation = o.AddComponent<ActivationCodeHitDown>();
            d.marine.Enabled = false;
        });
        f.Host.Step();
        return (f, s, o, d);
    }

    /// <summary>
    /// Reports a collision straight to the creature with a fresh collider; the default tag is the
    /// one that counts as a bite.
    /// </summary>
    private static void Hit(CreatureFixture f, SceneObject o, string tag = "soondh") =>
        f.Runtime.Physics.SendCollision(o, new Collision(f.Toucher(tag), Vector3.Zero, Vector3.Zero));

    /// <summary>
    /// Each counter serves two tags: zebra for Zebra and Bear, lion for Lion and Fox, rino for Hipo
    /// and Stag, richo for Richo and Wolf. A Hunter dies like the rest but counts and pays nothing.
    /// </summary>
    [Theory]
    [InlineData("Zebra", 1, 0, 0, 0, 5, "5+")]
    [InlineData("Lion", 0, 1, 0, 0, 20, "20+")]
    [InlineData("Hipo", 0, 0, 1, 0, 10, "10+")]
    [InlineData("Richo", 0, 0, 0, 1, 15, "15+")]
    [InlineData("Stag", 0, 0, 1, 0, 5, "5+")]
    [InlineData("Fox", 0, 1, 0, 0, 10, "10+")]
    [InlineData("Wolf", 0, 0, 0, 1, 15, "15+")]
    [InlineData("Bear", 1, 0, 0, 0, 20, "20+")]
    [InlineData("Hunter", 0, 0, 0, 0, 0, null)]
    public void The_second_bite_kills_and_counts_by_tag(string tag, int zebra, int lion, int rino, int richo, int coins, string? popup)
    {
        var (f, s, o, d) = Fighter(tag);
        d.marine!.Enabled = true;
        Hit(f, o, "Player");     // the body is not a bite
        Hit(f, o);
        // Two collisions so far but a count of one: the "Player" one was ignored, and a single
        // bite neither kills nor pays.
        Assert.Equal(1, d.count);
        Assert.True(d.collider!.Enabled);
        Assert.Empty(f.Runtime.Popups.History);
        Hit(f, o);
        Assert.Equal((zebra, lion, rino, richo, coins), (s.zebraCount, s.lionCount, s.rinoCount, s.richoCount, s.coinss));
        Assert.Equal(popup is null ? Array.Empty<string>() : new[] { popup }, f.Runtime.Popups.History);
        Assert.False(d.collider.Enabled);
        Assert.False(d.marine.Enabled);
        Assert.False(d.activation!.Enabled);
        Assert.Equal(Platform.Physics.RigidbodyConstraints.None, o.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal(1, f.Positional("cry"));
    }

    /// <summary>
    /// Every bite here leaves blood and raises count, but counters and coins move only on the
    /// second.
    /// </summary>
    [Fact]
    public void A_third_bite_only_bleeds_and_the_body_goes_five_seconds_after_the_kill()
    {
        var (f, s, o, d) = Fighter("Wolf");
        Hit(f, o); Hit(f, o);
        f.Host.RunFrames(60);
        Hit(f, o);
        Assert.Equal(3, d.count);
        Assert.Equal((1, 15), (s.richoCount, s.coinss));
        Assert.Equal(3, f.World.Objects.Count(x => x.Name == "Blood"));
        // At 295 frames after the kill (about 4.92 seconds) the body is there, at 305 (about 5.08)
        // it is gone. The third bite at frame 60 does not restart the five seconds, or the body
        // would last to about frame 360.
        f.Host.RunFrames(4 * 60 - 5);
        Assert.False(o.IsDestroyed);
        f.Host.RunFrames(10);
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    [InlineData("Wolf")]
    [InlineData("Hunter")]
    public void A_dead_chaser_stops_chasing_for_good_and_bites_no_more(string who)
    {
        SceneObject creature = null!;
        Transform player = null!;
        var f = new CreatureFixture(f =>
        {
            player = f.Point("player", new Vector3(0f, 0f, 3f));
            var spawn = new Pounce.Game.Scenes.CreatureSpawn(f.World, f.Session(), player);
            creature = who == "Hunter" ? spawn.Hunter(Vector3.Zero, spawn.Ring("h", Vector3.Zero, 8f, 3)) : spawn.Fighter(who, Vector3.Zero, spawn.Ring("f", Vector3.Zero, 8f, 3));
            creature.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        var chase = creature.GetComponent<MarineTroopHitDownToRun>()!;
        f.Host.RunFrames(150);                 // noticed, chased, bitten
        Assert.True(chase.Enabled);
        Assert.True(GamePlay.playerHealth < 1000f);

        if (creature.GetComponent<Status>() is { } status) status.ApplyDamage(100, Vector3.Zero);
        else { Hit(f, creature); Hit(f, creature); }
        // Read after the kill, so a bite in the next two seconds would show as a lower figure.
        float health = GamePlay.playerHealth;
        f.Host.RunFrames(120);                 // the player stays right beside the body
        Assert.False(chase.Enabled);
        // ActivationAnimals switches the chase on when the player is near, so it has to be off too
        // or the body could start chasing again.
        Assert.False(creature.GetComponent<ActivationAnimals>()!.Enabled);
        Assert.Equal(health, GamePlay.playerHealth);
    }
}
