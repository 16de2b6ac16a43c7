using System.Numerics;
using Pounce.Game.Content;
using Pounce.Game.Content.Creatures;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>Places creatures in a level: small pieces a level builder combines into its population.</summary>
public sealed class CreatureSpawn
{
    public const string PlayerMaterialName = "Player";
    private static readonly PhysicsMaterial PlayerMaterial = new(PlayerMaterialName);
    private static readonly PhysicsMaterial FurMaterial = new("Creature", 0.8f);
    /// <summary>The layer of grazing prey. Prey only die of the player and of lions, so a herd walks through itself and
    /// through other herds: a large level packs herds close, and their contacts would cost more than all their scripts.</summary>
    public const int HerdLayer = 8;
    /// <summary>The layer of fighting creatures other than lions, and of hunters: they walk through herds and through each other,
    /// so patrols and chases never jam in a crowd. The player, and the lions that kill prey at a touch, meet everything.</summary>
    public const int WildLayer = 9;

    public CreatureSpawn(SceneWorld world, GamePlay? session, Transform player, Func<float, float, float>? ground = null, GroundKind underfoot = GroundKind.DryGrass)
    {
        World = world;
        Underfoot = underfoot;
        Session = session;
        Player = player;
        Ground = ground ?? ((_, _) => 0f);
        var physics = world.Runtime.Physics;
        physics.IgnoreLayerCollision(HerdLayer, HerdLayer);
        physics.IgnoreLayerCollision(HerdLayer, WildLayer);
        physics.IgnoreLayerCollision(WildLayer, WildLayer);
        for (int layer = 0; layer <= SceneObject.MaxLayer; layer++) physics.IgnoreLayerCollision(CreatureKit.CorpseLayer, layer);
    }

    public SceneWorld World { get; }
    public GamePlay? Session { get; }
    public Transform Player { get; }
    /// <summary>Ground height under a point (x, z).</summary>
    public Func<float, float, float> Ground { get; }
    /// <summary>What the ground sounds like under a foot.</summary>
    public GroundKind Underfoot { get; }
    /// <summary>Every creature placed so far.</summary>
    public List<SceneObject> Placed { get; } = new();
    private int _serial;

    public Vector3 OnGround(float x, float z) => new(x, Ground(x, z), z);

