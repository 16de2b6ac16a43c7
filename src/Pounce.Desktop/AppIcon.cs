using Pounce.Desktop.Gui;
using Pounce.Game.Content.App;
using Raylib_cs;

namespace Pounce.Desktop;

/// <summary>The game's icon for the window and for the builds' files, drawn from its recipe at each size it is asked for.</summary>
internal static class AppIcon
{
    private static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };
    // the macOS icon's PNG slots and their pixel sizes (the @2x slots repeat a size at twice the pixels)
    private static readonly (string type, int size)[] IcnsSlots =
    {
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    };

    /// <summary>Straight-alpha RGBA pixels of the icon, <paramref name="size"/> pixels square.</summary>
    public static byte[] Pixels(int size)
    {
        var px = ImageRasterizer.Rasterize(AppIconArt.Make(), size / (float)AppIconArt.Size, null, out _, out _);
        // icon files and the window system want straight alpha
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) px[i + c] = (byte)Math.Min(255, px[i + c] * 255 / a);
        }
        return px;
    }

    public static unsafe void ApplyToWindow()
    {
        const int size = 128;
        var px = Pixels(size);
        fixed (byte* p = px)
            Raylib.SetWindowIcon(new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Writes pounce.png (Linux), pounce.ico (Windows) and pounce.icns (macOS) into <paramref name="dir"/>; the paths written.</summary>
    public static IReadOnlyList<string> WriteFiles(string dir)
    {
        Directory.CreateDirectory(dir);
        var cache = new Dictionary<int, byte[]>();
        byte[] At(int size) => cache.TryGetValue(size, out var px) ? px : cache[size] = Pixels(size);

        var files = new List<string>
        {
            Write(dir, "pounce.png", IconFiles.Png(At(512), 512, 512)),
            Write(dir, "pounce.ico", IconFiles.Ico(IcoSizes.Select(s => (s, At(s))).ToList())),
            Write(dir, "pounce.icns", IconFiles.Icns(IcnsSlots.Select(e => (e.type, IconFiles.Png(At(e.size), e.size, e.size))).ToList())),
        };
        return files;
    }

    private static string Write(string dir, string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
