using System.Runtime.InteropServices;

namespace Pounce.Desktop;

/// <summary>The C allocator the native libraries share (the software renderer above all), where it can be tuned: Linux.</summary>
internal static partial class NativeHeap
{
    // the C allocator's setting numbers
    private const int TrimThreshold = -1;

    /// <summary>Free memory the allocator may keep at the top of its heap rather than give back to the system at once.</summary>
    public const int KeptTopBytes = 32 * 1024 * 1024;

    private static volatile bool _missing;

    /// <summary>Lets the allocator keep a frame's worth of freed memory. The software renderer takes some 10 MB in 64 kB blocks
    /// every frame and frees them once the frame is drawn; given back to the system each time, every frame faulted in and
    /// cleared those pages afresh, and the slow frames of play took half as long again. Left to itself the allocator keeps
    /// twice the largest mapped block freed so far, so play's speed hung on which pictures the screens before it had freed.
    /// Call it before the window opens; <see cref="Trim"/> still gives the memory back when asked.</summary>
    public static void KeepFrameMemory()
    {
        if (!OperatingSystem.IsLinux() || _missing) return;
        try { MallOpt(TrimThreshold, KeptTopBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    /// <summary>Gives every free page of the allocator's heaps back to the system (the allocator locks its own arenas).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux() || _missing) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
