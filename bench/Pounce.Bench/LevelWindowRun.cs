using System.Diagnostics;
using System.Globalization;
using Pounce.Desktop.Gui;
using Pounce.Desktop.Rendering3D;
using Pounce.Game;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Raylib_cs;

namespace Pounce.Bench;

/// <summary>One level in a live window, as the desktop host draws it: the start from the menu (load, then the first drawn frame),
/// the parts of a frame in play (game step without render, 3D render, GUI draw, buffer swap) and resident memory.
/// The window is the player's (multisampling, vertical sync, frame cap) and the level's clock runs.
/// Run it in a fresh process per level so the start includes what a player's first visit pays.</summary>
public static class LevelWindowRun
{
    /// <summary>Options: --level N (1 to 5), --frames N, --after N (play level N before), --verbose (debug lines with resident memory),
    /// --direct (from the menu straight into the level), --via-selection (the player's way in: the level's slot is clicked, the
    /// loading panel shows and its play button is clicked), --width N, --height N, --times FILE (every frame of play, one a line:
    /// see <see cref="WindowFrameLog"/>), --shot FILE@N (a screenshot of frame N of play, counted from 0 as in the times file).</summary>
    public static int Run(string[] args)
    {
        int level = BenchArgs.Int(args, "--level", 1), frames = BenchArgs.Int(args, "--frames", 600);
        int width = BenchArgs.Int(args, "--width", 1280), height = BenchArgs.Int(args, "--height", 720);
        if (!Pounce.Desktop.GameWindow.OpenAsShipped(width, height, "Pounce level run")) return 1;
        long windowRss = ResidentKb();
        var host = new HeadlessHost(PounceGame.Install, width, height);
        // a player who reaches level N has cleared the ones before it, so its slot is open in the level selection
        for (int n = 1; n < level; n++) host.Settings.SetString($"level{n}cleared", "true");
        // the game's own level unless asked: debug lines would be made every frame
        host.Runtime.Log.MinimumLevel = Pounce.Platform.Services.LogLevel.Info;
        if (args.Contains("--verbose"))
        {
            host.Runtime.Log.MinimumLevel = Pounce.Platform.Services.LogLevel.Debug;
            host.Runtime.Log.AddSink(new ConsoleSink());
        }
        var scene = new SceneRenderer();
        var fonts = new FontLibrary(host.Runtime.Log);
        var gui = new GuiRenderer(fonts, host.Runtime.Log);
        var render = new Stopwatch();
        long renderBytes = 0, guiBytes = 0, swapBytes = 0;
        double renderCpu = 0;
        host.Runtime.RenderScene = rt =>
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            double c = BenchArgs.ThreadCpuMs();
            render.Start(); scene.Render(rt); render.Stop();
            renderCpu += BenchArgs.ThreadCpuMs() - c;
            renderBytes += GC.GetAllocatedBytesForCurrentThread() - b;
        };
        var (shot, shotAt) = ShotOption(args, host);
        bool shootNow = false;

