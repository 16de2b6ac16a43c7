using Pounce.Platform.Audio;

namespace Pounce.Game.Content.Creatures;

/// <summary>What the ground under a foot sounds like.</summary>
public enum GroundKind
{
    /// <summary>Dry grass on hard earth.</summary>
    DryGrass,
    /// <summary>Leaf litter on soft forest soil.</summary>
    LeafLitter,
    /// <summary>Loose sand.</summary>
    Sand,
    /// <summary>Frosted grass that crunches.</summary>
    Frost,
}

/// <summary>Synthesized creature sounds, made once and shared; every one-shot is brought to the same loudness.</summary>
public static class CreatureSounds
{
    /// <summary>Footsteps sit this far under the other effects: heard all the time, they must not tire.</summary>
    public const float StepLoudnessDb = Synth.EffectLoudnessDb - 8f;

    internal static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    private static AudioClip Make(string name, Func<float[]> build, float loudnessDb = Synth.EffectLoudnessDb)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var c)) Cache[name] = c = new AudioClip(name, Synth.Normalize(build(), loudnessDb), Synth.Rate);
            return c;
        }
    }

    /// <summary>A big cat's roar: a breath drawn in, a growling throat that swells and sinks, the breath let out.</summary>
    public static AudioClip Roar => Make("roar", () => Synth.Mix(
        (Breath(0.45f, 700f, true, 3), 0f),
        (Throat(1.5f, u => 78f + 42f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.4f)) - 18f * u, 26f, 0.55f, 3, 380f, 820f), 0.32f),
        (Synth.Envelope(Synth.Filter(Synth.Noise(1.5f, 0.5f, 0f, 4), "low", 180f), 0.2f, 0.9f), 0.35f),
        (Breath(0.7f, 1100f, false, 5), 1.55f)));

    /// <summary>A short warning snarl of an attacking predator.</summary>
    public static AudioClip Snarl => Make("snarl", () => Synth.Mix(
        (Throat(0.6f, u => 150f - 35f * u, 31f, 0.7f, 5, 520f, 1250f), 0f),
        (Breath(0.35f, 1600f, false, 6), 0.4f)));

    /// <summary>Makes every creature sound of a level walked on <paramref name="ground"/> with <paramref name="preyKinds"/>,
    /// so that building it finds them made.</summary>
    public static List<AudioClip> MakeAll(GroundKind ground, IEnumerable<string> preyKinds)
    {
        var made = new List<AudioClip> { Roar, Snarl, Pawstep(ground), Hoofstep(ground), Bite, DeathCry, DeathMoan, HunterCry, Strike };
        foreach (var kind in preyKinds) made.Add(Call(kind));
        return made;
    }

    /// <summary>The player's soft pad on dry ground.</summary>
    public static AudioClip Footstep => Pawstep(GroundKind.DryGrass);

    /// <summary>A big cat's padded foot on a ground.</summary>
    public static AudioClip Pawstep(GroundKind ground) => Make("paw " + ground, () => Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.09f, 95f, 55f, "sine", 0.6f), 0.004f, 0.08f), 0f),
        (GroundLayer(ground, 0.16f, 0.7f, 11), 0.005f)), StepLoudnessDb);

    /// <summary>A hoof on a ground: a hard knock over the ground's own sound.</summary>
    public static AudioClip Hoofstep(GroundKind ground) => Make("hoof " + ground, () => Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.05f, 340f, 170f, "sine", 0.5f), 0.001f, 0.045f), 0f),
        (Synth.Envelope(Synth.Filter(Synth.Noise(0.02f, 0.6f, 0f, 12), "band", 2200f, 1.5f), 0.0005f, 0.018f), 0f),
        (GroundLayer(ground, 0.12f, 0.5f, 13), 0.004f)), StepLoudnessDb);

    /// <summary>Jaws snapping shut: the teeth's clack, a thump and a wet crunch.</summary>
    public static AudioClip Bite => Make("bite", () => Synth.Mix(
        (Synth.Envelope(Synth.Filter(Synth.Noise(0.03f, 0.9f, 0f, 21), "band", 2600f, 2f), 0.0005f, 0.025f), 0f),
        (Synth.Envelope(Synth.Tone(0.08f, 180f, 90f, "sine", 0.7f), 0.002f, 0.07f), 0.005f),
        (Synth.Envelope(Synth.Filter(Synth.Crackle(0.12f, 700f, 0.6f, 22), "band", 1400f, 0.8f), 0.005f, 0.09f), 0.02f)));

    /// <summary>A prey animal's last cry: a high bleating wail that breaks and falls.</summary>
    public static AudioClip DeathCry => Make("death cry", () => Synth.Mix(
        (Formants(Vibrato(0.75f, 560f, 240f, 8f, 0.5f), 900f, 2100f), 0f),
        (Breath(0.4f, 1800f, false, 31), 0.5f)));

    /// <summary>A predator's death: a low moan sinking into a last breath.</summary>
    public static AudioClip DeathMoan => Make("death moan", () => Synth.Mix(
        (Throat(1.1f, u => 120f - 65f * u, 18f, 0.4f, 7, 330f, 760f), 0f),
        (Breath(0.8f, 600f, false, 8), 0.85f)));

    /// <summary>A hunter's cry as he falls.</summary>
    public static AudioClip HunterCry => Make("hunter cry", () => Synth.Mix(
        (Formants(Synth.Envelope(Vibrato(0.6f, 300f, 170f, 5f, 0.5f), 0.02f, 0.3f), 750f, 1200f), 0f),
        (Breath(0.3f, 1500f, false, 9), 0.45f)));

    /// <summary>A rifle-butt strike: a dull thud with a grunt.</summary>
    public static AudioClip Strike => Make("strike", () => Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.14f, 110f, 55f, "sine", 0.8f), 0.002f, 0.12f), 0f),
        (Synth.Envelope(Synth.Filter(Synth.Noise(0.08f, 0.7f, 0f, 41), "low", 900f), 0.001f, 0.07f), 0f),
        (Throat(0.22f, u => 150f - 30f * u, 0f, 0f, 42, 600f, 1100f), 0.04f)));

    /// <summary>The call of a prey kind when it stops: bray, bellow, bleat or moo.</summary>
    public static AudioClip Call(string kind) => kind switch
    {
        "zebra" => Make("bray", () => Bray()),
        "stag" => Make("bellow", () => Throat(1.1f, u => 170f - 50f * u, 12f, 0.3f, 13, 480f, 1000f)),
        "goat" or "sheep" => Make("bleat", () => Formants(Synth.Envelope(Vibrato(0.6f, 470f, 430f, 7f, 0.5f), 0.03f, 0.25f), 800f, 1900f)),
        "cow" => Make("moo", () => Formants(Synth.Envelope(Vibrato(1.3f, 120f, 150f, 3f, 0.5f), 0.18f, 0.45f), 350f, 700f)),
        "camel" => Make("grumble", () => Throat(0.9f, u => 100f + 20f * MathF.Sin(MathF.PI * u), 16f, 0.5f, 17, 420f, 900f)),
        _ => Roar,
    };

    // a throat: a jittery pulse train through two vowel resonances, rattled by a growl
    private static float[] Throat(float seconds, Func<float, float> pitch, float rattleHz, float rattleDepth, int seed, float f1, float f2)
    {
        var s = Synth.Silence(seconds);
        var r = new Random(seed);
        double phase = 0;
        float wobble = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length, t = i / (float)Synth.Rate;
            wobble = wobble * 0.999f + 0.001f * (float)(r.NextDouble() * 2 - 1) * 40f;
            phase += pitch(u) * (1f + 0.03f * wobble) / Synth.Rate;
            double p = phase - Math.Floor(phase);
            float pulse = (float)(2 * p - 1) + 0.3f * (float)(r.NextDouble() * 2 - 1);
            float rattle = 1f - rattleDepth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * rattleHz * t + 0.8f * wobble));
            s[i] = pulse * rattle;
        }
        var shaped = Formants(s, f1, f2);
        return Synth.Envelope(shaped, seconds * 0.18f, seconds * 0.5f);
    }

    // two vowel resonances and a little of the dry sound
    private static float[] Formants(float[] s, float f1, float f2)
    {
        var a = Synth.Filter((float[])s.Clone(), "band", f1, 2.5f);
        var b = Synth.Filter((float[])s.Clone(), "band", f2, 3f);
        var low = Synth.Filter((float[])s.Clone(), "low", f1 * 0.7f);
        var o = new float[s.Length];
        for (int i = 0; i < o.Length; i++) o[i] = 1.0f * a[i] + 0.6f * b[i] + 0.35f * low[i];
        return o;
    }

    // air through the throat: band-passed noise swelling in or fading out
    private static float[] Breath(float seconds, float hz, bool drawnIn, int seed)
    {
        var n = Synth.Filter(Synth.Noise(seconds, 0.35f, 0f, seed), "band", hz, 0.7f);
        return Synth.Shape(n, u => drawnIn ? u * u * (1f - MathF.Pow(u, 12f)) : MathF.Pow(1f - u, 2f) * MathF.Min(1f, u * 20f));
    }

    // the ground's answer to a foot: rustle, crackle, hiss or crunch
    private static float[] GroundLayer(GroundKind ground, float seconds, float volume, int seed)
    {
        float[] n = ground switch
        {
            GroundKind.LeafLitter => Synth.Filter(Synth.Crackle(seconds, 900f, volume, seed), "band", 2400f, 0.7f),
            GroundKind.Sand => Synth.Filter(Synth.Noise(seconds, volume * 0.6f, 0f, seed), "low", 1400f),
            GroundKind.Frost => Synth.Filter(Synth.Crackle(seconds, 2500f, volume, seed), "band", 3200f, 0.9f),
            _ => Synth.Filter(Synth.Noise(seconds, volume * 0.5f, 0f, seed), "band", 3500f, 0.8f),
        };
        float attack = ground == GroundKind.Sand ? 0.25f : 0.03f;
        return Synth.Shape(n, u => MathF.Min(1f, u / attack) * MathF.Pow(1f - u, 1.5f));
    }

    // hee-haw: the pitch jumps between a high in-breath and a low out-breath
    private static float[] Bray()
    {
        var s = Synth.Silence(0.9f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            bool hee = ((int)(t * 5f) & 1) == 0;
            phase += (hee ? 620f : 330f) * (1 + 0.04 * Math.Sin(2 * Math.PI * 14 * t)) / Synth.Rate;
            double p = phase - Math.Floor(phase);
            s[i] = (float)(2 * p - 1) * 0.5f;
        }
        return Synth.Envelope(Formants(s, 700f, 1600f), 0.03f, 0.25f);
    }

    private static float[] Vibrato(float seconds, float fromHz, float toHz, float rate, float volume)
    {
        var s = Synth.Silence(seconds);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length, t = i / (float)Synth.Rate;
            double f = (fromHz + (toHz - fromHz) * u) * (1 + 0.06 * Math.Sin(2 * Math.PI * rate * t));
            phase += f / Synth.Rate;
            double p = phase - Math.Floor(phase);
            s[i] = (float)((0.6 * Math.Sin(2 * Math.PI * p) + 0.4 * (2 * p - 1)) * volume);
        }
        return Synth.Envelope(s, 0.02f, seconds * 0.45f);
    }
}
