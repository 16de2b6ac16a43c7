/*
 * Replays recorded input in a headless host and measures the sound the game mixes. Run attaches a
 * Tape to the mixer, plays the replay and returns the samples together with where on the tape each
 * clip was first noticed. The tests then measure the whole tape or slices of it with AudioLevels.
 * They belong to the GameHostCollection defined below, so they don't run at the same time as other
 * tests in that collection.
 */
using Pounce.Game;
using Pounce.Platform.Audio;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Xunit.Abstractions;

namespace Pounce.Desktop.Tests;

/// <summary>A level run played back with our own mixer listening: what it sounds like, in figures.</summary>
[Collection(GameHostCollection.Name)]
public sealed class SoundOutTests(ITestOutputHelper output)
{
    private const string Level1 = "level1-hunt.replay";
    private const string Idle = "idle-5s.replay";
    private const int Rate = DesktopHost.AudioOutRate;

    private sealed class Tape : IAudioSink
    {
        /// <summary>
        /// Left and right samples alternate, so an audio frame is two entries and every count is
        /// halved to get frames.
        /// </summary>
        public readonly List<short> Samples = new();
        public void Write(ReadOnlySpan<short> stereo) { foreach (var s in stereo) Samples.Add(s); }
    }

    /// <summary>
    /// AtFrame counts audio frames on the tape, not game frames.
    /// </summary>
    private static (Tape Tape, HeadlessHost Host, List<(string Clip, int AtFrame)> Starts) Run(int scene, Action<HeadlessHost>? setUp = null, string replay = Level1)
    {
        var script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, replay));
        var host = HeadlessHost.ForReplay(script, PounceGame.Install, 7);
        var tape = new Tape();
        // The tape and setUp both come before LoadScene, so sound from the scene's first moment is
        // recorded and changed settings already apply.
        host.Runtime.Audio.MixInto(tape, Rate);
        setUp?.Invoke(host);
        host.LoadScene(scene);
        var starts = new List<(string, int)>();
        int seen = 0;
        host.Replay(script, _ =>
        {
            // The seen cursor carries over between callbacks, so each entry in Played is noted
            // once, at the tape's length at that moment.
            for (; seen < host.Audio.Played.Count; seen++) starts.Add((host.Audio.Played[seen].Clip.Name, tape.Samples.Count / 2));
        });
        return (tape, host, starts);
    }

    [Fact]
    public void A_level_run_sounds_even_never_clips_and_holds_exactly_its_frames()
    {
        var (tape, _, starts) = Run(3);
        var all = tape.Samples.ToArray();
        var script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, Level1));
        // Frame times may vary, so the expected length is their sum; one audio frame either way
        // allows for rounding.
        double seconds = Enumerable.Range(1, script.Length).Sum(f => (double)script.FrameTimeAt(f));
        Assert.InRange(all.Length / 2, (long)(seconds * Rate) - 1, (long)(seconds * Rate) + 1);

        var whole = AudioLevels.Of(all, Rate);
        output.WriteLine($"whole run: {all.Length / 2 / (float)Rate:F2} s, peak {whole.PeakDb:F1} dB, RMS {whole.RmsDb:F1} dB, loudest 0.4 s {whole.LoudnessDb:F1} dB");
        // under the limiter's ceiling: it never had to step in
        Assert.True(whole.PeakDb < -1.5f, $"peak {whole.PeakDb:F1} dB");
        Assert.True(whole.RmsDb > -40f, "the run is nearly silent");

        // each sound's first 0.4 s in the mix, the ambience under it included
        output.WriteLine($"{"sound",-22} {"plays",6} {"loud dB",8} {"peak dB",8}");
        var louds = new List<float>();
        foreach (var g in starts.GroupBy(s => s.Clip).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var (clip, at) = g.First();
            // Frames are doubled into sample indexes, and the slice is cut short where the tape
            // ends.
            int from = at * 2, len = Math.Min(all.Length - from, (int)(AudioLevels.Window * Rate) * 2);
            // A clip noted at the very end of the run has nothing after it to measure.
            if (len <= 0) continue;
            var l = AudioLevels.Of(all.AsSpan(from, len), Rate);
            output.WriteLine($"{clip,-22} {g.Count(),6} {l.LoudnessDb,8:F1} {l.PeakDb,8:F1}");
            // Ambience and paw sounds are printed but left out of the evenness check.
            if (!clip.StartsWith("ambience", StringComparison.Ordinal) && !clip.StartsWith("paw", StringComparison.Ordinal)) louds.Add(l.LoudnessDb);
        }
        // Max and Min throw on an empty list, so this has to come first.
        Assert.NotEmpty(louds);
        Assert.True(louds.Max() - louds.Min() < 8f, $"the sounds of the run differ by {louds.Max() - louds.Min():F1} dB");
    }

    [Fact]
    public void The_sound_switch_off_leaves_a_level_silent_and_the_music_switch_the_menu()
    {
        var (level, _, levelStarts) = Run(3, h => h.Settings.SetString("SoundOn", "False"));
        Assert.NotEmpty(levelStarts); // sounds were played, and nothing was heard
        Assert.All(level.Samples, s => Assert.Equal(0, s));

        var (menu, _, _) = Run(1, h => h.Settings.SetString("MusicOn", "False"), Idle);
        var heard = AudioLevels.Of(menu.Samples.ToArray(), Rate);
        // The smallest non-zero 16-bit sample is about -90 dB, so -120 can only mean complete
        // silence.
        Assert.Equal(-120f, heard.PeakDb);

        var (musicOn, host, _) = Run(1, h => h.Runtime.Audio.MusicVolume = 0.5f, Idle);
        var half = AudioLevels.Of(musicOn.Samples.ToArray(), Rate);
        host.Runtime.Audio.MusicVolume = 0f;
        output.WriteLine($"menu with the music at half: peak {half.PeakDb:F1} dB, RMS {half.RmsDb:F1} dB");
        // The lower bound shows that the music is heard at half volume, the upper that it isn't
        // too loud.
        Assert.InRange(half.RmsDb, -40f, -15f);
    }
}

/// <summary>Tests that run the game in a headless host take turns: the game keeps some state class-wide.</summary>
[CollectionDefinition(Name)]
public sealed class GameHostCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "game hosts";
}
