using Pounce.Game.Session;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Game.Creatures;

/// <summary>Prey that dies at the touch of the player or of a lion; a kill by the player pays by the prey's name.</summary>
public sealed class DeathAnimals : Component
{
    public SceneTemplate? blood;
    public GamePlay? countdeath;
    public AudioClip? deathSound;
    public ActivationCodeHitDown? activation;
    public PatrolBehavior? patrol;
    public CapsuleCollider? collider;
    public BoxCollider? box;
    public AnimationClip? enemyDie;
    public bool checkAudio = true;

    protected override void Start()
    {
        bool wired = CreatureKit.Require(this, (countdeath, nameof(countdeath)), (blood, nameof(blood)), (collider, nameof(collider)), (box, nameof(box)),
            (enemyDie, nameof(enemyDie)), (activation, nameof(activation)), (patrol, nameof(patrol)));
        if (wired) CreatureKit.RequireClips(this, GetComponent<AnimationPlayer>(), new[] { enemyDie });
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == "Lion") Die(byPlayer: false);
        if (tag == "Player")
        {
            Die(byPlayer: true);
            if (PreyKinds.TryGet(SceneObject.Name, out var kind))
            {
                Runtime.Popups.Push(kind.Popup);
                if (countdeath != null) countdeath.AddCoins(kind.Coins);
            }
        }
    }

    private void Die(bool byPlayer)
    {
        var anim = GetComponent<AnimationPlayer>();
        anim?.Stop("galop");
        anim?.Stop("run");
        CreatureKit.Play(anim, enemyDie);
        if (activation != null) activation.Enabled = false;
        if (patrol != null) patrol.Enabled = false;
        if (blood != null) Instantiate(blood, Transform.Position, Transform.Rotation);
        if (box != null) box.Enabled = false;
        if (countdeath != null)
        {
            countdeath.zebraCount++;
            if (byPlayer) countdeath.lionCount++; else countdeath.rinoCount++;
        }
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeAll;
        SceneObject.Tag = SceneObject.Untagged;
        StartRoutine(waiteCapsule());
        if (checkAudio)
        {
            PlayAudioClip(deathSound, Transform.Position, 1f);
            checkAudio = false;
            StartRoutine(AudioTrue());
        }
    }

    public IEnumerator<Wait?> waiteCapsule()
    {
        yield return Wait.ForSeconds(2f);
        if (collider != null) collider.Enabled = false;
    }

    public IEnumerator<Wait?> AudioTrue()
    {
        yield return Wait.ForSeconds(3f);
        checkAudio = true;
    }

    public void PlayAudioClip(AudioClip? clip, System.Numerics.Vector3 position, float volume) => SoundHelpers.PlayAudioClipAndOwn(this, clip, position, volume);
}
