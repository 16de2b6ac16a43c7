using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>Whose turn it is to make a body: the warm-up worker goes one kind at a time, steps aside while a level waits
/// for a kind of its own, and stays off while a level holds it, so that a level in play sees neither its allocation nor
/// its collections.</summary>
internal sealed class SculptTurns
{
    /// <summary>Sculpting itself, one kind at a time, by whichever thread.</summary>
    public readonly object Sculpt = new();
    /// <summary>The worker's kind in hand (its body, its clips, the collection after it); a hold waits for it.</summary>
    public readonly object Kind = new();
    /// <summary>Threads other than the worker waiting to sculpt.</summary>
    public int Waiting;
    /// <summary>A kind was sculpted and its grids are not collected yet.</summary>
    public volatile bool CollectOwed;
    public readonly ThreadLocal<bool> Warming = new();
    private volatile Hold? _hold;

    private sealed record Hold(WeakReference<SceneManager> Scenes, int Until);

    /// <summary>Held through the scene being built (counted once its build is done) and let go when a further scene loads or
    /// the runtime is gone.</summary>
    public void HoldFor(SceneManager scenes) => _hold = new Hold(new WeakReference<SceneManager>(scenes), scenes.LoadCount + 1);

    public bool Held => _hold is { } h && h.Scenes.TryGetTarget(out var s) && s.LoadCount <= h.Until;

    /// <summary>How many times the worker found itself held and waited (for the tests).</summary>
    public int HeldWaits;

    /// <summary>The worker's turn at one kind: <paramref name="work"/> runs once no level waits for a kind and none holds the
    /// worker, after the collection a kind before it left owed. A kind already made (by a level, or by an earlier runtime of
    /// the process) neither waits nor holds anyone up.</summary>
    public void Take(bool made, Action work)
    {
        while (true)
        {
            // a level waiting for a kind gets the next turn at once; a held worker looks again now and then
            if (!made && Volatile.Read(ref Waiting) > 0) { Thread.Sleep(1); continue; }
            if (!made && Held) { Interlocked.Increment(ref HeldWaits); Thread.Sleep(20); continue; }
            lock (Kind)
            {
                if (!made && Held) continue;
                if (CollectOwed && !Held) Collect();
                work();
                return;
            }
        }
    }

    /// <summary>A background collection waited out, so that it cannot run on into a level that holds the worker next.</summary>
    public void Collect()
    {
        CollectOwed = false;
        long background = GC.GetGCMemoryInfo(GCKind.Background).Index, blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        long until = Environment.TickCount64 + 2000;
        while (GC.GetGCMemoryInfo(GCKind.Background).Index == background && GC.GetGCMemoryInfo(GCKind.FullBlocking).Index == blocking
               && Environment.TickCount64 < until)
            Thread.Sleep(1);
    }
}
