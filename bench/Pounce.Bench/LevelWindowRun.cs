using System.Diagnostics;
using System.Globalization;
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
    /// see <see cref="WindowFrameLog"/>), --shot FILE@N (a screenshot of frame N of play, counted from 0 as in the times file), --pin N (play timed on core N alone:
    /// see <see cref="CorePin"/>).</summary>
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
        var window = new WindowFrames(host, args);
        ArriveFromMenu(host, () => window.Draw(), args, width, height);

        long menuRss = ResidentKb();
        double loaded;
        long startedAt;
        if (args.Contains("--via-selection") && !args.Contains("--direct"))
        {
            ThroughLoadingPanel(host, () => window.Draw(), level, width, height);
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
        window.ResetParts();
        window.Draw();
        double firstFrame = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        double firstRender = window.Render.Elapsed.TotalMilliseconds, firstGui = window.GuiDraw.Elapsed.TotalMilliseconds, firstSwap = window.Swap.Elapsed.TotalMilliseconds;
        // what is made from here on is made in play
        int images = window.Gui.ImagesMade, fontSizes = window.Gui.FontsLoaded, meshes = window.Scene.MeshesUploaded;

        int pinned = CorePin.FromArgs(args);
        var (figures, allocated, gen0, gen1, gen2) = Play(host, window, frames, BenchArgs.Str(args, "--times"));
        long rss = ResidentKb();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "level {0}: start {1:F0} ms (scene load {2:F0} ms, first drawn frame {3:F0} ms: 3D render {4:F0}, GUI draw {5:F0}, swap {7:F0}){6}",
            level, firstFrame, loaded, firstFrame - loaded, firstRender, firstGui, pinned >= 0 ? $"; play timed on core {pinned}" : "", firstSwap));
        figures.Print(allocated / (double)frames, window.RenderBytes / (double)frames, window.GuiBytes / (double)frames, window.SwapBytes / (double)frames, gen0, gen1, gen2);
        Console.WriteLine(string.Format(inv, "  {0} draw calls; resident memory {1:F0} MB in play ({2:F0} MB on the menu before, {3:F0} MB with the bare window); managed heap {4:F0} MB ({5:F0} MB committed)",
            window.Scene.LastDrawCalls, rss / 1024.0, menuRss / 1024.0, windowRss / 1024.0, GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0, GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0));
        Console.WriteLine(string.Format(inv, "  peak resident memory {0:F0} MB (VmHWM, the whole run at {1}x{2})", StatusKb("VmHWM:") / 1024.0, width, height));
        Console.WriteLine(string.Format(inv, "  made after the first frame: {0} pictures, {1} screen font sizes, {2} meshes",
            window.Gui.ImagesMade - images, window.Gui.FontsLoaded - fontSizes, window.Scene.MeshesUploaded - meshes));
        window.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    // play: run in a wide circle so the enemies join the chase; the clock runs (wound back before it ends) and health is held.
    // Returns each frame's figures, the bytes allocated over the frames and the collections made.
    private static (PlayFigures, long, int, int, int) Play(HeadlessHost host, WindowFrames window, int frames, string? times)
    {
        var session = host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!;
        host.KeyDown(Key.W);
        host.KeyDown(Key.D);
        for (int i = 0; i < 120; i++) { Hold(host, session); if (i % 40 == 0) host.KeyDown(Key.Space); else if (i % 40 == 2) host.KeyUp(Key.Space); window.Draw(); }
        var figures = new PlayFigures(frames);
        var log = new WindowFrameLog(times, frames);
        var f = new Stopwatch();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        window.ResetBytes();
        for (int i = 0; i < frames; i++)
        {
            Hold(host, session);
            window.ResetParts();
            double cpu = BenchArgs.ThreadCpuMs();
            f.Restart();
            window.Draw(i);
            f.Stop();
            // the main thread's CPU time of a frame without the swap: the measure the headless minute gives, here with the drawing
            cpu = BenchArgs.ThreadCpuMs() - cpu - window.SwapCpu;
            figures.Add(f.Elapsed.TotalMilliseconds, window.Render.Elapsed.TotalMilliseconds, window.GuiDraw.Elapsed.TotalMilliseconds, window.Swap.Elapsed.TotalMilliseconds, cpu);
            log.Add(cpu, window.RenderCpu, session.Transform.Position, host.Runtime, window.Scene);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        log.Save();
        return (figures, allocated, GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
    }

    // the player arrives from the menu and the level selection, which have been drawn already; --after N plays level N first (the next-level path)
    internal static void ArriveFromMenu(HeadlessHost host, Action frame, string[] args, int width, int height)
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
    internal static void ThroughLoadingPanel(HeadlessHost host, Action frame, int level, int width, int height)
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

    internal sealed class ConsoleSink : Pounce.Platform.Services.ILogSink
    {
        public void Write(Pounce.Platform.Services.LogLevel level, string message) => Console.WriteLine($"  [{level}] {message} (rss {ResidentKb() / 1024} MB, managed {GC.GetTotalMemory(false) / 1048576} MB)");
    }

    // the recording of what was played is the headless host's, not the game's: it is kept from growing
    internal static void Hold(HeadlessHost host, GamePlay session)
    {
        host.Audio.Forget();
        // kills still happen, but the level never counts as cleared, which would freeze it
        session.zebraCount = 0;
        if (TimerClass.myTimer < 10f) TimerClass.myTimer = 100f;
        GamePlay.playerHealth = GamePlay.FullHealth;
    }

    private static long ResidentKb() => StatusKb("VmRSS:");

    // a figure of /proc/self/status in kB
    internal static long StatusKb(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
        return 0;
    }
}
