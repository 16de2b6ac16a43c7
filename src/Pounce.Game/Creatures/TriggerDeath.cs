/*
 * Counts hits from the object tagged Tags.Attack and kills the creature on the second, without hit
 * points. Each hit spawns blood; the second also stops the clips, plays the death, switches off
 * the collider and the chase, pays through countdeath, cries and schedules the object's removal.
 * Start only reports missing references; the death tests for them again and skips what is not set.
 */
using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>A fighting creature: every bite of the player's attack object bleeds, the second one kills.</summary>
public sealed class TriggerDeath : CreatureVoice
{
    /// <summary>Clips stopped at the death, in this order.</summary>
    public static readonly string[] StoppedAtDeath =
        { "getHit", "galop", "run", "jumpAttack", "bite", "2HitAttack", "4LegsBiteAttack", "hornAttack1", "standBite" };

    public SceneTemplate? blood;
    public GamePlay? countdeath;
    public AudioClip? deathSound;
    public int count;
    public AnimationClip? enemyDie;
    public MarineTroopHitDownToRun? marine;
    public ActivationCodeHitDown? activation;
    public CapsuleCollider? collider;

    protected override void Start()
    {
        bool wired = SetupCheck.Require(this, (countdeath, nameof(countdeath)), (blood, nameof(blood)), (collider, nameof(collider)),
            (marine, nameof(marine)), (activation, nameof(activation)), (enemyDie, nameof(enemyDie)));
        if (wired) CreatureKit.RequireClips(this, GetComponent<AnimationPlayer>(), enemyDie);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag != Tags.Attack) return;
        count++;
        if (blood != null) Instantiate(blood, Transform.Position, Transform.Rotation);
        // Testing for exactly 2 keeps the death to one run: the body stays for a while, and a
        // third hit makes count 3 and only bleeds.
        if (count != 2) return;

        Log.Debug("PlayerTrigger");
        var anim = GetComponent<AnimationPlayer>();
        // The list covers each attack clip named in PredatorKinds; a kind with a new attack needs
        // its clip added to StoppedAtDeath.
        if (anim != null)
            foreach (var name in StoppedAtDeath) anim.Stop(name);
        CreatureKit.Play(anim, enemyDie);
        if (collider != null) collider.Enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        CreatureKit.LayDown(SceneObject);
        if (marine != null) marine.Enabled = false;
        if (activation != null) activation.Enabled = false;
        // a chase switch left on would wake the chase again beside the body
        var chaseSwitch = GetComponent<ActivationAnimals>();
        if (chaseSwitch != null) chaseSwitch.Enabled = false;
        // The tag picks the pay: a Fox gives 10 coins and raises KillCounter.Lion. A tag with no
        // row pays nothing.
        if (countdeath != null && PredatorKinds.TryGet(SceneObject.Tag, out var kind)) countdeath.RecordKill(kind.Coins, kind.Counter);
        Cry(deathSound);
        Destroy(SceneObject, 5f);
    }
}
