using System.Collections.Concurrent;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>The meshed body of each kind, made once a process and kept in the cache folder between runs. A cached file is
/// used only when its key (the kind's build and this code's version) and its checksum match; else it is made again.</summary>
public static class BodyCache
{
    /// <summary>Raise when the sculpting changes: every cached body is then made again.</summary>
    public const int Version = 9;
    private const uint Magic = 0x59444250; // "PBDY"

    private static readonly ConcurrentDictionary<string, Lazy<SkinnedMesh>> Made = new(StringComparer.Ordinal);
    private static readonly SculptTurns Turns = new();

    /// <summary>The body of a four-legged kind.</summary>
    public static SkinnedMesh For(QuadShape s, string? folder) => Get(s.ToString(), s.Kind, () => QuadSculpt.For(s), folder);

    /// <summary>The hunter's body.</summary>
    public static SkinnedMesh Hunter(string? folder) => Get("hunter", "hunter", HunterFrame.Sculpt, folder);

    /// <summary>A kind's body if it is made already (null for the hunter's build), else null: never waits for the worker.</summary>
    public static SkinnedMesh? IfMade(QuadShape? s) =>
        Made.TryGetValue(s?.ToString() ?? "hunter", out var made) && made.IsValueCreated ? made.Value : null;

    /// <summary>Makes every kind's body and clips on a worker thread, so that a level finds them ready.</summary>
    public static Task WarmUp(IEnumerable<QuadShape> kinds, string? folder)
    {
        // one worker, one kind at a time: the menus keep their frame rate, and only one kind's sample grids and growing
        // vertex lists are held at once (three at a time raised the menu's peak of memory)
        var kindsNow = kinds.ToArray();
        return Task.Run(() =>
        {
            Turns.Warming.Value = true;
            try
            {
                foreach (var k in kindsNow) { For(k, folder); QuadClips.For(k); }
                Hunter(folder);
                HunterRig.Clips();
            }
            finally { Turns.Warming.Value = false; }
        });
    }

    private static SkinnedMesh Get(string key, string name, Func<Sculpture> sculpt, string? folder) =>
        Made.GetOrAdd(key, _ => new Lazy<SkinnedMesh>(() => LoadOrMake(key, name, sculpt, folder))).Value;

    /// <summary>A kind's body from the folder, or made (and written there) when the file is missing, stale or damaged; no memory cache.</summary>
    internal static SkinnedMesh LoadOrMake(QuadShape s, string folder) => LoadOrMake(s.ToString(), s.Kind, () => QuadSculpt.For(s), folder);

    internal static string FileOf(string folder, string name) => Path.Combine(folder, $"body-{Safe(name)}.bin");

