using Pounce.Game.Session;
using Pounce.Platform.Audio;
using Pounce.Platform.Physics;
using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Game.Creatures;

/// <summary>A camel dies at the touch of the player or of a lion; it pays 5 coins whatever its name.</summary>
public sealed class CamelDeath : Component
{
    public const int Coins = 5;
    public const string Popup = "5+";

    public SceneTemplate? blood;
    public GamePlay? countdeath;
    public AudioClip? deathSound;
    public CapsuleCollider? collider;
    public BoxCollider? box;
    public bool checkAudio = true;

    protected override void Start() =>
        CreatureKit.Require(this, (countdeath, nameof(countdeath)), (blood, nameof(blood)), (collider, nameof(collider)), (box, nameof(box)));

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == "Lion")
        {
            Blood();
            if (box != null) box.Enabled = false;
            if (countdeath != null) { countdeath.zebraCount++; countdeath.rinoCount++; }
            Fall();
        }
        if (tag == "Player")
        {
            Blood();
            Runtime.Popups.Push(Popup);
            if (box != null) box.Enabled = false;
            if (countdeath != null) { countdeath.zebraCount++; countdeath.lionCount++; countdeath.AddCoins(Coins); }
            Fall();
        }
    }

    private void Blood()
    {
        if (blood != null) Instantiate(blood, Transform.Position, Transform.Rotation);
    }

    private void Fall()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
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
        yield return Wait.ForSeconds(5f);
        if (collider != null) collider.Enabled = false;
    }

    public IEnumerator<Wait?> AudioTrue()
    {
        yield return Wait.ForSeconds(3f);
        checkAudio = true;
    }

    public void PlayAudioClip(AudioClip? clip, System.Numerics.Vector3 position, float volume) => SoundHelpers.PlayAudioClipAndOwn(this, clip, position, volume);
}