    /// <summary>Patrol points on a ring round a centre, as scene objects of their own.</summary>
    public Transform[] Ring(string owner, Vector3 centre, float radius, int count, float phase = 0f)
    {
        var points = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            float a = phase + i * MathF.PI * 2f / count;
            var p = World.Create($"{owner}.patrol{i}");
            p.Transform.Position = OnGround(centre.X + MathF.Cos(a) * radius, centre.Z + MathF.Sin(a) * radius);
            points[i] = p.Transform;
        }
        return points;
    }

    /// <summary>A route through given places.</summary>
    public Transform[] Route(string owner, params Vector2[] places)
    {
        var points = new Transform[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var p = World.Create($"{owner}.patrol{i}");
            p.Transform.Position = OnGround(places[i].X, places[i].Y);
            points[i] = p.Transform;
        }
        return points;
    }

    // ----- the player -----

    /// <summary>Rig, body, colliders, attack object, joystick handler and footsteps on the player's object.</summary>
    public JoystickEvent PlayerLion(SceneObject player)
    {
        var look = Kinds.PlayerLion;
        QuadRig.Build(player, look, Ground);
        var anim = player.GetComponent<AnimationPlayer>() ?? player.AddComponent<AnimationPlayer>();
        anim.AddClips(QuadClips.For(look));
        // the lion's own bites and cries carry to the camera behind it like any one-shot does
        (player.GetComponent<AudioSource>() ?? player.AddComponent<AudioSource>()).MinDistance = SoundHelpers.OneShotMinDistance;
        var body = player.AddComponent<Rigidbody>();
        // trunks and rocks turn the lion along their side rather than stop it dead
        body.SlidesRound = true;
        body.Mass = 180f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

        // the body collider kills prey whose trigger volume it enters
        var hull = player.CreateChild("PlayerBody", new Vector3(0, look.BodyY, 0));
        hull.Tag = Tags.Player;
        var capsule = hull.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = look.BodyHeight * 0.55f;
        capsule.Height = look.BodyLength + look.HeadSize;
        capsule.Material = PlayerMaterial;
        Feet(player, look, FurMaterial);

        // the jaws: open only in the attack window
        var jaws = player.CreateChild(Tags.Attack, new Vector3(0, look.BodyY + look.BodyHeight * 0.2f, look.BodyLength * 0.5f + look.HeadSize));
        jaws.Tag = Tags.Attack;
        var bite = jaws.AddComponent<CapsuleCollider>();
        bite.Direction = 2;
        bite.Radius = look.HeadSize * 0.8f;
        bite.Height = look.HeadSize * 2.6f;
        bite.Material = PlayerMaterial;
        bite.Enabled = false;
        var teeth = jaws.AddComponent<SoondhBite>();
        teeth.attackCollider = bite;

        var js = player.AddComponent<JoystickEvent>();
        js.walkAnim = QuadClips.Get(look, "walk");
        js.runAnim = QuadClips.Get(look, "run");
        js.idleAnim = QuadClips.Get(look, "idle");
        js.attackAnim = QuadClips.Get(look, "attack");
        js.collider = bite;
        js.mySkin = PawButton.Skin();
        js.swipe = player.AddComponent<ClawSwipe>();
        js.swipe.image = PlayArt.ClawSwipe();
        js.swipe.biteSound = CreatureSounds.Bite;

        var anchor = World.Create("FootstepAnchor");
        anchor.Transform.Position = new Vector3(5000f, 0f, 5000f);
        var steps = player.AddComponent<MovementCheck>();
        steps.footSound = CreatureSounds.Pawstep(Underfoot);
        steps.other = anchor.Transform;
        return js;
    }

    /// <summary>The player's death clip.</summary>
    public static AnimationClip PlayerDeathClip => QuadClips.Get(Kinds.PlayerLion, "death");

    // ----- prey -----

    public static readonly string[] PreyKindNames = { "zebra", "stag", "goat", "sheep", "cow", "camel" };

    /// <summary>A herd grazing and walking round a centre; the first <paramref name="walking"/> patrol from the start, the others wait to be roused.</summary>
    public List<SceneObject> Herd(string kind, int count, Vector2 centre, float radius = 14f, int walking = -1)
    {
        if (walking < 0) walking = (count + 1) / 2;
        var names = kind == "camel" ? null : PreyKinds.NamesOf(kind);
        var list = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.39996f; // golden angle spreads them evenly
            float r = radius * MathF.Sqrt((i + 0.5f) / count);
            var pos = OnGround(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
            string name = names is null ? $"CAMEL{i + 1}" : names[i % names.Count];
            var points = Ring(name, new Vector3(centre.X, 0, centre.Y), radius * 1.4f + 6f, 4, a);
            list.Add(Prey(kind, name, pos, points, i < walking, a));
        }
        return list;
    }

    // a stride about the animal's body length: small goats patter, camels plod
    private static void Steps(SceneObject o, AudioClip clip, QuadShape look)
    {
        var steps = o.AddComponent<Footfalls>();
        steps.step = clip;
        steps.stride = Math.Clamp(look.BodyLength * 0.9f, 0.6f, 2.2f);
    }

    /// <summary>One prey animal with its patrol, activation and death.</summary>
    public SceneObject Prey(string kind, string name, Vector3 position, Transform[] patrolPoints, bool patrolling, float heading = 0f)
    {
        var look = KindLooks.LookOf(kind);
        var o = Root(name, KindLooks.PreyTag(kind), position, heading);
        o.Layer = HerdLayer;
        QuadRig.Build(o, look, Ground);
        var anim = o.AddComponent<AnimationPlayer>();
        anim.AddClips(QuadClips.For(look));
        anim.CullRadius = CullRadius(look);
        anim.Play(patrolling ? "walk" : "eat");
        o.AddComponent<AudioSource>();
        Steps(o, CreatureSounds.Hoofstep(Underfoot), look);
        var body = o.AddComponent<Rigidbody>();
        body.SlidesRound = true;
        body.Mass = 120f;
        // a pillar from the hooves up: it stands the animal on the ground
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = look.BodyWidth * 0.5f;
        capsule.Height = look.BodyY + look.BodyHeight * 0.5f;
        capsule.Center = new Vector3(0, capsule.Height / 2f, 0);
        capsule.Material = FurMaterial;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(look.BodyWidth + 0.6f, look.BodyY + look.BodyHeight, look.BodyLength + look.HeadSize + 0.6f);
        box.Center = new Vector3(0, (look.BodyY + look.BodyHeight) / 2f, look.HeadSize * 0.3f);

        var patrol = Patrol(o, patrolPoints, look, CreatureSounds.Call(kind), patrolling, 1.6f * look.Pace);
        var activation = Activation(o, patrol);

        if (kind == "camel")
        {
            // the carcass is let go at the death and its pillar goes off later: the feet keep it on the ground
            Feet(o, look, FurMaterial);
            var death = o.AddComponent<CamelDeath>();
            death.blood = BloodEffect.Template; death.countdeath = Session; death.deathSound = CreatureSounds.DeathCry;
            death.collider = capsule; death.box = box;
        }
        else
        {
            var death = o.AddComponent<DeathAnimals>();
            death.blood = BloodEffect.Template; death.countdeath = Session; death.deathSound = CreatureSounds.DeathCry;
            death.activation = activation; death.patrol = patrol; death.collider = capsule; death.box = box;
            death.enemyDie = QuadClips.Get(look, "death");
        }
        return o;
    }

    // ----- fighting creatures -----

    private static (FightMoves Fight, QuadShape Look) FighterOf(string tag)
    {
        if (!PredatorKinds.TryGet(tag, out var kind) || kind.Fight is not { } fight) throw new ArgumentException($"unknown fighting kind '{tag}'", nameof(tag));
        return (fight, KindLooks.LookOf(fight.Look));
    }

    /// <summary>The build of every kind a population places, the player's first and a null for hunters, each once.</summary>
    public static List<QuadShape?> LooksOf(Population pop)
    {
        var looks = new List<QuadShape?> { Kinds.PlayerLion };
        var herds = pop.Herds;
        for (int k = 0; k < herds.Length; k++) if (herds[k] > 0) looks.Add(KindLooks.LookOf(PreyKindNames[k]));
        foreach (var tag in pop.Fighters) looks.Add(FighterOf(tag).Look);
        if (pop.RoamingLions > 0) looks.Add(FighterOf(Tags.Lion).Look);
        if (pop.Hunters > 0) looks.Add(null);
        return looks.Distinct().ToList();
    }

    /// <summary>A fighting creature of a tag: patrols, chases once the player comes near, dies at the second bite.</summary>
    public SceneObject Fighter(string tag, Vector3 position, Transform[] patrolPoints, float noticeDistance = 18f)
    {
        var (fight, look) = FighterOf(tag);
        var o = Root($"{look.Kind}{++_serial}", tag, position, 0f);
        if (tag != Tags.Lion) o.Layer = WildLayer;
        QuadRig.Build(o, look, Ground);
        var anim = o.AddComponent<AnimationPlayer>();
        anim.AddClips(QuadClips.For(look));
        anim.CullRadius = CullRadius(look);
        o.AddComponent<AudioSource>();
        Steps(o, CreatureSounds.Pawstep(Underfoot), look);
        var body = o.AddComponent<Rigidbody>();
        body.SlidesRound = true;
        body.Mass = 200f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = look.BodyHeight * 0.55f;
        capsule.Height = look.BodyLength + look.HeadSize;
        capsule.Center = new Vector3(0, look.BodyY, look.HeadSize * 0.3f);
        capsule.Material = FurMaterial;
        // the body capsule goes off at the death; the feet keep the falling body on the ground
        Feet(o, look, FurMaterial);

        var patrol = Patrol(o, patrolPoints, look, tag == Tags.Lion ? CreatureSounds.Roar : CreatureSounds.Snarl, true, 2f * look.Pace);
        var activation = Activation(o, patrol);
        var chase = Chase(o, QuadClips.Get(look, "run"), QuadClips.Get(look, fight.Attack), QuadClips.Get(look, "idle"), fight.Reach, fight.Damage, CreatureSounds.Snarl);
        chase.localSpeed = 5.5f * MathF.Min(1.2f, look.Pace);
        var toChase = o.AddComponent<ActivationAnimals>();
        toChase.PatrolBehaviorVar = patrol; toChase.TestingAI_stand_var = chase; toChase.enemy = o.Transform; toChase.Player = Player;
        toChase.ZombiActivation = noticeDistance;

        var death = o.AddComponent<TriggerDeath>();
        death.blood = BloodEffect.Template; death.countdeath = Session; death.deathSound = CreatureSounds.DeathMoan;
        death.enemyDie = QuadClips.Get(look, "death"); death.marine = chase; death.activation = activation; death.collider = capsule;
        return o;
    }

    /// <summary>A "Lion"-tagged lion that roams a long route through the herds, killing the prey it walks into.</summary>
    public SceneObject RoamingLion(params Vector2[] route)
    {
        if (route.Length == 0) route = new[] { new Vector2(60f, 0f), new Vector2(-60f, 0f) };
        // it starts at the stop farthest from every animal, so that it kills nothing in its first step
        int start = 0;
        float clearest = -1f;
        for (int i = 0; i < route.Length; i++)
        {
            float near = float.MaxValue;
            foreach (var o in Placed) near = MathF.Min(near, Vector2.Distance(route[i], new Vector2(o.Transform.Position.X, o.Transform.Position.Z)));
            if (near > clearest) { clearest = near; start = i; }
        }
        var lion = Fighter(Tags.Lion, OnGround(route[start].X, route[start].Y), Route("roaming lion", route), noticeDistance: 14f);
        var patrol = lion.GetComponent<PatrolBehavior>()!;
        patrol.patrolWalkSpeed = 3.2f;
        patrol.delayAtPatrolPointMin = 1f;
        patrol.delayAtPatrolPointMax = 3f;
        return lion;
    }

    // ----- hunters -----

    /// <summary>A hunter: patrols, then chases and strikes with his rifle butt; three bites kill him.</summary>
    public SceneObject Hunter(Vector3 position, Transform[] patrolPoints, float damagePerFrame = 1f)
    {
        var o = Root($"hunter{++_serial}", Tags.Hunter, position, 0f);
        o.Layer = WildLayer;
        HunterRig.Build(o, Ground);
        var anim = o.AddComponent<AnimationPlayer>();
        anim.AddClips(HunterRig.Clips());
        anim.CullRadius = 2.5f;
        var voice = o.AddComponent<AudioSource>();
        voice.Clip = CreatureSounds.HunterCry;
        var body = o.AddComponent<Rigidbody>();
        body.SlidesRound = true;
        body.Mass = 80f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.85f;
        capsule.Center = new Vector3(0, 0.93f, 0);

        var patrol = o.AddComponent<PatrolBehavior>();
        patrol.patrolPoints = patrolPoints;
        patrol.patrolWalkAnimationList = new[] { HunterRig.Get("walk") };
        patrol.patrolIdleAnimationList = new[] { HunterRig.Get("idle") };
        patrol.roar4LegsSound = CreatureSounds.Strike;
        patrol.patrolWalkSpeed = 1.8f;
        var activation = Activation(o, patrol);
        var chase = Chase(o, HunterRig.Get("run"), HunterRig.Get("attack"), HunterRig.Get("idle"), 2.4f, damagePerFrame, CreatureSounds.Strike);
        chase.localSpeed = 4.5f;
        var toChase = o.AddComponent<ActivationAnimals>();
        toChase.PatrolBehaviorVar = patrol; toChase.TestingAI_stand_var = chase; toChase.enemy = o.Transform; toChase.Player = Player;
        toChase.ZombiActivation = 30f;

        var status = o.AddComponent<Status>();
        status.enemyDie = HunterRig.Get("death");
        status.DieOnBelt = HunterRig.Get("fallToFace");
        status.patrolBehaviour = patrol; status.marine = chase; status.activationCode = activation;
        return o;
    }

    // ----- pieces -----

    /// <summary>A sphere round the root that holds the whole rig in any pose (a crowd out of view is not posed).</summary>
    private static float CullRadius(QuadShape look) => look.BodyLength + look.HeadSize + look.BodyY + look.BodyHeight;

    /// <summary>A small solid ball under the body that stands a rig on the ground.</summary>
    private static void Feet(SceneObject o, QuadShape look, PhysicsMaterial material)
    {
        var feet = o.AddComponent<SphereCollider>();
        feet.Radius = MathF.Min(look.BodyWidth * 0.45f, look.LegSpan * 0.5f);
        feet.Center = new Vector3(0, feet.Radius, 0);
        feet.Material = material;
    }

    private SceneObject Root(string name, string tag, Vector3 position, float heading)
    {
        var o = World.Create(name);
        o.Tag = tag;
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        Placed.Add(o);
        return o;
    }

    private static PatrolBehavior Patrol(SceneObject o, Transform[] points, QuadShape look, AudioClip call, bool enabled, float speed)
    {
        var patrol = o.AddComponent<PatrolBehavior>();
        patrol.patrolPoints = points;
        patrol.patrolWalkSpeed = speed;
        patrol.patrolWalkAnimationList = new[] { QuadClips.Get(look, "walk") };
        patrol.patrolIdleAnimationList = new[] { QuadClips.Get(look, "idle"), QuadClips.Get(look, "eat") };
        patrol.roar4LegsSound = call;
        patrol.Enabled = enabled;
        return patrol;
    }

    private ActivationCodeHitDown Activation(SceneObject o, PatrolBehavior patrol)
    {
        var a = o.AddComponent<ActivationCodeHitDown>();
        a.PatrolBehaviorVar = patrol; a.enemy = o.Transform; a.Player = Player;
        return a;
    }

    private MarineTroopHitDownToRun Chase(SceneObject o, AnimationClip move, AnimationClip attack, AnimationClip idle, float reach, float damage, AudioClip sound)
    {
        var m = o.AddComponent<MarineTroopHitDownToRun>();
        m.player = Player; m.playerForDist = Player; m.zombieForDist = o.Transform; m.model = o.Transform; m._me = o.Transform;
        m.moveAnim = move; m.attackAnim = attack; m.idleAnim = idle; m.zombieAttack1 = sound;
        m.attackDist = reach; m.healthDecrease = damage;
        m.Enabled = false;
        return m;
    }
}
