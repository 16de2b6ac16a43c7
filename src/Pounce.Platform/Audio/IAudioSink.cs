namespace Pounce.Platform.Audio;

/// <summary>Takes the mixed sound frame by frame: a file, a meter in tests.</summary>
public interface IAudioSink
{
    /// <summary>Takes one frame's interleaved stereo samples (left, right, ...); the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<short> stereo);
}