        int loads = host.Runtime.Scenes.LoadCount;
        void Frame(Stopwatch? guiWatch = null, Stopwatch? swap = null, double[]? swapCpu = null)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 16, 22, 255));
            host.Step();
            long b = GC.GetAllocatedBytesForCurrentThread();
            guiWatch?.Start();
            gui.Draw(host.Runtime.Gui);
            guiWatch?.Stop();
            guiBytes += GC.GetAllocatedBytesForCurrentThread() - b;
            if (host.Runtime.Scenes.LoadCount != loads) { loads = host.Runtime.Scenes.LoadCount; gui.SceneLoaded(); }
            b = GC.GetAllocatedBytesForCurrentThread();
            swap?.Start();
            if (shootNow) shot!.AfterFrame(0, false);
            double before = swapCpu != null ? BenchArgs.ThreadCpuMs() : 0;
            Raylib.EndDrawing();
            if (swapCpu != null) swapCpu[0] = BenchArgs.ThreadCpuMs() - before;
            swap?.Stop();
            swapBytes += GC.GetAllocatedBytesForCurrentThread() - b;
        }

        ArriveFromMenu(host, () => Frame(), args, width, height);

        long menuRss = ResidentKb();
        double loaded;
        long startedAt;
        if (args.Contains("--via-selection") && !args.Contains("--direct"))
        {
            ThroughLoadingPanel(host, () => Frame(), level, width, height);
            // the level was built in the last frame's step: its start is when that build began, as the game logs it
            startedAt = host.Runtime.Scenes.LoadStartedAt;
            loaded = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        }
        else
        {
            startedAt = Stopwatch.GetTimestamp();
            host.LoadScene(level + 2);
            loaded = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        }
        render.Reset();
        var firstGui = new Stopwatch();
        Frame(firstGui);
        double firstFrame = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        double firstRender = render.Elapsed.TotalMilliseconds;
        // what is made from here on is made in play
        int images = gui.ImagesMade, fontSizes = gui.FontsLoaded, meshes = scene.MeshesUploaded;

        // play: run in a wide circle so the enemies join the chase; the clock runs (wound back before it ends) and health is held
        var session = host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!;
        host.KeyDown(Key.W);
        host.KeyDown(Key.D);
        for (int i = 0; i < 120; i++) { Hold(host, session); if (i % 40 == 0) host.KeyDown(Key.Space); else if (i % 40 == 2) host.KeyUp(Key.Space); Frame(); }
        // sized up front, so the figures' own lists add nothing to the bytes a frame
        var step = new List<double>(frames); var draw3d = new List<double>(frames); var draw2d = new List<double>(frames); var swaps = new List<double>(frames); var whole = new List<double>(frames);
        var g = new Stopwatch(); var s = new Stopwatch(); var f = new Stopwatch();
        // the main thread's CPU time of a frame without the swap: the measure the headless minute gives, here with the drawing
        var cpus = new List<double>(frames); var swapCpu = new double[1];
        var log = new WindowFrameLog(BenchArgs.Str(args, "--times"), frames);
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        renderBytes = guiBytes = swapBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            Hold(host, session);
            render.Reset(); g.Reset(); s.Reset();
            renderCpu = 0;
            shootNow = i == shotAt;
            double cpu = BenchArgs.ThreadCpuMs();
            f.Restart();
            Frame(g, s, swapCpu);
            f.Stop();
            cpus.Add(BenchArgs.ThreadCpuMs() - cpu - swapCpu[0]);
            log.Add(cpus[i], renderCpu, session.Transform.Position, host.Runtime, scene);
            double r = render.Elapsed.TotalMilliseconds, all = f.Elapsed.TotalMilliseconds;
            whole.Add(all); draw3d.Add(r); draw2d.Add(g.Elapsed.TotalMilliseconds); swaps.Add(s.Elapsed.TotalMilliseconds);
            step.Add(all - r - g.Elapsed.TotalMilliseconds - s.Elapsed.TotalMilliseconds);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        log.Save();
        gen0 = GC.CollectionCount(0) - gen0; gen1 = GC.CollectionCount(1) - gen1; gen2 = GC.CollectionCount(2) - gen2;
        // the frame's own work: everything but the swap, which holds the wait for the frame cap
        var work = whole.Select((w, i) => w - swaps[i]).ToList();
        long rss = ResidentKb();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "level {0}: start {1:F0} ms (scene load {2:F0} ms, first drawn frame {3:F0} ms: 3D render {4:F0}, GUI draw {5:F0})",
            level, firstFrame, loaded, firstFrame - loaded, firstRender, firstGui.Elapsed.TotalMilliseconds));
        Console.WriteLine(string.Format(inv, "  frame median {0:F2} ms: game step without render {1:F2}, 3D render {2:F2}, GUI draw {3:F2}, swap {4:F2}",
            BenchArgs.Median(whole), BenchArgs.Median(step), BenchArgs.Median(draw3d), BenchArgs.Median(draw2d), BenchArgs.Median(swaps)));
        Console.WriteLine(string.Format(inv, "  frame work without the swap over {0} frames: median {1:F2} ms, p99 {2:F2} ms, max {3:F2} ms ({4:F2}x the median); {5:F0} B allocated a frame (3D render {6:F0}, GUI draw {7:F0}, swap {8:F0}); {9} gen0, {10} gen1 and {11} gen2 collections",
            frames, BenchArgs.Median(work), BenchArgs.Percentile(work, 0.99), work.Max(), work.Max() / BenchArgs.Median(work), allocated / (double)frames,
            renderBytes / (double)frames, guiBytes / (double)frames, swapBytes / (double)frames, gen0, gen1, gen2));
        Console.WriteLine(string.Format(inv, "  main thread CPU time of a frame without the swap: median {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms ({3:F2}x the median), {4} frames over 2x",
            BenchArgs.Median(cpus), BenchArgs.Percentile(cpus, 0.99), cpus.Max(), cpus.Max() / BenchArgs.Median(cpus), cpus.Count(c => c > 2 * BenchArgs.Median(cpus))));
        // where the worst 1 % of frames went, beside the medians above
        var worst = Enumerable.Range(0, frames).OrderByDescending(i => cpus[i]).Take(Math.Max(1, frames / 100)).ToList();
        Console.WriteLine("  worst 1 % by CPU time (CPU; game step, 3D render, GUI draw in wall time): " + string.Join("; ", worst.Select(i =>
            string.Format(inv, "{0:F2} ms ({1:F2}, {2:F2}, {3:F2})", cpus[i], step[i], draw3d[i], draw2d[i]))));
        Console.WriteLine(string.Format(inv, "  {0} draw calls; resident memory {1:F0} MB in play ({2:F0} MB on the menu before, {3:F0} MB with the bare window); managed heap {4:F0} MB ({5:F0} MB committed)",
            scene.LastDrawCalls, rss / 1024.0, menuRss / 1024.0, windowRss / 1024.0, GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0, GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0));
        Console.WriteLine(string.Format(inv, "  peak resident memory {0:F0} MB (VmHWM, the whole run at {1}x{2})", StatusKb("VmHWM:") / 1024.0, width, height));
        Console.WriteLine(string.Format(inv, "  made after the first frame: {0} pictures, {1} screen font sizes, {2} meshes",
            gui.ImagesMade - images, gui.FontsLoaded - fontSizes, scene.MeshesUploaded - meshes));
        gui.Dispose(); fonts.Dispose(); scene.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    // --shot FILE@N: the screenshot and the frame of play it is taken at (-1 for none)
    private static (Pounce.Desktop.Screenshots? shot, int at) ShotOption(string[] args, HeadlessHost host)
    {
        var s = BenchArgs.Str(args, "--shot");
        int cut = s?.LastIndexOf('@') ?? -1;
        if (s == null || cut < 0 || !int.TryParse(s.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int at)) return (null, -1);
        return (new Pounce.Desktop.Screenshots(new[] { new Pounce.Desktop.ScreenshotRequest(s[..cut], 0) }, host.Runtime.Log), at);
    }

    // the player arrives from the menu and the level selection, which have been drawn already; --after N plays level N first (the next-level path)
    private static void ArriveFromMenu(HeadlessHost host, Action frame, string[] args, int width, int height)
    {
        host.LoadScene(1);
        for (int i = 0; i < 30; i++) frame();
        // then the level selection, where a player spends a second at least before a slot is clicked (--direct skips it)
        if (!args.Contains("--direct"))
        {
            host.LoadScene(2);
            var shown = Stopwatch.StartNew();
            for (int i = 0; i < 30 || shown.Elapsed.TotalSeconds < 1; i++) frame();
        }
        int after = BenchArgs.Int(args, "--after", 0);
        if (after is >= 1 and <= 5)
        {
            host.LoadScene(after + 2);
            host.Click(width / 2f, height * 0.3f);
            for (int i = 0; i < 60; i++) frame();
        }
    }

    // the slot is clicked, and the loading panel's play button once it shows; returns when the level has been built
    private static void ThroughLoadingPanel(HeadlessHost host, Action frame, int level, int width, int height)
    {
        var (x, y) = SlotCentres[level - 1];
        int loads = host.Runtime.Scenes.LoadCount;
        host.Press(x * width, y * height); frame();
        host.Release(x * width, y * height); frame();
        var shown = Stopwatch.StartNew();
        // a player reads the panel a moment before pressing play; the panel lets the level in by itself after a few seconds
        for (int i = 0; host.Runtime.Scenes.LoadCount == loads && i < 1200; i++)
        {
            if (shown.Elapsed.TotalSeconds >= 1 && i % 10 == 0) host.Press(0.5f * width, 0.6f * height);
            else if (i % 10 == 1) host.Release(0.5f * width, 0.6f * height);
            frame();
        }
        if (host.Runtime.Scenes.LoadCount == loads) throw new InvalidOperationException($"level {level} did not start from its slot");
    }

    // the middles of the level selection's first five slots, as shares of the screen
    private static readonly (float x, float y)[] SlotCentres = { (0.225f, 0.36f), (0.375f, 0.36f), (0.575f, 0.36f), (0.775f, 0.36f), (0.225f, 0.63f) };

    private sealed class ConsoleSink : Pounce.Platform.Services.ILogSink
    {
        public void Write(Pounce.Platform.Services.LogLevel level, string message) => Console.WriteLine($"  [{level}] {message} (rss {ResidentKb() / 1024} MB, managed {GC.GetTotalMemory(false) / 1048576} MB)");
    }

    // the recording of what was played is the headless host's, not the game's: it is kept from growing
    private static void Hold(HeadlessHost host, GamePlay session)
    {
        host.Audio.Forget();
        // kills still happen, but the level never counts as cleared, which would freeze it
        session.zebraCount = 0;
        if (TimerClass.myTimer < 10f) TimerClass.myTimer = 100f;
        GamePlay.playerHealth = GamePlay.FullHealth;
    }

    private static long ResidentKb() => StatusKb("VmRSS:");

    // a figure of /proc/self/status in kB
    private static long StatusKb(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
        return 0;
    }
}
