using System.Numerics;

namespace Pounce.Platform.Audio;

/// <summary>One request to play a clip.</summary>
/// <param name="Clip">What to play.</param>
/// <param name="Volume">Volume 0..1 times any one-shot scale (may exceed 1; backends clamp).</param>
/// <param name="Position">Where it sounds in the world.</param>
/// <param name="MinDistance">Distance within which it plays at full volume.</param>
/// <param name="Loop">Whether it repeats.</param>
/// <param name="OneShot">True for a one-shot on a source (does not stop the source's own clip).</param>
/// <param name="SourceName">Name of the scene object that played it.</param>
public readonly record struct AudioPlayRequest(AudioClip Clip, float Volume, Vector3 Position, float MinDistance, bool Loop, bool OneShot, string SourceName);

/// <summary>Where sound goes: speakers on the desktop, a recording in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns a handle for stopping it.</summary>
    int Play(in AudioPlayRequest request);
    /// <summary>Stops a playing clip.</summary>
    void Stop(int handle);
    /// <summary>Sets the master (listener) volume 0..1.</summary>
    void SetMasterVolume(float volume);
    /// <summary>Sets where the listener is, for distance attenuation.</summary>
    void SetListener(Vector3 position);
    /// <summary>Called once per frame so backends can feed streams.</summary>
    void Update();
}

/// <summary>Plays nothing and keeps a list of what was asked; used by the headless host.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private int _next;

    /// <summary>Every play request, oldest first.</summary>
    public List<AudioPlayRequest> Played { get; } = new();
    /// <summary>Handles that were stopped.</summary>
    public List<int> Stopped { get; } = new();
    /// <summary>The master volume last set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>How many times a clip with this name was played.</summary>
    public int CountPlayed(string clipName) => Played.Count(p => p.Clip.Name == clipName);

    /// <inheritdoc />
    public int Play(in AudioPlayRequest request) { Played.Add(request); return ++_next; }
    /// <inheritdoc />
    public void Stop(int handle) => Stopped.Add(handle);
    /// <inheritdoc />
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    /// <inheritdoc />
    public void SetListener(Vector3 position) { }
    /// <inheritdoc />
    public void Update() { }
}
