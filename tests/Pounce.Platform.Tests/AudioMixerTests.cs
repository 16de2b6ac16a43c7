/*
 * Checks the software mixer first by itself and then behind a headless host. The direct tests
 * queue constant-valued clips and read the last frame mixed, so each expected number is just the
 * product of the gains applied. State carries over between mix calls: voices advance, end and free
 * themselves, so the order and length of the calls in a test matter. The host tests run whole
 * frames and inspect what reaches a counting sink. The last test reads a WAV file's bytes back at
 * fixed header offsets.
 */
using System.Buffers.Binary;
using System.Numerics;
using Pounce.Platform.Audio;
using Pounce.Platform.Hosting;

namespace Pounce.Platform.Tests;

public class AudioMixerTests
{
    /// <summary>
    /// Every sample is the same, so the output level does not depend on the playback position.
    /// Length in seconds is samples / rate: the defaults give one second.
    /// </summary>
    private static AudioClip Constant(float value, int samples = 44100, int rate = 44100) => new("c" + value, Enumerable.Repeat(value, samples).ToArray(), rate);

    private static AudioPlayRequest At(AudioClip clip, Vector3 position, float volume = 1f, AudioKind kind = AudioKind.Effects, bool spatial = true, bool loop = false) =>
        new(clip, volume, position, 1f, loop, false, "s", kind, spatial);

    /// <summary>
    /// Samples are interleaved left then right, so the last two are the final frame. The span must
    /// hold at least one frame.
    /// </summary>
    private static (float Left, float Right) Levels(ReadOnlySpan<short> stereo) => (stereo[^2] / (float)short.MaxValue, stereo[^1] / (float)short.MaxValue);

    [Fact]
    public void Voices_add_up_scaled_by_volume_kind_and_master_and_end_with_their_clip()
    {
        var mixer = new AudioMixer(44100);
        mixer.Play(1, At(Constant(0.2f, 100), Vector3.Zero, spatial: false));
        mixer.Play(2, At(Constant(0.2f, 100), Vector3.Zero, volume: 0.5f, spatial: false));
        // 0.2 + 0.2 * 0.5 = 0.3. With master at 0.5 that becomes 0.15, and with voice 2 stopped
        // 0.2 * 0.5 = 0.1.
        var (l, r) = Levels(mixer.MixFrames(50));
        Assert.Equal(0.3f, l, 3);
        Assert.Equal(0.3f, r, 3);
        mixer.MasterVolume = 0.5f;
        Assert.Equal(0.15f, Levels(mixer.MixFrames(10)).Left, 3);
        mixer.Stop(2);
        Assert.Equal(0.1f, Levels(mixer.MixFrames(10)).Left, 3);
        // 70 of the 100 frames are used by now, so this call runs past the end of voice 1 and must
        // drop it.
        mixer.MixFrames(100);
        Assert.Equal(0, mixer.Playing);
        Assert.Equal(0f, Levels(mixer.MixFrames(10)).Left);
    }

    [Fact]
    public void Music_and_effects_volumes_reach_playing_and_later_voices_of_their_kind_only()
    {
        var mixer = new AudioMixer(22050);
        var clip = Constant(0.25f, 22050, 22050);
        // Looping keeps the music alive through the silent stretch, so it can be heard again once
        // its volume returns.
        mixer.Play(1, At(clip, Vector3.Zero, kind: AudioKind.Music, spatial: false, loop: true));
        mixer.SetKindVolume(AudioKind.Music, 0f);
        Assert.Equal(0, mixer.MixFrames(10)[^1]);
        mixer.Play(2, At(clip, Vector3.Zero, kind: AudioKind.Effects, spatial: false));
        Assert.Equal(0.25f, Levels(mixer.MixFrames(10)).Left, 3);
        mixer.SetKindVolume(AudioKind.Effects, 0f);
        mixer.SetKindVolume(AudioKind.Music, 0.5f);
        // Effects are now silent, so only the music is left: 0.25 * 0.5 = 0.125. A voice muted at
        // volume 0 has to stay in the mix for this to hold.
        Assert.Equal(0.125f, Levels(mixer.MixFrames(10)).Left, 3);
    }

