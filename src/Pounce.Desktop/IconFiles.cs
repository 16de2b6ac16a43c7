/*
 * Builds PNG, .ico and .icns files in memory from straight RGBA bytes, four a pixel, top row
 * first. Png deflates the filtered rows and wraps them in chunks through Chunk, which adds the
 * checksum from Crc and its table. Ico picks Png or Dib for each image and puts a directory in
 * front of the bodies. Icns only packs PNG data its caller has already encoded. PNG and .icns
 * numbers are big-endian, .ico and bitmap numbers little-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Pounce.Desktop;

/// <summary>Encoders for the icon files the builds carry: PNG, Windows .ico and macOS .icns, from straight-alpha RGBA pixels.</summary>
internal static class IconFiles
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Png(byte[] rgba, int width, int height)
    {
        // Each row takes one byte more than its pixels; that byte stays 0, which means the row is
        // stored unfiltered.
        var raw = new byte[(width * 4 + 1) * height];
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * width * 4, raw, y * (width * 4 + 1) + 1, width * 4); // filter byte 0 leads each row
        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, since closing it writes the last
        // block and the zlib checksum; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;  // bits a channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An .ico: 32-bit bitmaps below 256 pixels, which every reader takes, and a PNG for the 256-pixel image.</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] rgba)> images)
    {
        var bodies = images.Select(i => i.size >= 256 ? Png(i.rgba, i.size, i.size) : Dib(i.rgba, i.size)).ToList();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)images.Count);
        // Bodies start after the 6-byte header and one 16-byte entry an image, so with two images
        // the first body lies at 38.
        int offset = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            int size = images[i].size;
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)0); w.Write((byte)0);   // no palette
            w.Write((ushort)1); w.Write((ushort)32);
            w.Write((uint)bodies[i].Length); w.Write((uint)offset);
            offset += bodies[i].Length;
        }
        // Bodies must follow in the order of the entries, as each offset was summed from the
        // lengths before it.
        foreach (var b in bodies) w.Write(b);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>An .icns of PNG images, each under its slot's four-letter type.</summary>
    public static byte[] Icns(IReadOnlyList<(string type, byte[] png)> images)
    {
        // Both the file's length and each entry's length count their own 8-byte header; a type
        // must be four ASCII characters to fill its slot.
        int total = 8 + images.Sum(i => 8 + i.png.Length);
        var icns = new byte[total];
        Encoding.ASCII.GetBytes("icns", icns);
        BinaryPrimitives.WriteUInt32BigEndian(icns.AsSpan(4), (uint)total);
        int at = 8;
        foreach (var (type, png) in images)
        {
            Encoding.ASCII.GetBytes(type, icns.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(icns.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }
        return icns;
    }

    // a bottom-up BGRA bitmap at twice its height (the second half is the AND mask, all clear: alpha does the masking)
    private static byte[] Dib(byte[] rgba, int size)
    {
        // Mask rows hold one bit a pixel, padded to whole 32-bit words: size 16 gives 4 bytes,
        // size 48 gives 8.
        int maskRow = (size + 31) / 32 * 4;
        var dib = new byte[40 + size * size * 4 + maskRow * size];
        var s = dib.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(s, 40);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], (uint)(size * size * 4));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Rows are flipped here: at size 16, source row 0 lands in bitmap row 15, from
                // byte 40 + 15 * 64 = 1000.
                int src = (y * size + x) * 4, dst = 40 + ((size - 1 - y) * size + x) * 4;
                dib[dst] = rgba[src + 2]; dib[dst + 1] = rgba[src + 1]; dib[dst + 2] = rgba[src]; dib[dst + 3] = rgba[src + 3];
            }
        return dib;
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, so those two are joined in one array first.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        // PNG's CRC-32 starts with all bits set and is inverted at the end; readers reject a chunk
        // if either step is missing.
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs one byte value through eight shifts of the bit-reversed polynomial, so Crc can
            // take a whole byte a step.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
