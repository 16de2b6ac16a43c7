using System.Numerics;

namespace Pounce.Platform.Audio;

/// <summary>Mixes playing clips into stereo 16-bit samples in our own code: volume by kind, distance and pan from the listener, a limiter so nothing clips.</summary>
public sealed class AudioMixer
{
    /// <summary>Most sounds heard at once; a sound past this steals the voice that has played longest.</summary>
    public const int MaxVoices = 64;

    /// <summary>Quietest a sound gets with distance: clicks and cues played at the player stay audible from the camera.</summary>
    public const float MinimumGain = 0.25f;

    // the limiter holds the output under this and lets go within about a tenth of a second
    private const float Ceiling = 0.89f; // -1 dBFS
    private const float ReleasePerSecond = 20f;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _kindVolume = { 1f, 1f };
    private short[] _out = new short[4096];
    private float[] _mix = new float[4096];
    private double _owedFrames;
    private float _limiterGain = 1f;
    private float _release;
    private Vector3 _listener;
    private Vector3 _right = Vector3.UnitX;
    private long _clock;

    /// <summary>A mixer producing <paramref name="sampleRate"/> stereo frames a second.</summary>
    public AudioMixer(int sampleRate = 44100)
    {
        SampleRate = sampleRate <= 0 ? 44100 : sampleRate;
        _release = MathF.Exp(-ReleasePerSecond / SampleRate);
    }

