using Pounce.Platform.Audio;

namespace Pounce.Game.Content;

/// <summary>The session's synthesized sounds: the button click, the death, the level fanfare, a hurt and a heartbeat.</summary>
public static class SessionSounds
{
    private static AudioClip? _click, _death, _fanfare, _hurt, _heartbeat;

    /// <summary>A short pained grunt over a thump: the lion takes a blow.</summary>
    public static AudioClip Hurt => _hurt ??= new AudioClip("hurt", Synth.Normalize(Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.22f, 260f, 150f, "saw", 0.28f), 0.005f, 0.16f), 0f),
        (Synth.Envelope(Synth.Tone(0.16f, 110f, 60f, "sine", 0.5f), 0.002f, 0.12f), 0f),
        (Synth.Envelope(Synth.Noise(0.08f, 0.3f, 0.7f, 19), 0.001f, 0.07f), 0f))), Synth.Rate);

    /// <summary>The heartbeat repeats while health is low: under the other effects, felt more than heard.</summary>
    public const float HeartbeatLoudnessDb = Synth.EffectLoudnessDb - 4f;

    /// <summary>One heartbeat, lub-dub, low and soft.</summary>
    public static AudioClip Heartbeat => _heartbeat ??= new AudioClip("heartbeat", Synth.Normalize(Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.13f, 68f, 48f, "sine", 0.7f), 0.004f, 0.1f), 0f),
        (Synth.Envelope(Synth.Tone(0.11f, 60f, 42f, "sine", 0.5f), 0.004f, 0.09f), 0.2f)), HeartbeatLoudnessDb), Synth.Rate);

    /// <summary>A short wooden tick.</summary>
    public static AudioClip Click => _click ??= new AudioClip("click", Synth.Normalize(Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.07f, 1900f, 1100f, "sine", 0.45f), 0.002f, 0.06f), 0f),
        (Synth.Envelope(Synth.Noise(0.025f, 0.35f, 0.3f, 11), 0.001f, 0.02f), 0f))), Synth.Rate);

    /// <summary>The player's fall: a sinking growl over a low thud.</summary>
    public static AudioClip Death => _death ??= new AudioClip("death", Synth.Normalize(Synth.Mix(
        (Synth.Envelope(Synth.Tone(1.4f, 180f, 48f, "saw", 0.32f), 0.02f, 0.9f), 0f),
        (Synth.Envelope(Synth.Tone(1.2f, 90f, 40f, "sine", 0.45f), 0.01f, 0.8f), 0.05f),
        (Synth.Envelope(Synth.Noise(0.9f, 0.5f, 0.96f, 5), 0.005f, 0.7f), 0f),
        (Synth.Envelope(Synth.Tone(0.5f, 311f, 294f, "triangle", 0.2f), 0.02f, 0.35f), 0.25f),
        (Synth.Envelope(Synth.Tone(0.8f, 247f, 233f, "triangle", 0.2f), 0.02f, 0.6f), 0.7f))), Synth.Rate);

    /// <summary>A rising major arpeggio that lands on a held chord.</summary>
    public static AudioClip Fanfare => _fanfare ??= MakeFanfare();

    private static AudioClip MakeFanfare()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        var parts = new List<(float[], float)>();
        for (int i = 0; i < notes.Length; i++)
        {
            float len = i == notes.Length - 1 ? 0.9f : 0.2f;
            parts.Add((Synth.Envelope(Synth.Tone(len, notes[i], notes[i], "triangle", 0.32f), 0.01f, len * 0.6f), i * 0.15f));
            parts.Add((Synth.Envelope(Synth.Tone(len, notes[i], notes[i], "square", 0.07f), 0.01f, len * 0.6f), i * 0.15f));
        }
        // the closing chord under the last note
        foreach (var f in new[] { 523.25f, 659.25f, 783.99f })
            parts.Add((Synth.Envelope(Synth.Tone(0.9f, f, f, "triangle", 0.14f), 0.04f, 0.6f), 0.45f));
        parts.Add((Synth.Envelope(Synth.Noise(0.3f, 0.12f, 0.2f, 3), 0.002f, 0.28f), 0.45f));
        return new AudioClip("fanfare", Synth.Normalize(Synth.Mix(parts.ToArray())), Synth.Rate);
    }
}
