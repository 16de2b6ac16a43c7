using System.Numerics;

namespace Pounce.Platform.Audio;

/// <summary>The runtime's audio: the master listener volume, the music and effects volumes, the backend every source plays through and, when asked, our own mix of it all.</summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private IAudioSink? _sink;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    /// <summary>Where sound goes.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Our own mix of what plays, once <see cref="MixInto"/> asked for it.</summary>
    public AudioMixer? Mixer { get; private set; }

    /// <summary>The master listener volume, 0 (silent) to 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Clamp01(value);
            Backend.SetMasterVolume(_listenerVolume);
            if (Mixer != null) Mixer.MasterVolume = _listenerVolume;
        }
    }

    /// <summary>Volume of the music, 0 (silent) to 1; applies to what plays now and later.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetKindVolume(AudioKind.Music, _musicVolume = Clamp01(value));
    }

    /// <summary>Volume of every sound that is not music, 0 (silent) to 1; applies to what plays now and later.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetKindVolume(AudioKind.Effects, _effectsVolume = Clamp01(value));
    }

    /// <summary>The volume a kind of sound follows.</summary>
    public float VolumeOf(AudioKind kind) => kind == AudioKind.Music ? _musicVolume : _effectsVolume;

    /// <summary>Where the listener stands (the active camera, usually).</summary>
    public Vector3 ListenerPosition { get; set; }

    /// <summary>The listener's right ear points this way, for panning.</summary>
    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>Starts a clip on the backend (and in our mix); returns a handle for stopping it.</summary>
    public int Play(in AudioPlayRequest request)
    {
        int handle = Backend.Play(request);
        Mixer?.Play(handle, request);
        return handle;
    }

    /// <summary>Stops a playing clip.</summary>
    public void Stop(int handle)
    {
        Backend.Stop(handle);
        Mixer?.Stop(handle);
    }

    /// <summary>From now on mixes what plays in our own code and hands each frame's sound, frame time long, to <paramref name="sink"/>.</summary>
    public AudioMixer MixInto(IAudioSink sink, int sampleRate = 44100)
    {
        Mixer = new AudioMixer(sampleRate) { MasterVolume = _listenerVolume };
        Mixer.SetKindVolume(AudioKind.Music, _musicVolume);
        Mixer.SetKindVolume(AudioKind.Effects, _effectsVolume);
        _sink = sink;
        return Mixer;
    }

    private void SetKindVolume(AudioKind kind, float volume)
    {
        Backend.SetKindVolume(kind, volume);
        Mixer?.SetKindVolume(kind, volume);
    }

    private static float Clamp01(float v) => Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);

    internal void Update(float realDelta)
    {
        Backend.SetListener(ListenerPosition);
        Backend.Update();
        if (Mixer is null || _sink is null) return;
        Mixer.SetListener(ListenerPosition, ListenerRight);
        _sink.Write(Mixer.Mix(realDelta));
    }
}
