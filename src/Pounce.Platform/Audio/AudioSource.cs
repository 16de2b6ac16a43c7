namespace Pounce.Platform.Audio;

using Pounce.Platform.Scenes;

/// <summary>Plays clips at its object's position.</summary>
public sealed class AudioSource : Component
{
    private int _handle;
    private float _startedAt = float.NegativeInfinity;
    private float _playingLength;

    /// <summary>The source's own clip.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Volume 0..1.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Distance within which the sound plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;
    /// <summary>Whether the own clip repeats.</summary>
    public bool Loop { get; set; }
    /// <summary>Whether it follows the music or the effects volume.</summary>
    public AudioKind Kind { get; set; }
    /// <summary>False for sound heard the same wherever the listener is (music, ambience): no distance fall-off, no pan.</summary>
    public bool Spatial { get; set; } = true;
    /// <summary>Plays the own clip when the object wakes.</summary>
    public bool PlayOnWake { get; set; }

    /// <summary>True while the own clip plays (real time; sound is not frozen by the time scale).</summary>
    public bool IsPlaying => _handle != 0 && (Loop || Time.RealTimeSinceStart - _startedAt < _playingLength);

    /// <inheritdoc />
    protected internal override void Wake()
    {
        if (PlayOnWake) Play();
    }

    /// <summary>Starts the own clip from the beginning.</summary>
    public void Play()
    {
        if (Clip is null) return;
        Stop();
        _handle = Runtime.Audio.Play(new AudioPlayRequest(Clip, Volume, Transform.Position, MinDistance, Loop, false, SceneObject.Name, Kind, Spatial));
        _startedAt = Time.RealTimeSinceStart;
        _playingLength = Clip.Length;
    }

    /// <summary>Stops the own clip.</summary>
    public void Stop()
    {
        if (_handle == 0) return;
        Runtime.Audio.Stop(_handle);
        _handle = 0;
    }

    /// <summary>Plays a clip once over whatever plays, at Volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Runtime.Audio.Play(new AudioPlayRequest(clip, Volume * volumeScale, Transform.Position, MinDistance, false, true, SceneObject.Name, Kind, Spatial));
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();
}
