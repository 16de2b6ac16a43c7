using System.Diagnostics;
using System.Globalization;
using Pounce.Game;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Raylib_cs;

namespace Pounce.Bench;

/// <summary>The way back from a level in a live window: menu, level selection, a level (through its slot and loading panel),
/// a second of play, the pause dialog for a second, its Main menu, then the level selection and the same level again.
/// Prints the first drawn frame of the menu and of the selection after the level beside their usual frame there
/// (wall time of a frame without the swap, which waits for the screen), and the run's peak resident memory.</summary>
public static class WayBackRun
{
    /// <summary>Options: --level N (1 to 5), --width N, --height N, --pause N (frames on the pause dialog, 60 by default),
    /// --verbose (debug lines with resident memory), --shots PREFIX (PREFIX-pause.png, and PREFIX-menu-first.png, PREFIX-menu.png,
    /// PREFIX-select-first.png, PREFIX-select.png: the first frame after the level and the one a second later).</summary>
    public static int Run(string[] args)
    {
        int level = BenchArgs.Int(args, "--level", 1), pause = BenchArgs.Int(args, "--pause", 60);
        int width = BenchArgs.Int(args, "--width", 1280), height = BenchArgs.Int(args, "--height", 720);
        if (!Pounce.Desktop.GameWindow.OpenAsShipped(width, height, "Pounce way back")) return 1;
        var host = new HeadlessHost(PounceGame.Install, width, height);
        for (int n = 1; n < level; n++) host.Settings.SetString($"level{n}cleared", "true");
        host.Runtime.Log.MinimumLevel = Pounce.Platform.Services.LogLevel.Info;
        if (args.Contains("--verbose"))
        {
            host.Runtime.Log.MinimumLevel = Pounce.Platform.Services.LogLevel.Debug;
            host.Runtime.Log.AddSink(new LevelWindowRun.ConsoleSink());
        }
        var window = new WindowFrames(host, args);
        LevelWindowRun.ArriveFromMenu(host, () => window.Draw(), args, width, height);
        IntoLevel(host, window, level, width, height);
        var session = host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!;
        for (int i = 0; i < 60; i++) { LevelWindowRun.Hold(host, session); window.Draw(); }
        // resident memory in play, and its most while the pause dialog is up
        double inPlay = LevelWindowRun.StatusKb("VmRSS:") / 1024.0, paused = 0;
        host.KeyDown(Key.Escape); window.Draw(); host.KeyUp(Key.Escape);
        string? shots = BenchArgs.Str(args, "--shots");
        for (int i = 0; i < pause; i++)
        {
            if (i == pause - 1) Shoot(window, shots, "pause");
            window.Draw();
            paused = Math.Max(paused, LevelWindowRun.StatusKb("VmRSS:") / 1024.0);
        }
        double pausePeak = LevelWindowRun.StatusKb("VmHWM:") / 1024.0;
        // the dialog's Main menu button asks for the menu, which loads at the end of that frame's step
        host.Runtime.Scenes.Load(1);
        window.Draw();
        Mark(args, "menu");
        var (menuFirst, menuUsual) = FirstAndUsual(window, shots, "menu");
        host.Runtime.Scenes.Load(2);
        window.Draw();
        Mark(args, "selection");
        var (selectFirst, selectUsual) = FirstAndUsual(window, shots, "select");
        IntoLevel(host, window, level, width, height);
        for (int i = 0; i < 60; i++) window.Draw();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "way back from level {0} at {1}x{2}: menu first frame {3:F1} ms (usual {4:F1}), selection first frame {5:F1} ms (usual {6:F1})",
            level, width, height, menuFirst, menuUsual, selectFirst, selectUsual));
        Console.WriteLine(string.Format(inv, "  peak resident memory {0:F0} MB (VmHWM, menu, selection, level, back, selection, level); {1:F0} MB up to the pause dialog;"
            + " resident {2:F0} MB in play, at most {3:F0} MB with the pause dialog up", LevelWindowRun.StatusKb("VmHWM:") / 1024.0, pausePeak, inPlay, paused));
        window.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Shoot(WindowFrames window, string? prefix, string name)
    {
        if (prefix != null) window.ShootNext($"{prefix}-{name}.png");
    }

    private static void Mark(string[] args, string screen)
    {
        if (args.Contains("--verbose")) Console.WriteLine($"  -- first frame of the {screen} after the level");
    }

    private static void IntoLevel(HeadlessHost host, WindowFrames window, int level, int width, int height)
    {
        LevelWindowRun.ThroughLoadingPanel(host, () => window.Draw(), level, width, height);
        window.Draw();
    }

    // the first frame after a load, and the median of the 60 after it (a screen's first second)
    private static (double first, double usual) FirstAndUsual(WindowFrames window, string? shots, string screen)
    {
        Shoot(window, shots, screen + "-first");
        double first = Frame(window);
        var rest = new List<double>(60);
        for (int i = 0; i < 60; i++)
        {
            if (i == 59) Shoot(window, shots, screen);
            rest.Add(Frame(window));
        }
        return (first, BenchArgs.Median(rest));
    }

    private static double Frame(WindowFrames window)
    {
        window.ResetParts();
        long started = Stopwatch.GetTimestamp();
        window.Draw();
        return (Stopwatch.GetElapsedTime(started) - window.Swap.Elapsed).TotalMilliseconds;
    }
}
