using System.Runtime;
using System.Runtime.InteropServices;

namespace Pounce.Desktop.Gui;

/// <summary>Hands memory left over from a burst of image making back to the system: the working buffers and font
/// atlases are large and short-lived, and neither the collector nor the C allocator returns such memory soon on its own.</summary>
internal static partial class MemoryRelief
{
    private static volatile bool _trimMissing;

    public static void AfterBurst()
    {
        BurstPool<System.Numerics.Vector4>.Release();
        BurstPool<byte>.Release();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux() || _trimMissing) return;
        // the allocator locks its own arenas, so the walk need not hold up the frame
        Task.Run(() =>
        {
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _trimMissing = true; }
        });
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
