using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Pounce.Platform.Scenes;

/// <summary>Asks the processor for an object's memory some steps before a walk reaches it. A crowd's components lie far
/// apart in the heap and do not fit in the cache: walked one by one, each waits for its own fetch; asked ahead, the
/// fetches overlap. Only a hint: it changes nothing the code reads, and where the processor has no such hint it does nothing.</summary>
internal static class FetchAhead
{
    /// <summary>How many steps ahead of a walk an object is asked for; a walk that follows references out of it asks for
    /// the object at a multiple of this and for each object down the chain one step of this later.</summary>
    public const int Steps = 8;

    /// <summary>The first two cache lines of <paramref name="o"/>: its header and the fields a frame reads.</summary>
    public static unsafe void Object(object? o)
    {
        if (!Sse.IsSupported || o is null) return;
        // a hint about a stale address (the collector moved the object meanwhile) costs nothing and reads nothing
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
    }

    /// <summary>The first three cache lines of <paramref name="o"/>, for an object whose walked fields run further in.</summary>
    public static unsafe void Large(object? o)
    {
        if (!Sse.IsSupported || o is null) return;
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
        Sse.Prefetch0(p + 128);
    }

    /// <summary>The two cache lines at a value outside the managed heap (the physics engine's per-body state).</summary>
    public static unsafe void Value<T>(ref T value) where T : unmanaged
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.AsPointer(ref value);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
    }
}
