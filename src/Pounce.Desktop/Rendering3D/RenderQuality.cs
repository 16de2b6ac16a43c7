using System.Runtime.InteropServices;
using Pounce.Platform.Storage;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Whether the window smooths edges (4× MSAA). It costs a quarter of the frame on a software rasteriser, so there it
/// is off unless asked for; the player's choice is kept under "Msaa" ("On" or "Off"), the last renderer seen under "GlRenderer".</summary>
internal static partial class RenderQuality
{
    public const string MsaaKey = "Msaa";
    public const string RendererKey = "GlRenderer";
    private const int GlRenderer = 0x1F01;

    /// <summary>MSAA for this start: the command line's choice, else the stored one, else on unless the renderer draws in software.</summary>
    public static bool WantMsaa(SettingsStore store, bool? option)
    {
        if (option is bool forced) return forced;
        switch (store.GetString(MsaaKey))
        {
            case "On": return true;
            case "Off": return false;
        }
        // the window is not open yet: go by the renderer of the last start, or a guess at this one
        var last = store.GetString(RendererKey);
        return last.Length > 0 ? !IsSoftware(last) : !LikelySoftware();
    }

    /// <summary>True for the renderer strings of the usual software rasterisers.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in new[] { "llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe", "basic render" })
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Reads the open window's renderer and keeps it for the next start's choice; returns it ("" when unknown).</summary>
    public static string Remember(SettingsStore store)
    {
        var renderer = CurrentRenderer();
        if (renderer.Length > 0 && store.GetString(RendererKey) != renderer) store.SetString(RendererKey, renderer);
        return renderer;
    }

    /// <summary>The GL renderer string of the current context, or "" when it cannot be read.</summary>
    public static string CurrentRenderer()
    {
        try
        {
            var p = OperatingSystem.IsWindows() ? GetStringWindows(GlRenderer) : OperatingSystem.IsMacOS() ? GetStringMac(GlRenderer) : GetStringLinux(GlRenderer);
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    // before the first window there is no context to ask: a forced software GL, or no GPU device node, means software
    private static bool LikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        if (!OperatingSystem.IsLinux()) return false;
        try { return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringLinux(int name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringWindows(int name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringMac(int name);
}
