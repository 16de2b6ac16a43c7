namespace Pounce.Platform.Audio;

/// <summary>A sound as mono PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    /// <summary>A clip named <paramref name="name"/> from samples at a sample rate.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate <= 0 ? 44100 : sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
