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

    private bool _ready;
    // the re-arm counts down here rather than as a routine of the runner: a footstep every 0.4 s would make one each time
    private float _rearmLeft;
    private int _rearmFrom = int.MaxValue;

    protected override void Start()
    {
        if (!SetupCheck.Require(this, (other, nameof(other)))) return;
        oldVal = Vector3.Distance(other!.Position, Transform.Position);
        _ready = true;
    }

    protected override void Update()
    {
        Footstep();
        Rearm();
    }

    private void Footstep()
    {
        if (!_ready || other is null || other.SceneObject.IsDestroyed) return;
        val = Vector3.Distance(other.Position, Transform.Position);
        if (val == oldVal) return;
        if (isWalk)
        {
            PlayAudioClip(footSound, Transform.Position, 1f);
            setWalkBool();
            isWalk = false;
        }
        oldVal = val;
    }

    /// <summary>Re-arms the footstep after 0.4 s of game time.</summary>
    public void setWalkBool()
    {
        _rearmLeft = 0.4f;
        _rearmFrom = Time.FrameCount + 1;
    }

    // as a timed wait: from the frame after it began, game time, and done once nothing is left
    private void Rearm()
    {
        if (Time.FrameCount < _rearmFrom) return;
        _rearmLeft -= Time.DeltaTime;
        if (_rearmLeft > 0f) return;
        _rearmFrom = int.MaxValue;
        isWalk = true;
    }

    public void PlayAudioClip(AudioClip? clip, Vector3 position, float volume) => SoundHelpers.PlayAudioClipAndOwn(this, clip, position, volume);
}