    [Fact]
    public void Many_loud_voices_never_clip_and_the_limiter_lets_go_afterwards()
    {
        var mixer = new AudioMixer(44100);
        // Unlimited, the sum would be 10 * 0.9 + 10 * 0.8 = 17 times full scale. All the clips
        // last 4410 frames, exactly the length of the loud mix.
        for (int i = 0; i < 20; i++) mixer.Play(i + 1, At(Constant(i % 2 == 0 ? 0.9f : 0.8f, 4410), Vector3.Zero, spatial: false));
        var loud = mixer.MixFrames(4410).ToArray();
        // Widened to int first because Math.Abs throws on short.MinValue. The ceiling is 0.9 of
        // full scale, 29490.
        Assert.All(loud, s => Assert.InRange(Math.Abs((int)s), 0, (int)(0.9f * short.MaxValue)));
        mixer.Play(99, At(Constant(0.3f, 44100), Vector3.Zero, spatial: false));
        // Half a second of sound for the limiter to recover in; the clip lasts a full second, so
        // it is still playing when measured.
        mixer.MixFrames(44100 / 2);
        Assert.Equal(0.3f, Levels(mixer.MixFrames(10)).Left, 2); // a second later the quiet voice plays at its own level
    }

    [Fact]
    public void Positional_voices_pan_towards_their_side_and_fade_with_distance()
    {
        // Builds a new mixer per call, so no voice or limiter state leaks between positions. The
        // listener sits at the origin with +X as its right side.
        float Level(Vector3 at, bool spatial, out float right)
        {
            var mixer = new AudioMixer(44100);
            mixer.SetListener(Vector3.Zero, Vector3.UnitX);
            mixer.Play(1, At(Constant(0.25f), at, spatial: spatial));
            var (l, r) = Levels(mixer.MixFrames(10));
            right = r;
            return l;
        }
        float l1 = Level(new Vector3(5, 0, 0), true, out float r1);
        Assert.True(r1 > 0.08f && l1 < 0.001f, $"right {r1} left {l1}");
        float l2 = Level(new Vector3(-5, 0, 0), true, out float r2);
        Assert.True(l2 > 0.08f && r2 < 0.001f, $"right {r2} left {l2}");
        // Straight along Z there is no sideways part, so both ears must get the same level.
        float l3 = Level(new Vector3(0, 0, 0.5f), true, out float r3);
        Assert.Equal(l3, r3, 3);
        float l4 = Level(new Vector3(40, 0, 0), false, out float r4);
        Assert.Equal(0.25f, l4, 3); // music and ambience: no pan, no fall-off
        Assert.Equal(0.25f, r4, 3);
        // At this distance the fall-off has reached its floor, so the level is the clip's 0.25
        // times the minimum gain.
        float l5 = Level(new Vector3(0, 0, 100), true, out _);
        Assert.Equal(0.25f * AudioMixer.MinimumGain, l5, 2);
    }

    /// <summary>
    /// Gain is the minimum distance over the distance, held between 0.25 and 1: 10 / 20 = 0.5,
    /// while 1 / 500 = 0.002 is raised to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(5f, 10f, 1f)]
    [InlineData(20f, 10f, 0.5f)]
    [InlineData(3f, 0f, 0.333333f)] // a bad minimum distance counts as 1
    [InlineData(500f, 1f, 0.25f)]   // far away, still audible
    public void Sounds_fade_with_distance_beyond_the_minimum(float distance, float minDistance, float gain) =>
        Assert.Equal(gain, AudioMixer.Attenuation(Vector3.Zero, new(distance, 0, 0), minDistance), 4);

