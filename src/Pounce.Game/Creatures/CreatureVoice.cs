using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Audio;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>A creature component whose cry plays at most once a cooldown, however often it is asked for:
/// <see cref="checkAudio"/> closes as the cry plays and <see cref="AudioTrue"/> opens it again.</summary>
public abstract class CreatureVoice : Component
{
    public bool checkAudio = true;

    // kept, so that starting the routine on every cry makes nothing
    private readonly Action _audioTrue;

    protected CreatureVoice() => _audioTrue = AudioTrue;

    /// <summary>Seconds before the cry can play again.</summary>
    protected virtual float AudioCooldown => 3f;

    /// <summary>Plays the clip at the creature, unless a cry played within the cooldown.</summary>
    protected void Cry(AudioClip? clip)
    {
        if (!checkAudio) return;
        PlayAudioClip(clip, Transform.Position, 1f);
        checkAudio = false;
        StartRoutine(AudioCooldown, _audioTrue);
    }

    /// <summary>The end of the cooldown routine: the cry may play again.</summary>
    public void AudioTrue() => checkAudio = true;

    public void PlayAudioClip(AudioClip? clip, Vector3 position, float volume) => SoundHelpers.PlayAudioClipAndOwn(this, clip, position, volume);
}
