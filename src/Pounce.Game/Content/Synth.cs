using Pounce.Platform.Audio;

namespace Pounce.Game.Content;

/// <summary>Tiny synthesizer for the game's sounds: tones, noise, envelopes, mixed into mono PCM.</summary>
public static class Synth
{
    public const int Rate = 44100;

    /// <summary>Silence of a length.</summary>
    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>A tone gliding from one frequency to another, with a shape: "sine", "square", "saw" or "triangle".</summary>
    public static float[] Tone(float seconds, float fromHz, float toHz, string shape = "sine", float volume = 0.5f)
    {
        var s = Silence(seconds);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)s.Length;
            double f = fromHz + (toHz - fromHz) * t;
            phase += f / Rate;
            double p = phase - Math.Floor(phase);
            double v = shape switch
            {
                "square" => p < 0.5 ? 1 : -1,
                "saw" => 2 * p - 1,
                "triangle" => 4 * Math.Abs(p - 0.5) - 1,
                _ => Math.Sin(2 * Math.PI * p),
            };
            s[i] = (float)(v * volume);
        }
        return s;
    }

    /// <summary>Noise, low-passed by <paramref name="smooth"/> (0 = white, near 1 = rumble).</summary>
    public static float[] Noise(float seconds, float volume = 0.5f, float smooth = 0f, int seed = 7)
    {
        var s = Silence(seconds);
        var r = new Random(seed);
        float last = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float w = (float)(r.NextDouble() * 2 - 1);
            last = last * smooth + w * (1 - smooth);
            s[i] = last * volume * (smooth > 0 ? 1f / MathF.Max(0.15f, 1 - smooth) : 1f);
        }
        return s;
    }

    /// <summary>Attack-decay envelope applied in place; returns the samples.</summary>
    public static float[] Envelope(float[] s, float attack, float release)
    {
        int a = Math.Max(1, (int)(attack * Rate)), r = Math.Max(1, (int)(release * Rate));
        for (int i = 0; i < s.Length; i++)
        {
            float g = 1f;
            if (i < a) g = i / (float)a;
            int fromEnd = s.Length - 1 - i;
            if (fromEnd < r) g *= fromEnd / (float)r;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>Loudness every one-shot effect is brought to, in dB of full scale (its loudest 0.4 s).</summary>
    public const float EffectLoudnessDb = -21f;

    /// <summary>Highest peak a clip may have after normalising, in dB of full scale: room for a sound and its echo on its own source, over the air.</summary>
    public const float PeakCeilingDb = -8f;

    /// <summary>Scales samples in place to a loudness, never past <see cref="PeakCeilingDb"/>; returns them.</summary>
    public static float[] Normalize(float[] s, float loudnessDb = EffectLoudnessDb)
    {
        var levels = AudioLevels.Of(s, Rate);
        if (levels.Peak <= 0f) return s;
        float gain = MathF.Pow(10f, (loudnessDb - levels.LoudnessDb) / 20f);
        gain = MathF.Min(gain, MathF.Pow(10f, PeakCeilingDb / 20f) / levels.Peak);
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>A resonant two-pole filter run in place: "low", "high" or "band" around <paramref name="hz"/>; returns the samples.</summary>
    public static float[] Filter(float[] s, string kind, float hz, float q = 0.707f)
    {
        // the usual biquad, as in any audio cookbook
        double w = 2 * Math.PI * Math.Clamp(hz, 10f, Rate * 0.45f) / Rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case "high": b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            case "band": b0 = alpha; b1 = 0; b2 = -alpha; break;
            default: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
        }
        double a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            double y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            s[i] = (float)y;
        }
        return s;
    }

    /// <summary>Short random clicks, <paramref name="perSecond"/> on average: crackling leaves, crunching frost, a bird's chirp grain.</summary>
    public static float[] Crackle(float seconds, float perSecond, float volume, int seed)
    {
        var s = Silence(seconds);
        var r = new Random(seed);
        int grain = Rate / 400;
        for (int i = 0; i < s.Length; i++)
        {
            if (r.NextDouble() >= perSecond / Rate) continue;
            float a = volume * (0.4f + 0.6f * (float)r.NextDouble());
            for (int k = 0; k < grain && i + k < s.Length; k++)
                s[i + k] += a * (float)(r.NextDouble() * 2 - 1) * (1f - k / (float)grain);
        }
        return s;
    }

    /// <summary>Multiplies samples by an envelope given as a function of time 0..1 along them; returns them.</summary>
    public static float[] Shape(float[] s, Func<float, float> gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain(i / (float)s.Length);
        return s;
    }

    /// <summary>Mixes clips, each starting at its offset in seconds (no clamping: normalise afterwards).</summary>
    public static float[] Mix(params (float[] samples, float offset)[] parts)
    {
        int len = parts.Max(p => (int)(p.offset * Rate) + p.samples.Length);
        var o = new float[len];
        foreach (var (samples, offset) in parts)
        {
            int start = (int)(offset * Rate);
            for (int i = 0; i < samples.Length; i++) o[start + i] += samples[i];
        }
        return o;
    }
}
