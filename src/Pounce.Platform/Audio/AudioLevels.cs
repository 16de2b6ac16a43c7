namespace Pounce.Platform.Audio;

/// <summary>How loud a sound is: its peak, its RMS over the whole, and its loudness (the RMS of its loudest stretch), all 0..1 of full scale.</summary>
/// <param name="Peak">Largest sample, as a fraction of full scale.</param>
/// <param name="Rms">RMS over the whole sound.</param>
/// <param name="Loudness">RMS of the loudest window: what the ear judges a short sound by.</param>
public readonly record struct AudioLevels(float Peak, float Rms, float Loudness)
{
    /// <summary>Length of the loudness window in seconds (shorter sounds are measured whole).</summary>
    public const float Window = 0.4f;

    /// <summary>The peak in dB of full scale.</summary>
    public float PeakDb => Db(Peak);
    /// <summary>The RMS in dB of full scale.</summary>
    public float RmsDb => Db(Rms);
    /// <summary>The loudness in dB of full scale.</summary>
    public float LoudnessDb => Db(Loudness);

    /// <summary>Decibels of full scale of a level 0..1 (silence is -120).</summary>
    public static float Db(float level) => level <= 1e-6f ? -120f : 20f * MathF.Log10(level);

    /// <summary>The levels of mono samples in [-1, 1].</summary>
    public static AudioLevels Of(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty) return default;
        int window = Math.Clamp((int)(Window * sampleRate), 1, samples.Length);
        int hop = Math.Max(1, window / 4);
        float peak = 0f;
        double total = 0, run = 0, loudest = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            peak = MathF.Max(peak, MathF.Abs(x));
            total += x * (double)x;
        }
        for (int start = 0; start + window <= samples.Length; start += hop)
        {
            run = 0;
            for (int i = start; i < start + window; i++) run += samples[i] * (double)samples[i];
            loudest = Math.Max(loudest, run / window);
        }
        return new AudioLevels(peak, (float)Math.Sqrt(total / samples.Length), (float)Math.Sqrt(loudest));
    }

    /// <summary>The levels of interleaved stereo 16-bit samples, both channels mixed to one.</summary>
    public static AudioLevels Of(ReadOnlySpan<short> stereo, int sampleRate)
    {
        var mono = new float[stereo.Length / 2];
        float peak = 0f;
        for (int i = 0; i < mono.Length; i++)
        {
            float l = stereo[2 * i] / (float)short.MaxValue, r = stereo[2 * i + 1] / (float)short.MaxValue;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            mono[i] = (l + r) / 2f;
        }
        var levels = Of(mono, sampleRate);
        return levels with { Peak = peak };
    }
}
