using System.Numerics;

namespace Pounce.Platform.Audio;

/// <summary>The runtime's audio: the master listener volume and the backend every source plays through.</summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    /// <summary>Where sound goes.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The master listener volume, 0 (silent) to 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set { _listenerVolume = Clamp01(value); Backend.SetMasterVolume(_listenerVolume); }
    }

    /// <summary>Volume of the music, 0 (silent) to 1; applies to what plays now and later.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set { _musicVolume = Clamp01(value); Backend.SetKindVolume(AudioKind.Music, _musicVolume); }
    }

    /// <summary>Volume of every sound that is not music, 0 (silent) to 1; applies to what plays now and later.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set { _effectsVolume = Clamp01(value); Backend.SetKindVolume(AudioKind.Effects, _effectsVolume); }
    }

    /// <summary>The volume a kind of sound follows.</summary>
    public float VolumeOf(AudioKind kind) => kind == AudioKind.Music ? _musicVolume : _effectsVolume;

    /// <summary>Where the listener stands (the active camera, usually).</summary>
    public Vector3 ListenerPosition { get; set; }

    private static float Clamp01(float v) => Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);

    internal void Update()
    {
        Backend.SetListener(ListenerPosition);
        Backend.Update();
    }
}
