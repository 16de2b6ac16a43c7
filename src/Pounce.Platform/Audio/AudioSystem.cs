using System.Numerics;

namespace Pounce.Platform.Audio;

/// <summary>The runtime's audio: the master listener volume and the backend every source plays through.</summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    /// <summary>Where sound goes.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The master listener volume, 0 (silent) to 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set { _listenerVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); Backend.SetMasterVolume(_listenerVolume); }
    }

    /// <summary>Where the listener stands (the active camera, usually).</summary>
    public Vector3 ListenerPosition { get; set; }

    internal void Update()
    {
        Backend.SetListener(ListenerPosition);
        Backend.Update();
    }
}
