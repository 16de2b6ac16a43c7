using Pounce.Platform.Audio;

namespace Pounce.Game.Content.Creatures;

/// <summary>Synthesized creature sounds, made once and shared.</summary>
public static class CreatureSounds
{
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    private static AudioClip Make(string name, Func<float[]> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var c)) Cache[name] = c = new AudioClip(name, build(), Synth.Rate);
            return c;
        }
    }

    /// <summary>A big cat's roar: a growling saw with a rumble under it, swelling then falling.</summary>
    public static AudioClip Roar => Make("roar", () => Growl(1.3f, 95f, 70f, 0.55f, 3));

    /// <summary>A short warning snarl of an attacking predator.</summary>
    public static AudioClip Snarl => Make("snarl", () => Growl(0.55f, 150f, 110f, 0.5f, 5));

    /// <summary>A soft pad on dry ground.</summary>
    public static AudioClip Footstep => Make("footstep", () =>
        Synth.Envelope(Synth.Mix((Synth.Noise(0.09f, 0.5f, 0.85f, 11), 0f), (Synth.Tone(0.07f, 120f, 60f, "sine", 0.35f), 0f)), 0.004f, 0.07f));

    /// <summary>Jaws snapping shut.</summary>
    public static AudioClip Bite => Make("bite", () =>
        Synth.Envelope(Synth.Mix((Synth.Noise(0.12f, 0.8f, 0.2f, 21), 0f), (Synth.Tone(0.1f, 420f, 160f, "square", 0.2f), 0.01f)), 0.002f, 0.09f));

    /// <summary>A prey animal's last cry.</summary>
    public static AudioClip DeathCry => Make("death cry", () =>
        Synth.Envelope(Synth.Mix((Vibrato(0.7f, 520f, 260f, 9f, 0.35f), 0f), (Synth.Noise(0.5f, 0.15f, 0.6f, 31), 0.05f)), 0.02f, 0.35f));

    /// <summary>A predator's death: a low moan.</summary>
    public static AudioClip DeathMoan => Make("death moan", () =>
        Synth.Envelope(Synth.Mix((Growl(0.9f, 120f, 55f, 0.4f, 7), 0f)), 0.03f, 0.5f));

    /// <summary>A hunter's cry as he falls.</summary>
    public static AudioClip HunterCry => Make("hunter cry", () =>
        Synth.Envelope(Vibrato(0.6f, 330f, 180f, 6f, 0.4f), 0.02f, 0.3f));

    /// <summary>A rifle-butt strike with a grunt.</summary>
    public static AudioClip Strike => Make("strike", () =>
        Synth.Envelope(Synth.Mix((Synth.Noise(0.15f, 0.7f, 0.5f, 41), 0f), (Synth.Tone(0.2f, 180f, 120f, "saw", 0.25f), 0.03f)), 0.003f, 0.15f));

    /// <summary>The call of a prey kind when it stops: bray, bellow, bleat or moo.</summary>
    public static AudioClip Call(string kind) => kind switch
    {
        "zebra" => Make("bray", () => Synth.Envelope(Vibrato(0.8f, 420f, 300f, 14f, 0.35f), 0.03f, 0.3f)),
        "stag" => Make("bellow", () => Synth.Envelope(Growl(1.0f, 160f, 120f, 0.4f, 13), 0.1f, 0.4f)),
        "goat" or "sheep" => Make("bleat", () => Synth.Envelope(Vibrato(0.6f, 480f, 440f, 22f, 0.35f), 0.03f, 0.25f)),
        "cow" => Make("moo", () => Synth.Envelope(Vibrato(1.2f, 140f, 180f, 4f, 0.45f), 0.15f, 0.4f)),
        "camel" => Make("grumble", () => Synth.Envelope(Growl(0.9f, 110f, 90f, 0.4f, 17), 0.06f, 0.35f)),
        _ => Roar,
    };

    private static float[] Growl(float seconds, float fromHz, float toHz, float volume, int seed)
    {
        var tone = Synth.Tone(seconds, fromHz, toHz, "saw", volume * 0.6f);
        var rumble = Synth.Noise(seconds, volume * 0.8f, 0.93f, seed);
        var s = Synth.Mix((tone, 0f), (rumble, 0f));
        // a slow tremolo gives the growl its rattle
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            s[i] *= 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 23f * t);
        }
        return Synth.Envelope(s, seconds * 0.25f, seconds * 0.55f);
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
        return s;
    }
}
