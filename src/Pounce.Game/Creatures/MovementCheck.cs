using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Audio;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Footsteps while the distance to a reference object keeps changing, at most one every 0.4 s.</summary>
public sealed class MovementCheck : Component
{
    public AudioClip? footSound;
    public Transform? other;
    public float oldVal;
    public float val;
    public bool isWalk = true;

    /// <summary>Seconds of game time before the next footstep can sound.</summary>
    public const float RearmSeconds = 0.4f;

    private bool _ready;
    // kept, so that a footstep every 0.4 s makes nothing
    private readonly Action _setWalkBool;

    public MovementCheck() => _setWalkBool = setWalkBool;

    protected override void Start()
    {
        if (!SetupCheck.Require(this, (other, nameof(other)))) return;
        oldVal = Vector3.Distance(other!.Position, Transform.Position);
        _ready = true;
    }

    protected override void Update()
    {
        if (!_ready || other is null || other.SceneObject.IsDestroyed) return;
        val = Vector3.Distance(other.Position, Transform.Position);
        if (val == oldVal) return;
        if (isWalk)
        {
            PlayAudioClip(footSound, Transform.Position, 1f);
            StartRoutine(RearmSeconds, _setWalkBool);
            isWalk = false;
        }
        oldVal = val;
    }

    /// <summary>The end of the routine a footstep starts: the next footstep may sound.</summary>
    public void setWalkBool() => isWalk = true;

    public void PlayAudioClip(AudioClip? clip, Vector3 position, float volume) => SoundHelpers.PlayAudioClipAndOwn(this, clip, position, volume);
}
