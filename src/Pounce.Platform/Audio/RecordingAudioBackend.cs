using System.Numerics;

namespace Pounce.Platform.Audio;

/// <summary>Plays nothing and keeps a list of what was asked; used by the headless host.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private int _next;

    /// <summary>Every play request, oldest first.</summary>
    public List<AudioPlayRequest> Played { get; } = new(RoomForAFrame);
    /// <summary>Handles that were stopped.</summary>
    public List<int> Stopped { get; } = new(RoomForAFrame);

    // a run that forgets every frame never grows the lists
    private const int RoomForAFrame = 256;
    /// <summary>The master volume last set.</summary>
    public float MasterVolume { get; private set; } = 1f;
    /// <summary>The music volume last set.</summary>
    public float MusicVolume { get; private set; } = 1f;
    /// <summary>The effects volume last set.</summary>
    public float EffectsVolume { get; private set; } = 1f;
    /// <summary>Where the listener was last put.</summary>
    public Vector3 Listener { get; private set; }

    /// <summary>Forgets what was played and stopped so far, keeping the room it took: a long run records without growing.</summary>
    public void Forget()
    {
        Played.Clear();
        Stopped.Clear();
    }

    /// <summary>How many times a clip with this name was played.</summary>
    public int CountPlayed(string clipName) => Played.Count(p => p.Clip.Name == clipName);

    /// <inheritdoc />
    public int Play(in AudioPlayRequest request) { Played.Add(request); return ++_next; }
    /// <inheritdoc />
    public void Stop(int handle) => Stopped.Add(handle);
    /// <inheritdoc />
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    /// <inheritdoc />
    public void SetKindVolume(AudioKind kind, float volume)
    {
        if (kind == AudioKind.Music) MusicVolume = volume;
        else EffectsVolume = volume;
    }
    /// <inheritdoc />
    public void SetListener(Vector3 position) => Listener = position;
    /// <inheritdoc />
    public void Update() { }
}
