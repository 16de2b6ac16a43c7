/*
 * Builds the menu's sounds and its looping tune from synthesized tones and noise. Each clip sits
 * in a Lazy, so it is computed at the first read of its property and the same AudioClip is handed
 * out afterwards. The recipe is shared: shape each tone or noise with an envelope, pair it with a
 * start time in seconds, mix the pairs, normalize, and wrap the samples at Synth.Rate.
 */
using Pounce.Platform.Audio;

namespace Pounce.Game.Content.App;

/// <summary>Sounds of the menus, synthesized once.</summary>
public static class AppSounds
{
    private static readonly Lazy<AudioClip> _click = new(() => new AudioClip("menu-click", Synth.Normalize(Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.09f, 660f, 440f, "triangle", 0.55f), 0.002f, 0.07f), 0f),
        (Synth.Envelope(Synth.Noise(0.03f, 0.25f, 0.3f, 3), 0.001f, 0.025f), 0f))), Synth.Rate));

    private static readonly Lazy<AudioClip> _tick = new(() => new AudioClip("menu-tick", Synth.Normalize(Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.06f, 1250f, 980f, "sine", 0.45f), 0.002f, 0.05f), 0f),
        (Synth.Envelope(Synth.Tone(0.05f, 2500f, 1960f, "sine", 0.12f), 0.002f, 0.04f), 0f))), Synth.Rate));

    /// <summary>
    /// Three rising notes start 0.1 s apart and last 0.12 s, so neighbours overlap by 0.02 s; the
    /// noise runs from 0.15 to 0.6 s and outlasts the final note, which ends at 0.52 s.
    /// </summary>
    private static readonly Lazy<AudioClip> _start = new(() => new AudioClip("level-start", Synth.Normalize(Synth.Mix(
        (Synth.Envelope(Synth.Tone(0.12f, 392f, 392f, "triangle", 0.45f), 0.005f, 0.08f), 0f),
        (Synth.Envelope(Synth.Tone(0.12f, 523f, 523f, "triangle", 0.45f), 0.005f, 0.08f), 0.1f),
        (Synth.Envelope(Synth.Tone(0.32f, 784f, 784f, "triangle", 0.45f), 0.005f, 0.25f), 0.2f),
        (Synth.Envelope(Synth.Noise(0.45f, 0.35f, 0.93f, 5), 0.05f, 0.3f), 0.15f))), Synth.Rate));

    private static readonly Lazy<AudioClip> _music = new(MakeMusic);

    /// <summary>The music's own loudness, before its source's volume.</summary>
    public const float MusicLoudnessDb = -18f;

    /// <summary>The Play button's click.</summary>
    public static AudioClip Click => _click.Value;
    /// <summary>The lighter click of toggles and small buttons.</summary>
    public static AudioClip Tick => _tick.Value;
    /// <summary>A level being started.</summary>
    public static AudioClip LevelStart => _start.Value;
    /// <summary>The menus' looping tune.</summary>
    public static AudioClip MenuMusic => _music.Value;

    // a warm pentatonic loop over a soft drum, 8 bars of 4 at 100 beats a minute
    private static AudioClip MakeMusic()
    {
        const float beat = 0.6f;
        float[] scale = { 220f, 247.5f, 277.2f, 330f, 370f, 440f, 495f, 554.4f };
        // Indices into scale, so each must stay within 0 to 7; 32 notes of one beat make 19.2 s.
        int[] melody = { 5, 3, 4, 2, 3, 1, 2, 0, 3, 4, 5, 7, 6, 4, 5, 3, 2, 3, 1, 0, 1, 2, 3, 5, 4, 3, 2, 1, 0, 2, 1, 0 };
        int[] bass = { 0, 0, 3, 3, 1, 1, 4, 4 };
        var parts = new List<(float[], float)>();
        for (int i = 0; i < melody.Length; i++)
        {
            float f = scale[melody[i]];
            parts.Add((Synth.Envelope(Synth.Tone(beat * 0.9f, f, f, "triangle", 0.16f), 0.01f, beat * 0.75f), i * beat));
        }
        for (int bar = 0; bar < 8; bar++)
        {
            float t = bar * beat * 4;
            // One root per bar, halved to sound an octave below the melody: index 0 gives 110 Hz.
            float f = scale[bass[bar]] / 2f;
            parts.Add((Synth.Envelope(Synth.Tone(beat * 3.8f, f, f, "sine", 0.18f), 0.05f, beat * 1.5f), t));
        }
        float length = melody.Length * beat;
        // The 0.01 margin stops rounding in the repeated addition from letting in an extra drum
        // beat at the very end.
        for (float t = 0; t < length - 0.01f; t += beat)
            parts.Add((Synth.Envelope(Synth.Tone(0.18f, 110f, 55f, "sine", 0.28f), 0.002f, 0.15f), t));
        // The last melody note ends at 19.14 s; this silence reaches 19.2 s, so the loop does not
        // restart early.
        parts.Add((Synth.Silence(0.01f), length - 0.01f));
        return new AudioClip("menu-music", Synth.Normalize(Synth.Mix(parts.ToArray()), MusicLoudnessDb), Synth.Rate);
    }
}
