/*
 * Plays the game's clips on the Raylib audio device, or hands back a silent backend when there is
 * none. Play turns a clip into a cached ClipSounds on first use, picks a free instance of it and
 * records a Voice under a new handle, which Stop later takes. Update has to be called regularly:
 * it restarts loops, refreshes their volume as the listener moves and drops finished voices, which
 * frees their slots. Dispose unloads the sounds before closing the device.
 */
using System.Numerics;
using Pounce.Platform.Audio;
using Pounce.Platform.Services;
using Raylib_cs;

namespace Pounce.Desktop.Audio;

/// <summary>Plays clips through Raylib: each clip becomes a sound once, with aliases so one-shots can overlap.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Bounds both the instances made for a clip and the busy table in FreeSlot, so a slot is
    /// always below this number.
    /// </summary>
    private const int MaxVoicesPerClip = 8;

    /// <summary>
    /// Keyed by reference: two separate clip objects get separate sounds even if their contents
    /// match.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly Log _log;
    /// <summary>
    /// Indexed by the AudioKind value, so a new kind with a value above 1 needs a longer array.
    /// </summary>
    private readonly float[] _kindVolume = { 1f, 1f };
    private Vector3 _listener;
    private int _next;

    private RaylibAudioBackend(Log log) => _log = log;

    /// <summary>Opens the audio device; without one the game runs silently and says so once.</summary>
    public static IAudioBackend Open(Log log)
    {
        try
        {
            // the sound system's complaints are for the log, not the player's console
            var said = NativeStderr.Capture(Raylib.InitAudioDevice);
            if (log.IsDebugEnabled)
                foreach (var line in said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) log.Debug("sound system: " + line);
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        log.Info("no audio device; running silently");
        return new SilentAudioBackend();
    }

    /// <summary>
    /// A handle is returned even when nothing sounds (empty clip, failed load, no free slot). No
    /// voice is stored for it then, so passing it to Stop does nothing.
    /// </summary>
    public int Play(in AudioPlayRequest request)
    {
        int handle = ++_next;
        if (request.Clip.Samples.Length == 0) return handle;
        var sounds = SoundsFor(request.Clip);
        if (sounds is null) return handle;
        int slot = sounds.FreeSlot(_voices.Values);
        if (slot < 0) return handle;
        var voice = new Voice(request.Clip, slot, request.Volume, request.Position, request.MinDistance, request.Loop, request.Kind, request.Spatial);
        _voices[handle] = voice;
        var s = sounds.Instances[slot];
        float volume = VolumeOf(voice);
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
        _log.Debug($"Sound '{request.Clip.Name}' from '{request.SourceName}' at volume {volume} (voice {slot})");
        return handle;
    }

    public void Stop(int handle)
    {
        if (!_voices.Remove(handle, out var v)) return;
        if (_clips.TryGetValue(v.Clip, out var sounds)) Raylib.StopSound(sounds.Instances[v.Slot]);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void SetKindVolume(AudioKind kind, float volume)
    {
        _kindVolume[(int)kind] = Math.Clamp(volume, 0f, 1f);
        // Applied at once to live voices, because Update does not touch the volume of one-shots
        // that are still playing.
        foreach (var v in _voices.Values)
            if (v.Kind == kind) Raylib.SetSoundVolume(_clips[v.Clip].Instances[v.Slot], VolumeOf(v));
    }

    public void SetListener(Vector3 position) => _listener = position;

    public void Update()
    {
        _ended.Clear();
        foreach (var (handle, v) in _voices)
        {
            var s = _clips[v.Clip].Instances[v.Slot];
            if (Raylib.IsSoundPlaying(s))
            {
                if (v.Loop) Raylib.SetSoundVolume(s, VolumeOf(v));
                continue;
            }
            // Loops are kept going here: a looping voice found silent is started again, so the gap
            // lasts until the next Update. Ended one-shots are collected and removed after the
            // enumeration.
            if (v.Loop) { Raylib.SetSoundVolume(s, VolumeOf(v)); Raylib.PlaySound(s); }
            else _ended.Add(handle);
        }
        foreach (var h in _ended) _voices.Remove(h);
    }

    /// <summary>
    /// Clamped volume times kind volume times distance fade. A request of 1.5 counts as 1; with
    /// kind volume 0.5 and attenuation 0.4 the result is 0.2. A NaN or infinite volume gives
    /// silence.
    /// </summary>
    private float VolumeOf(in Voice v) => Math.Clamp(float.IsFinite(v.Volume) ? v.Volume : 0f, 0f, 1f) * _kindVolume[(int)v.Kind] * (v.Spatial ? AudioMixer.Attenuation(_listener, v.Position, v.MinDistance) : 1f);

    private unsafe ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var found)) return found;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float x = clip.Samples[i];
            // Clamping before scaling keeps loud samples from overflowing a short: 0.5 becomes
            // 16383, and 1.7 becomes 32767 like 1. Non-finite samples become 0.
            pcm[i] = (short)(float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) * short.MaxValue : 0);
        }
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        if (!Raylib.IsSoundValid(sound))
        {
            // The failure is not cached, so a later Play of this clip converts and tries again,
            // while the error is keyed to be logged once.
            _log.ErrorOnce("sound:" + clip.Name, $"The sound '{clip.Name}' could not be loaded; it stays silent.");
            return null;
        }
        var entry = new ClipSounds(clip, sound);
        _clips[clip] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach (var c in _clips.Values)
        {
            // Aliases share the sample data of instance 0, so they go first and the main sound
            // last.
            for (int i = 1; i < c.Instances.Count; i++) Raylib.UnloadSoundAlias(c.Instances[i]);
            Raylib.UnloadSound(c.Instances[0]);
        }
        _clips.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(AudioClip Clip, int Slot, float Volume, Vector3 Position, float MinDistance, bool Loop, AudioKind Kind, bool Spatial);

    /// <summary>A clip's sound and its aliases; each plays one voice at a time.</summary>
    private sealed class ClipSounds(AudioClip clip, Sound main)
    {
        public List<Sound> Instances { get; } = new() { main };

        public int FreeSlot(Dictionary<int, Voice>.ValueCollection voices)
        {
            // A slot counts as taken while a voice holds it, even if its sound has just ended, so
            // a loop waiting for its restart in Update keeps its instance. With all slots taken,
            // an alias is added until there are 8; after that the result is -1 and Play skips the
            // sound.
            Span<bool> busy = stackalloc bool[MaxVoicesPerClip];
            foreach (var v in voices)
                if (ReferenceEquals(v.Clip, clip)) busy[v.Slot] = true;
            for (int i = 0; i < Instances.Count; i++)
                if (!busy[i] && !Raylib.IsSoundPlaying(Instances[i])) return i;
            if (Instances.Count < MaxVoicesPerClip)
            {
                Instances.Add(Raylib.LoadSoundAlias(Instances[0]));
                return Instances.Count - 1;
            }
            return -1;
        }
    }
}
