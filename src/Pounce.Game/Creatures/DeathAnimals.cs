using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Prey that dies at the touch of the player or of a lion; a kill by the player pays by the prey's name.</summary>
public sealed class DeathAnimals : CreatureVoice
{
    public SceneTemplate? blood;
    public GamePlay? countdeath;
    public AudioClip? deathSound;
    public ActivationCodeHitDown? activation;
    public PatrolBehavior? patrol;
    public CapsuleCollider? collider;
    public BoxCollider? box;
    public AnimationClip? enemyDie;

    protected override void Start()
    {
        bool wired = SetupCheck.Require(this, (countdeath, nameof(countdeath)), (blood, nameof(blood)), (collider, nameof(collider)), (box, nameof(box)),
            (enemyDie, nameof(enemyDie)), (activation, nameof(activation)), (patrol, nameof(patrol)));
        if (wired) CreatureKit.RequireClips(this, GetComponent<AnimationPlayer>(), enemyDie);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == Tags.Lion) Die(KillCounter.Rino, 0);
        // a kill by the player pays by the prey's name; other names pay nothing
        if (tag == Tags.Player) Die(KillCounter.Lion, PreyKinds.TryGet(SceneObject.Name, out var kind) ? kind.Coins : 0);
    }

    private void Die(KillCounter killer, int coins)
    {
        var anim = GetComponent<AnimationPlayer>();
        anim?.Stop("galop");
        anim?.Stop("run");
        CreatureKit.Play(anim, enemyDie);
        if (activation != null) activation.Enabled = false;
        if (patrol != null) patrol.Enabled = false;
        if (blood != null) Instantiate(blood, Transform.Position, Transform.Rotation);
        if (box != null) box.Enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeAll;
        CreatureKit.LayDown(SceneObject);
        SceneObject.Tag = SceneObject.Untagged;
        StartRoutine(CapsuleSeconds, _waiteCapsule);
        Cry(deathSound);
        countdeath?.RecordKill(coins, KillCounter.Zebra, killer);
    }

    /// <summary>Seconds after death before the body's capsule is switched off.</summary>
    public const float CapsuleSeconds = 2f;

    private readonly Action _waiteCapsule;

    public DeathAnimals() => _waiteCapsule = waiteCapsule;

    /// <summary>The end of the routine started at death: the carcass no longer blocks.</summary>
    public void waiteCapsule()
    {
        if (collider != null) collider.Enabled = false;
    }
}
