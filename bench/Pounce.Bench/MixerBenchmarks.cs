/*
 * Times the mixer alone: setup starts the voices and mixes one frame, then each measured call
 * mixes a further frame on that same mixer.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pounce.Game.Content.Creatures;
using Pounce.Game.Content.World;
using Pounce.Platform.Audio;

namespace Pounce.Bench;

/// <summary>One frame (1/60 s) of our own mix with a number of sounds playing: what --audio-out costs a frame.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private AudioMixer _mixer = null!;

    [Params(4, 16, 64)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer(44100);
        _mixer.SetListener(Vector3.Zero, Vector3.UnitX);
        _mixer.Play(1, new AudioPlayRequest(BiomeSounds.Ambience(Biome.Savanna), 1f, Vector3.Zero, 1f, true, false, "air", AudioKind.Effects, false));
        // Starts at 1 because the ambience is already one voice: with Voices at 4, ids 2 to 4 roar
        // at x = 1, 2 and 3.
        for (int i = 1; i < Voices; i++)
            _mixer.Play(i + 1, new AudioPlayRequest(CreatureSounds.Roar, 0.8f, new Vector3(i, 0, 5), 20f, true, false, "lion"));
        _mixer.Mix(1f / 60f);
    }

    [Benchmark]
    public int MixOneFrame() => _mixer.Mix(1f / 60f).Length;
}