    [Fact]
    public void Clips_at_another_rate_keep_their_length_and_steady_mixing_allocates_nothing()
    {
        var mixer = new AudioMixer(44100);
        mixer.Play(1, At(Constant(0.5f, 22050, 22050), Vector3.Zero, spatial: false)); // one second
        // 59 ticks are about 43365 output frames, just short of the 44100 the clip should last.
        // The next tick of 1/30 s adds 1470 and passes the end. Played without resampling, the
        // clip would have ended at half a second.
        for (int i = 0; i < 59; i++) mixer.Mix(1f / 60f);
        Assert.Equal(1, mixer.Playing);
        mixer.Mix(1f / 30f);
        Assert.Equal(0, mixer.Playing);

        mixer.Play(2, At(Constant(0.5f, 441000), new Vector3(3, 0, 1), loop: true));
        // One mix before counting, so that one-time set-up work is not charged to the steady
        // state.
        mixer.Mix(1f / 60f);
        // the quietest of three stretches: now and then the runtime itself puts a few kB on the thread's count, once, while a
        // mix that allocated would show in every stretch
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The listener moves on each pass, so a changing position is covered by the
            // zero-allocation rule too.
            for (int i = 0; i < 200; i++) { mixer.SetListener(new Vector3(i, 0, 0), Vector3.UnitX); mixer.Mix(1f / 60f); }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// Samples counts single shorts, two per frame. Peak only ever rises, so a test must zero it
    /// before measuring a new stretch.
    /// </summary>
    private sealed class CountingSink : IAudioSink
    {
        public long Samples;
        public int Peak;
        public void Write(ReadOnlySpan<short> stereo)
        {
            Samples += stereo.Length;
            foreach (var s in stereo) Peak = Math.Max(Peak, Math.Abs((int)s));
        }
    }

    [Theory]
    [InlineData(600, 1f / 60f, 44100)]
    [InlineData(301, 1f / 30f, 48000)]
    [InlineData(1000, 0.0166667f, 44100)]
    public void A_run_of_n_frames_mixes_n_times_the_frame_time_of_sound(int frames, float dt, int rate)
    {
        var sink = new CountingSink();
        var host = new HeadlessHost(frameTime: dt);
        host.Runtime.Audio.MixInto(sink, rate);
        host.RunFrames(frames);
        // For 600 frames of 1/60 s at 44100 Hz the range is 440999 to 441001: one frame may still
        // be pending, and the float frame time is slightly above 1/60. Computing in double keeps
        // the expected value itself from drifting.
        Assert.InRange(sink.Samples / 2, (long)Math.Floor(frames * (double)dt * rate) - 1, (long)Math.Ceiling(frames * (double)dt * rate));
        Assert.Equal(sink.Samples / 2, host.Runtime.Audio.Mixer!.FramesMixed);
    }

    [Fact]
    public void Sources_in_a_scene_reach_the_mix_and_the_switches_silence_them()
    {
        AudioSource? music = null, step = null;
        var sink = new CountingSink();
        // The callback fills in music and step when the scene loads, so neither may be used before
        // LoadScene.
        var host = new HeadlessHost(rt => rt.Scenes.Register("s", w =>
        {
            music = w.Create("music").AddComponent<AudioSource>();
            music.Clip = Constant(0.2f);
            music.Kind = AudioKind.Music;
            music.Spatial = false;
            music.Loop = true;
            step = w.Create("step").AddComponent<AudioSource>();
        }));
        host.Runtime.Audio.MixInto(sink);
        host.LoadScene(0);
        music!.Play();
        host.RunFrames(5);
        // 0.2 * 32767 is about 6553.
        Assert.InRange(sink.Peak, 6000, 7000);
        host.Runtime.Audio.MusicVolume = 0f;
        sink.Peak = 0;
        host.RunFrames(5);
        Assert.Equal(0, sink.Peak);
        // The music is still muted, so the peak is the one-shot alone: 0.1 * 32767 is about 3277.
        step!.PlayOneShot(Constant(0.1f, 4410));
        host.RunFrames(2);
        Assert.InRange(sink.Peak, 3000, 3600);
        host.Runtime.Audio.ListenerVolume = 0f;
        sink.Peak = 0;
        host.RunFrames(2);
        Assert.Equal(0, sink.Peak);
    }

    [Fact]
    public void The_wav_file_says_what_it_holds()
    {
        var stream = new MemoryStream();
        var wav = new WavWriter(stream, 48000);
        wav.Write(new short[] { 1, -1, 1000, -1000 });
        var bytes = stream.ToArray();
        wav.Dispose();
        // Read after Dispose, when the sizes in the header must be final; MemoryStream.ToArray
        // still works on a closed stream.
        bytes = stream.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 36 remaining header bytes plus 4 samples
        // of 2 bytes.
        Assert.Equal(36 + 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Data starts at byte 44, so the fourth sample is at 44 + 3 * 2 = 50, and the file ends at
        // 52.
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(50)));
        Assert.Equal(52, bytes.Length);
    }
}
