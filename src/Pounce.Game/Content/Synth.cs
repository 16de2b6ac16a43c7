namespace Pounce.Game.Content;

/// <summary>Tiny synthesizer for the game's sounds: tones, noise, envelopes, mixed into mono PCM.</summary>
public static class Synth
{
    public const int Rate = 22050;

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

    /// <summary>Mixes clips, each starting at its offset in seconds.</summary>
    public static float[] Mix(params (float[] samples, float offset)[] parts)
    {
        int len = parts.Max(p => (int)(p.offset * Rate) + p.samples.Length);
        var o = new float[len];
        foreach (var (samples, offset) in parts)
        {
            int start = (int)(offset * Rate);
            for (int i = 0; i < samples.Length; i++) o[start + i] += samples[i];
        }
        for (int i = 0; i < o.Length; i++) o[i] = Math.Clamp(o[i], -1f, 1f);
        return o;
    }
}
