using System.Collections.Concurrent;
using System.Numerics;

namespace Pounce.Desktop.Gui;

/// <summary>Arrays shared by every image of a burst of image making and let go when the burst is over. Working buffers and
/// pixels are large enough for the collector's large-object heap, where a new one per image piles up until a full collection.</summary>
internal static class BurstPool<T>
{
    private static readonly ConcurrentBag<T[]> Free = new();

    /// <summary>An array of at least <paramref name="length"/> items; its contents are whatever the last user left.</summary>
    public static T[] Rent(int length)
    {
        List<T[]>? tooSmall = null;
        T[]? found = null;
        while (Free.TryTake(out var a))
        {
            if (a.Length >= length) { found = a; break; }
            (tooSmall ??= new()).Add(a);
        }
        if (tooSmall != null) foreach (var a in tooSmall) Free.Add(a);
        // sizes in powers of two, so that one made for an image fits the next ones
        return found ?? new T[(int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)Math.Max(length, 1024)), Array.MaxLength)];
    }

    /// <summary>Gives an array back for the next image.</summary>
    public static void Return(T[] array) => Free.Add(array);

    /// <summary>Lets every free array go (they are collected with the rest of the burst's memory).</summary>
    public static void Release() => Free.Clear();
}