    private static SkinnedMesh LoadOrMake(string key, string name, Func<Sculpture> sculpt, string? folder)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{Version}|{key}"));
        string? path = folder is null ? null : FileOf(folder, name);
        if (path != null && TryRead(path, hash) is { } cached) return cached;
        // one kind sculpted at a time: a level asking for a kind the worker has not reached yet waits for the kind in
        // hand rather than sculpting beside it, which held two kinds' sample grids at once at the peak of memory
        // the worker steps aside between kinds while a level is waiting for one
        bool warming = Turns.Warming.Value;
        if (warming) { while (Volatile.Read(ref Turns.Waiting) > 0) Thread.Sleep(1); }
        else Interlocked.Increment(ref Turns.Waiting);
        lock (Turns)
        {
            if (!warming) Interlocked.Decrement(ref Turns.Waiting);
            var sc = sculpt();
            // four levels of detail: close up, the middle distance, far off, and a few pixels across (folded down from the far
            // one: a grid coarse enough to give as few triangles would thicken the legs)
            var mesh = sc.Build(1.15f);
            mesh.Far = sc.Build(2f);
            mesh.Far.Far = sc.Build(3.6f);
            mesh.Far.Far.Far = MeshSimplifier.Simplify(mesh.Far.Far, 0.35f, 0.02f);
            if (path != null) TryWrite(path, hash, mesh);
            // a kind's sample grids are large and dead now: a background collection hands them back before the next kind's,
            // instead of letting them pile up through the menus (only a first start, with nothing in the cache, gets here)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            return mesh;
        }
    }

    // whose turn it is to sculpt: the lock itself, the threads waiting for it other than the worker, and which thread is the worker
    private sealed class SculptTurns
    {
        public int Waiting;
        public readonly ThreadLocal<bool> Warming = new();
    }

    private static string Safe(string name) => new(name.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray());

    /// <summary>The body in a cache file, or null when the file is missing, stale or damaged.</summary>
    internal static SkinnedMesh? TryRead(string path, byte[] key)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 4 + 4 + 32 + 32) return null;
            var body = bytes.AsSpan(0, bytes.Length - 32);
            if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - 32))) return null;
            using var r = new BinaryReader(new MemoryStream(bytes, 0, bytes.Length - 32));
            if (r.ReadUInt32() != Magic || r.ReadInt32() != Version) return null;
            if (!r.ReadBytes(32).AsSpan().SequenceEqual(key)) return null;
            int levels = r.ReadInt32();
            if (levels is < 1 or > 4) return null;
            var near = ReadMesh(r);
            var at = near;
            for (int i = 1; i < levels; i++) at = at.Far = ReadMesh(r);
            return near;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    internal static void TryWrite(string path, byte[] key, SkinnedMesh mesh)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var ms = new MemoryStream();
            using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic); w.Write(Version); w.Write(key);
                var levels = new List<SkinnedMesh>();
                for (var m = mesh; m != null; m = m.Far) levels.Add(m);
                w.Write(levels.Count);
                foreach (var m in levels) WriteMesh(w, m);
            }
            ms.Write(SHA256.HashData(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
            // written aside and moved in whole: a crash mid-write leaves the old file or none
            string temp = path + $".{Environment.ProcessId}.tmp";
            File.WriteAllBytes(temp, ms.ToArray());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void WriteMesh(BinaryWriter w, SkinnedMesh m)
    {
        w.Write(m.Name);
        w.Write(m.Positions.Length); w.Write(m.Indices.Length); w.Write(m.BoneCount);
        foreach (var p in m.Positions) { w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
        foreach (var n in m.Normals) { w.Write(n.X); w.Write(n.Y); w.Write(n.Z); }
        foreach (var c in m.Colors) w.Write(c);
        w.Write(m.BoneIndices);
        foreach (var x in m.BoneWeights) w.Write(x);
        foreach (var i in m.Indices) w.Write(i);
        foreach (var b in m.InverseBind)
            for (int r = 0; r < 4; r++) for (int c = 0; c < 4; c++) w.Write(b[r, c]);
    }

    private static SkinnedMesh ReadMesh(BinaryReader r)
    {
        string name = r.ReadString();
        int n = r.ReadInt32(), ni = r.ReadInt32(), nb = r.ReadInt32();
        if (n < 0 || n > 1 << 20 || ni < 0 || ni > 1 << 23 || nb <= 0 || nb > SkinnedMesh.MaxBones) throw new ArgumentException("bad sizes");
        Vector3 V() => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var pos = new Vector3[n]; for (int i = 0; i < n; i++) pos[i] = V();
        var nor = new Vector3[n]; for (int i = 0; i < n; i++) nor[i] = V();
        var col = new uint[n]; for (int i = 0; i < n; i++) col[i] = r.ReadUInt32();
        var ids = r.ReadBytes(n * 4);
        var wts = new float[n * 4]; for (int i = 0; i < wts.Length; i++) wts[i] = r.ReadSingle();
        var idx = new int[ni]; for (int i = 0; i < ni; i++) { idx[i] = r.ReadInt32(); if ((uint)idx[i] >= (uint)n) throw new ArgumentException("bad index"); }
        var inv = new Matrix4x4[nb];
        for (int b = 0; b < nb; b++) { var m = new Matrix4x4(); for (int row = 0; row < 4; row++) for (int c = 0; c < 4; c++) m[row, c] = r.ReadSingle(); inv[b] = m; }
        foreach (var id in ids) if (id >= nb) throw new ArgumentException("bad bone");
        return new SkinnedMesh(name, pos, nor, col, ids, wts, idx, inv);
    }
}
