using System.Buffers.Binary;

namespace Pounce.Platform.Audio;

/// <summary>Writes stereo 16-bit PCM to a WAV file; the header's lengths are filled in on closing.</summary>
public sealed class WavWriter : IAudioSink, IDisposable
{
    private const int HeaderSize = 44;
    private readonly Stream _stream;
    private readonly byte[] _buffer = new byte[16384];
    private long _dataBytes;

    /// <summary>A writer onto <paramref name="stream"/> (seekable) at <paramref name="sampleRate"/> stereo frames a second.</summary>
    public WavWriter(Stream stream, int sampleRate)
    {
        _stream = stream;
        SampleRate = sampleRate;
        WriteHeader();
    }

    /// <summary>A writer that creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static WavWriter Create(string path, int sampleRate) => new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), sampleRate);

    /// <summary>Stereo frames a second.</summary>
    public int SampleRate { get; }
    /// <summary>Stereo frames written so far.</summary>
    public long Frames => _dataBytes / 4;

    /// <inheritdoc />
    public void Write(ReadOnlySpan<short> stereo)
    {
        while (!stereo.IsEmpty)
        {
            int n = Math.Min(stereo.Length, _buffer.Length / 2);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(2 * i), stereo[i]);
            _stream.Write(_buffer, 0, 2 * n);
            _dataBytes += 2 * n;
            stereo = stereo[n..];
        }
    }

    /// <summary>Fills in the header's lengths and closes the file.</summary>
    public void Dispose()
    {
        try { WriteHeader(); }
        finally { _stream.Dispose(); }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderSize];
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderSize);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderSize - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2); // stereo
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)SampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        long at = _stream.Position;
        _stream.Position = 0;
        _stream.Write(h);
        _stream.Position = Math.Max(at, HeaderSize);
    }
}
