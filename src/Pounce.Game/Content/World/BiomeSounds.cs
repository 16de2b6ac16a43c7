using Pounce.Game.Content.Creatures;
using Pounce.Platform.Audio;

namespace Pounce.Game.Content.World;

/// <summary>What a world sounds like: its ground under a foot and its air (wind, birds, insects), a seamless loop.</summary>
public static class BiomeSounds
{
    /// <summary>The air sits well under the effects: it is there all the time.</summary>
    public const float AmbienceLoudnessDb = Synth.EffectLoudnessDb - 14f;

    private const float LoopSeconds = 12f;
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>The ground a biome's creatures walk on.</summary>
    public static GroundKind GroundOf(Biome biome) => biome.Name switch
    {
        "Forest" => GroundKind.LeafLitter,
        "Desert" => GroundKind.Sand,
        "Dusk" => GroundKind.Frost,
        _ => GroundKind.DryGrass,
    };

    /// <summary>The biome's air as a clip that loops without a seam.</summary>
    public static AudioClip Ambience(Biome biome)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(biome.Name, out var clip))
                Cache[biome.Name] = clip = new AudioClip("ambience " + biome.Name, Synth.Normalize(Make(biome.Name, biome.Seed), AmbienceLoudnessDb), Synth.Rate);
            return clip;
        }
    }

    private static float[] Make(string name, int seed)
    {
        // (wind strength, wind pitch, birds a minute, insects: 0 none, 1 cicadas, 2 crickets)
        var (wind, windHz, birds, insects) = name switch
        {
            "Forest" => (0.5f, 900f, 14, 0),
            "Farmland" => (0.6f, 600f, 9, 2),
            "Desert" => (1.2f, 450f, 0, 1),
            "Dusk" => (0.9f, 380f, 2, 2),
            _ => (0.8f, 520f, 4, 1),
        };
        float fade = 1f, length = LoopSeconds + fade;
        var parts = new List<(float[], float)> { (Wind(length, wind, windHz, seed), 0f) };
        var r = new Random(seed);
        for (int i = 0; i < birds * LoopSeconds / 60f * 4f; i++)
            parts.Add((Chirp(r), (float)r.NextDouble() * (LoopSeconds - 1f)));
        if (insects == 1) parts.Add((Cicadas(length, seed), 0f));
        if (insects == 2) parts.Add((Crickets(length, seed), 0f));
        return Loop(Synth.Mix(parts.ToArray()), LoopSeconds, fade);
    }

    // gusts: band-passed noise whose strength and pitch drift slowly, whole cycles per loop so it joins up
    private static float[] Wind(float seconds, float strength, float hz, int seed)
    {
        var low = Synth.Filter(Synth.Noise(seconds, 0.5f, 0f, seed), "band", hz, 0.6f);
        var high = Synth.Filter(Synth.Noise(seconds, 0.5f, 0f, seed + 1), "band", hz * 2.3f, 1.2f);
        var s = new float[low.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float gust = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * t / 6f) + 0.15f * MathF.Sin(2f * MathF.PI * t / 2.4f + 1f);
            s[i] = strength * gust * (low[i] + 0.4f * gust * high[i]);
        }
        return s;
    }

    // a small bird: two to five quick falling whistles
    private static float[] Chirp(Random r)
    {
        int notes = 2 + r.Next(4);
        float baseHz = 2600f + (float)r.NextDouble() * 1800f, gap = 0.07f + (float)r.NextDouble() * 0.05f;
        var parts = new List<(float[], float)>();
        for (int n = 0; n < notes; n++)
        {
            float f = baseHz * (1f + 0.08f * (float)(r.NextDouble() - 0.5));
            parts.Add((Synth.Envelope(Synth.Tone(0.05f, f * 1.15f, f * 0.85f, "sine", 0.25f), 0.005f, 0.035f), n * gap));
        }
        return Synth.Mix(parts.ToArray());
    }

    // a shimmering wall of cicadas: a high buzz pulsing fast, swelling and easing off
    private static float[] Cicadas(float seconds, int seed)
    {
        var n = Synth.Filter(Synth.Noise(seconds, 0.5f, 0f, seed + 7), "band", 5200f, 4f);
        return Synth.Shape(n, u =>
        {
            float t = u * seconds;
            return 0.35f * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * t / 4f)) * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 90f * t));
        });
    }

    // crickets: short trills of a pure high tone, about two a second
    private static float[] Crickets(float seconds, int seed)
    {
        var tone = Synth.Tone(seconds, 4300f, 4300f, "sine", 0.12f);
        var r = new Random(seed + 3);
        float next = 0f;
        var on = new bool[(int)(seconds * 20)];
        while (next < seconds)
        {
            int at = (int)(next * 20);
            for (int k = 0; k < 3 && at + k < on.Length; k++) on[at + k] = true;
            next += 0.4f + (float)r.NextDouble() * 0.3f;
        }
        return Synth.Shape(tone, u =>
        {
            float t = u * seconds;
            int slot = Math.Min(on.Length - 1, (int)(t * 20));
            return on[slot] ? 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * 60f * t) : 0f; // zero at every slot edge: no clicks
        });
    }

    // folds the last fade seconds over the start, so the end flows into the beginning
    private static float[] Loop(float[] s, float seconds, float fade)
    {
        int n = (int)(seconds * Synth.Rate), f = (int)(fade * Synth.Rate);
        var o = new float[n];
        Array.Copy(s, o, Math.Min(n, s.Length));
        for (int i = 0; i < f && n + i < s.Length; i++)
        {
            float w = i / (float)f;
            o[i] = o[i] * MathF.Sqrt(w) + s[n + i] * MathF.Sqrt(1f - w);
        }
        return o;
    }
}
