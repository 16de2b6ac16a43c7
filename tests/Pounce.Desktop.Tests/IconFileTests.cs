/*
 * Writes the application's icon files into a temporary directory and checks them byte by byte. The
 * one test takes the PNG, the ICO and the ICNS in turn, walking each container's directory or
 * chunks by hand and passing the images inside to the helpers. PNG images are decoded through
 * Raylib, while the smaller ICO images are raw bitmaps read straight from their bytes. Both image
 * checks look at the same two spots, a corner and the paw pad.
 */
using System.Buffers.Binary;
using System.Text;
using Raylib_cs;

namespace Pounce.Desktop.Tests;

public class IconFileTests
{
    private static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    [Fact]
    public void The_icon_files_hold_the_icon_at_every_size_and_read_back()
    {
        var dir = Directory.CreateTempSubdirectory("pounce-icons-").FullName;
        try
        {
            var files = AppIcon.WriteFiles(Path.Combine(dir, "new"));
            Assert.Equal(new[] { "pounce.png", "pounce.ico", "pounce.icns" }, files.Select(Path.GetFileName));

            AssertIconPng(File.ReadAllBytes(files[0]), 512);

            var ico = File.ReadAllBytes(files[1]);
            Assert.Equal((0, 1, IcoSizes.Length), (U16(ico, 0), U16(ico, 2), U16(ico, 4)));
            // Images start right after the 6-byte header and the 16-byte entries: 6 + 16 * 7 = 118
            // for seven sizes. From here `next` is where the following image must begin, so a gap,
            // an overlap or a changed order fails.
            int next = 6 + 16 * IcoSizes.Length;
            for (int i = 0; i < IcoSizes.Length; i++)
            {
                var e = ico.AsSpan(6 + 16 * i, 16);
                int size = IcoSizes[i];
                // An entry stores its width in one byte, which cannot hold 256, so the format
                // writes that size as 0.
                Assert.Equal(size == 256 ? 0 : size, e[0]);
                Assert.Equal((1, 32), (U16(e, 4), U16(e, 6)));
                int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]), offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
                Assert.Equal(next, offset);
                next += length;
                var image = ico.AsSpan(offset, length).ToArray();
                if (size == 256) AssertIconPng(image, 256);
                else AssertIconBitmap(image, size);
            }
            // The last image must end exactly at the end of the file, with no bytes left over.
            Assert.Equal(ico.Length, next);

            var icns = File.ReadAllBytes(files[2]);
            Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
            Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
            var slots = new Dictionary<string, int>();
            for (int at = 8; at < icns.Length;)
            {
                string type = Encoding.ASCII.GetString(icns, at, 4);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
                slots[type] = PngSize(icns.AsSpan(at + 8, length - 8).ToArray());
                // A chunk's length counts its own 8-byte header, which is why the picture above is
                // length - 8 bytes and the step here is the whole length.
                at += length;
            }
            Assert.Equal(new Dictionary<string, int>
            {
                ["icp4"] = 16,
                ["icp5"] = 32,
                ["ic11"] = 32,
                ["icp6"] = 64,
                ["ic12"] = 64,
                ["ic07"] = 128,
                ["ic08"] = 256,
                ["ic13"] = 256,
                ["ic09"] = 512,
                ["ic14"] = 512,
                ["ic10"] = 1024,
            }, slots);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // read back by the window library's own PNG decoder: a clear corner and the cream paw pad at the middle
    private static void AssertIconPng(byte[] png, int size)
    {
        var img = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size), (img.Width, img.Height));
            Assert.Equal(0, Raylib.GetImageColor(img, 0, 0).A);
            var pad = Raylib.GetImageColor(img, size / 2, size * 6 / 10);
            Assert.True(pad is { A: 255, R: > 230, G: > 220, B: > 190 }, $"paw pad at {size}px is {pad.R},{pad.G},{pad.B},{pad.A}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    private static int PngSize(byte[] png)
    {
        var img = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal(img.Width, img.Height);
            return img.Width;
        }
        finally { Raylib.UnloadImage(img); }
    }

    // a bottom-up BGRA bitmap at twice its height, then the AND mask
    private static void AssertIconBitmap(byte[] dib, int size)
    {
        // The header gives double the height because the colour rows and the mask rows are counted
        // together.
        Assert.Equal((40, size, size * 2, 1, 32), ((int)BinaryPrimitives.ReadUInt32LittleEndian(dib), BinaryPrimitives.ReadInt32LittleEndian(dib.AsSpan(4)),
            BinaryPrimitives.ReadInt32LittleEndian(dib.AsSpan(8)), U16(dib, 12), U16(dib, 14)));
        // Mask rows hold one bit per pixel, padded to 4 bytes. For size 48 a row takes (48 + 31) /
        // 32 * 4 = 8 bytes, so the total is 40 + 9216 + 384 = 9640.
        Assert.Equal(40 + size * size * 4 + (size + 31) / 32 * 4 * size, dib.Length);
        // Rows are stored from the bottom up, so y = 0 is read from row size - 1; byte 3 of a
        // pixel is its alpha.
        byte[] Pixel(int x, int y) => dib.AsSpan(40 + ((size - 1 - y) * size + x) * 4, 4).ToArray();
        Assert.Equal(0, Pixel(0, 0)[3]);
        var pad = Pixel(size / 2, size * 6 / 10);
        Assert.True(pad[3] == 255 && pad[2] > 220 && pad[1] > 210, $"paw pad at {size}px is BGRA {string.Join(",", pad)}");
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
}
