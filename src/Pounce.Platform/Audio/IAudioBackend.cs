using System.Numerics;

namespace Pounce.Platform.Audio;

/// <summary>Where sound goes: speakers on the desktop, a recording in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns a handle for stopping it.</summary>
    int Play(in AudioPlayRequest request);
    /// <summary>Stops a playing clip.</summary>
    void Stop(int handle);
    /// <summary>Sets the master (listener) volume 0..1.</summary>
    void SetMasterVolume(float volume);
    /// <summary>Sets the volume 0..1 of every playing and future sound of a kind.</summary>
    void SetKindVolume(AudioKind kind, float volume);
    /// <summary>Sets where the listener is, for distance attenuation.</summary>
    void SetListener(Vector3 position);
    /// <summary>Called once per frame so backends can feed streams.</summary>
    void Update();
}
