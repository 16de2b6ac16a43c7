using System.Numerics;
using Pounce.Platform.Audio;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>The sounds every screen and creature plays the same way: positional one-shots and the button click.</summary>
public static class SoundHelpers
{
    /// <summary>Name of the objects that carry positional one-shots.</summary>
    public const string OneShotName = "One shot audio";

    /// <summary>Full volume within this distance of a positional one-shot.</summary>
    public const float OneShotMinDistance = 20f;

    /// <summary>Plays a clip once at a position on an object of its own (session form), taken from the scene's one-shots.</summary>
    public static AudioSource? PlayAudioClip(Component caller, AudioClip? clip, Vector3 position, float volume) =>
        caller.World.OneShots.Play(OneShotName, clip, position, volume, OneShotMinDistance);

    /// <summary>The creature and level-goal form: the positional one-shot, then the same clip once more on the caller's own source at volume scale 2.</summary>
    public static AudioSource? PlayAudioClipAndOwn(Component caller, AudioClip? clip, Vector3 position, float volume)
    {
        var source = PlayAudioClip(caller, clip, position, volume);
        if (clip != null) caller.GetComponent<AudioSource>()?.PlayOneShot(clip, 2f);
        return source;
    }

    /// <summary>A button click: the clip once on the caller's own source, at volume scale 2 unless said otherwise.</summary>
    public static void PlayClick(Component caller, AudioClip? clip, float volumeScale = 2f) =>
        caller.GetComponent<AudioSource>()?.PlayOneShot(clip, volumeScale);
}
