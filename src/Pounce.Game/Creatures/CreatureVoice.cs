using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Audio;
using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Game.Creatures;

/// <summary>A creature component whose cry plays at most once a cooldown, however often it is asked for:
/// <see cref="checkAudio"/> closes as the cry plays and <see cref="AudioTrue"/> opens it again.</summary>
public abstract class CreatureVoice : Component
{
    public bool checkAudio = true;

    /// <summary>Seconds before the cry can play again.</summary>
    protected virtual float AudioCooldown => 3f;

    /// <summary>Plays the clip at the creature, unless a cry played within the cooldown.</summary>
    protected void Cry(AudioClip? clip)
    {
        if (!checkAudio) return;
        PlayAudioClip(clip, Transform.Position, 1f);
        checkAudio = false;
        StartRoutine(AudioTrue());
    }

    public IEnumerator<Wait?> AudioTrue()
    {
        yield return Wait.ForSeconds(AudioCooldown);
        checkAudio = true;
    }

    public void PlayAudioClip(AudioClip? clip, Vector3 position, float volume) => SoundHelpers.PlayAudioClipAndOwn(this, clip, position, volume);
}
