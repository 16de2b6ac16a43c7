using System.Runtime;

namespace Pounce.Desktop.Gui;

/// <summary>Hands memory left over from a burst of image making back to the system: the working buffers and font
/// atlases are large and short-lived, and neither the collector nor the C allocator returns such memory soon on its own.</summary>
internal static class MemoryRelief
{
    public static void AfterBurst()
    {
        BurstPool<System.Numerics.Vector4>.Release();
        BurstPool<byte>.Release();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // the allocator locks its own arenas, so the walk need not hold up the frame
        if (OperatingSystem.IsLinux()) Task.Run(NativeHeap.Trim);
    }
}