    /// <summary>Stereo frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>The master volume 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;
    /// <summary>Stereo frames mixed so far.</summary>
    public long FramesMixed { get; private set; }
    /// <summary>Sounds playing now.</summary>
    public int Playing
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.Clip != null) n++;
            return n;
        }
    }

    /// <summary>Full volume within the source's minimum distance, then falling off with distance, down to <see cref="MinimumGain"/>.</summary>
    public static float Attenuation(Vector3 listener, Vector3 source, float minDistance)
    {
        float min = float.IsFinite(minDistance) && minDistance > 0 ? minDistance : 1f;
        float d = Vector3.Distance(listener, source);
        return !float.IsFinite(d) || d <= min ? 1f : MathF.Max(MinimumGain, min / d);
    }

    /// <summary>Where a source sits left (-1) to right (1) of the listener; centred when it is on the listener.</summary>
    public static float Pan(Vector3 listener, Vector3 right, Vector3 source)
    {
        var to = source - listener;
        float d = to.Length();
        if (!float.IsFinite(d) || d < 1e-3f || right.LengthSquared() < 1e-6f) return 0f;
        // close sounds spread over both ears rather than jumping side to side
        float p = Vector3.Dot(to / d, Vector3.Normalize(right)) * MathF.Min(1f, d / 2f);
        return Math.Clamp(p, -1f, 1f);
    }

    /// <summary>Starts a clip under a handle (a handle already playing is replaced).</summary>
    public void Play(int handle, in AudioPlayRequest request)
    {
        if (request.Clip.Samples.Length == 0) return;
        int slot = SlotOf(handle);
        if (slot < 0) slot = FreeSlot();
        _voices[slot] = new Voice
        {
            Handle = handle,
            Clip = request.Clip,
            Volume = float.IsFinite(request.Volume) ? Math.Clamp(request.Volume, 0f, 1f) : 0f,
            Position = request.Position,
            MinDistance = request.MinDistance,
            Loop = request.Loop,
            Kind = request.Kind,
            Spatial = request.Spatial,
            Started = ++_clock,
        };
    }

    /// <summary>Stops a playing clip.</summary>
    public void Stop(int handle)
    {
        int slot = SlotOf(handle);
        if (slot >= 0) _voices[slot] = default;
    }

    /// <summary>Sets the volume 0..1 of every playing and future sound of a kind.</summary>
    public void SetKindVolume(AudioKind kind, float volume) => _kindVolume[(int)kind] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    /// <summary>Puts the listener at a point, its right ear towards <paramref name="right"/>.</summary>
    public void SetListener(Vector3 position, Vector3 right)
    {
        _listener = position;
        _right = right;
    }

    /// <summary>Mixes the next <paramref name="seconds"/> of sound; the returned stereo samples (left, right, ...) are valid until the next call.</summary>
    /// <remarks>Fractions of a frame carry over, so n calls of dt give n·dt·rate frames in all.</remarks>
    public ReadOnlySpan<short> Mix(float seconds)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds)) return ReadOnlySpan<short>.Empty;
        _owedFrames += seconds * (double)SampleRate;
        int frames = (int)_owedFrames;
        _owedFrames -= frames;
        return MixFrames(frames);
    }

    /// <summary>Mixes exactly <paramref name="frames"/> stereo frames.</summary>
    public ReadOnlySpan<short> MixFrames(int frames)
    {
        if (frames <= 0) return ReadOnlySpan<short>.Empty;
        int n = frames * 2;
        if (_mix.Length < n)
        {
            // grows once to the longest frame seen; steady play allocates nothing
            _mix = new float[n];
            _out = new short[n];
        }
        var mix = _mix.AsSpan(0, n);
        mix.Clear();
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Clip != null) MixVoice(ref _voices[i], mix, frames);
        var output = _out.AsSpan(0, n);
        Limit(mix, output);
        FramesMixed += frames;
        return output;
    }

    private void MixVoice(ref Voice v, Span<float> mix, int frames)
    {
        var clip = v.Clip!;
        float gain = v.Volume * _kindVolume[(int)v.Kind] * Math.Clamp(MasterVolume, 0f, 1f) * (v.Spatial ? Attenuation(_listener, v.Position, v.MinDistance) : 1f);
        float pan = v.Spatial ? Pan(_listener, _right, v.Position) : 0f;
        // equal power: a sound in the middle is as loud as one at one side
        float angle = (pan + 1f) * MathF.PI / 4f;
        float left = gain * MathF.Cos(angle) * MathF.Sqrt(2f), right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        var samples = clip.Samples;
        double step = clip.SampleRate / (double)SampleRate;
        double pos = v.Cursor;
        int len = samples.Length;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= len)
            {
                if (!v.Loop) { v = default; return; }
                pos -= len;
            }
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = samples[i];
            float b = i + 1 < len ? samples[i + 1] : v.Loop ? samples[0] : 0f;
            float x = a + (b - a) * frac;
            if (!float.IsFinite(x)) x = 0f;
            mix[2 * f] += x * left;
            mix[2 * f + 1] += x * right;
            pos += step;
        }
        v.Cursor = pos;
    }

    // a peak limiter: drops the gain at once when a sample would pass the ceiling, recovers smoothly
    private void Limit(ReadOnlySpan<float> mix, Span<short> output)
    {
        float g = _limiterGain;
        for (int f = 0; f < mix.Length; f += 2)
        {
            float peak = MathF.Max(MathF.Abs(mix[f]), MathF.Abs(mix[f + 1]));
            if (peak * g > Ceiling) g = Ceiling / peak;
            output[f] = ToPcm(mix[f] * g);
            output[f + 1] = ToPcm(mix[f + 1] * g);
            g = 1f - (1f - g) * _release;
        }
        _limiterGain = g;
    }

    private static short ToPcm(float x) => (short)MathF.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue);

    private int SlotOf(int handle)
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Clip != null && _voices[i].Handle == handle) return i;
        return -1;
    }

    private int FreeSlot()
    {
        int oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip == null) return i;
            if (_voices[i].Started < _voices[oldest].Started) oldest = i;
        }
        return oldest;
    }

    private struct Voice
    {
        public int Handle;
        public AudioClip? Clip;
        public float Volume;
        public Vector3 Position;
        public float MinDistance;
        public bool Loop;
        public AudioKind Kind;
        public bool Spatial;
        public long Started;
        public double Cursor; // read position in the clip, in its samples
    }
}
