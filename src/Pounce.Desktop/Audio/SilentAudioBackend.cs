using System.Numerics;
using Pounce.Platform.Audio;

namespace Pounce.Desktop.Audio;

/// <summary>Plays nothing; used when the machine has no audio device.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    private int _next;

    public int Play(in AudioPlayRequest request) => ++_next;
    public void Stop(int handle) { }
    public void SetMasterVolume(float volume) { }
    public void SetKindVolume(AudioKind kind, float volume) { }
    public void SetListener(Vector3 position) { }
    public void Update() { }
}
