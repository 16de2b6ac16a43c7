using Pounce.Game.Session;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>A camel dies at the touch of the player or of a lion; it pays 5 coins whatever its name.</summary>
public sealed class CamelDeath : CreatureVoice
{
    public const int Coins = 5;

    public SceneTemplate? blood;
    public GamePlay? countdeath;
    public AudioClip? deathSound;
    public CapsuleCollider? collider;
    public BoxCollider? box;

    protected override void Start() =>
        SetupCheck.Require(this, (countdeath, nameof(countdeath)), (blood, nameof(blood)), (collider, nameof(collider)), (box, nameof(box)));

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == Tags.Lion) Die(KillCounter.Rino, 0);
        if (tag == Tags.Player) Die(KillCounter.Lion, Coins);
    }

    private void Die(KillCounter killer, int coins)
    {
        if (blood != null) Instantiate(blood, Transform.Position, Transform.Rotation);
        if (box != null) box.Enabled = false;
        countdeath?.RecordKill(coins, KillCounter.Zebra, killer);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        // the carcass falls where it died: its patrol would walk it on round the loop
        if (GetComponent<PatrolBehavior>() is { } patrol) patrol.Enabled = false;
        if (GetComponent<ActivationCodeHitDown>() is { } activation) activation.Enabled = false;
        CreatureKit.LayDown(SceneObject);
        SceneObject.Tag = SceneObject.Untagged;
        StartRoutine(CapsuleSeconds, _waiteCapsule);
        Cry(deathSound);
    }

    /// <summary>Seconds after death before the body's capsule is switched off.</summary>
    public const float CapsuleSeconds = 5f;

    private readonly Action _waiteCapsule;

    public CamelDeath() => _waiteCapsule = waiteCapsule;

    /// <summary>The end of the routine started at death: the carcass no longer blocks.</summary>
    public void waiteCapsule()
    {
        if (collider != null) collider.Enabled = false;
    }
}
