using System.Numerics;

namespace Pounce.Desktop.Gui;

/// <summary>Arrays shared by every image of a burst of image making and let go when the burst is over. Working buffers and
/// pixels are large enough for the collector's large-object heap, where a new one per image piles up until a full collection.</summary>
internal static class BurstPool<T>
{
    private static readonly List<T[]> Free = new();

    /// <summary>An array of at least <paramref name="length"/> items; its contents are whatever the last user left.</summary>
    public static T[] Rent(int length)
    {
        lock (Free)
        {
            // the smallest that fits, so a small picture does not take the array the next full-screen one needs
            int best = -1;
            for (int i = 0; i < Free.Count; i++)
                if (Free[i].Length >= length && (best < 0 || Free[i].Length < Free[best].Length)) best = i;
            if (best >= 0)
            {
                var found = Free[best];
                Free[best] = Free[^1];
                Free.RemoveAt(Free.Count - 1);
                return found;
            }
        }
        return new T[SizeFor(length)];
    }

    /// <summary>The length made for a request: rounded up to an eighth of the power of two below it, so that an array made for one image
    /// fits the next ones of about its size while wasting at most an eighth (whole powers of two wasted up to half).</summary>
    public static int SizeFor(int length)
    {
        uint n = (uint)Math.Max(length, 1024);
        uint step = (1u << BitOperations.Log2(n)) / 8;
        return (int)Math.Min((n + step - 1) / step * step, (uint)Array.MaxLength);
    }

    /// <summary>Gives an array back for the next image.</summary>
    public static void Return(T[] array)
    {
        lock (Free) Free.Add(array);
    }

    /// <summary>Lets every free array go (they are collected with the rest of the burst's memory).</summary>
    public static void Release()
    {
        lock (Free) Free.Clear();
    }
}
