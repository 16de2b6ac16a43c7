/*
 * Times what a game frame costs over the bare cost of its draw calls. Run opens the window, hooks
 * a SceneRenderer into a HeadlessHost through RenderScene, so that host.Step also renders, and
 * warms the level up. It then stops game time, has the renderer keep one frame, and alternates
 * blocks of full steps with blocks that only replay that frame. The medians, their ratio and the
 * render step's allocations go to the console. The renderer lives inside the window's lifetime:
 * created after it opens, disposed before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using Pounce.Desktop.Rendering3D;
using Pounce.Game;
using Pounce.Platform.Hosting;
using Raylib_cs;

namespace Pounce.Bench;

/// <summary>Measures the game's render of a level against a bare loop that issues the same draw calls with the same shaders, in one window.</summary>
public static class RenderBench
{
    /// <summary>Options: --scene N, --warmup N, --frames N, --touch-at N, --screenshot FILE, --width N, --height N,
    /// --uncapped (lift the frame cap, so both loops run flat out; the window is otherwise the player's).</summary>
    public static int Run(string[] args)
    {
        int scene = BenchArgs.Int(args, "--scene", 3), warmup = BenchArgs.Int(args, "--warmup", 120), frames = BenchArgs.Int(args, "--frames", 200);
        int touchAt = BenchArgs.Int(args, "--touch-at", 60), width = BenchArgs.Int(args, "--width", 1280), height = BenchArgs.Int(args, "--height", 720);
        string? shot = BenchArgs.Str(args, "--screenshot");

        if (!Pounce.Desktop.GameWindow.OpenAsShipped(width, height, "Pounce render bench")) return 1;
        if (args.Contains("--uncapped")) Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        var host = new HeadlessHost(PounceGame.Install, width, height);
        host.Runtime.Log.MinimumLevel = Pounce.Platform.Services.LogLevel.Info; // the game's own level: no debug lines made every frame
        var renderWatch = new Stopwatch();
        long renderBytes = 0;
        // Both counters accumulate: the watch is reset before each measured step, the bytes once
        // after warm-up. The byte count covers this thread only.
        host.Runtime.RenderScene = rt =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderWatch.Start(); renderer.Render(rt); renderWatch.Stop();
            renderBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        host.LoadScene(scene);

        for (int f = 0; f < warmup; f++)
        {
            // One tap in the upper middle, (640, 216) at 1280x720. It happens only if touchAt is
            // below warmup.
            if (f == touchAt) { host.Press(width * 0.5f, height * 0.3f); host.Release(width * 0.5f, height * 0.3f); }
            Raylib.BeginDrawing();
            host.Step();
            // Saved before EndDrawing swaps the buffers, while the finished frame can still be
            // read back.
            if (f == warmup - 1 && shot != null) Save(shot);
            Raylib.EndDrawing();
        }

        // hold the world still so both loops draw the same frame
        host.Runtime.Time.TimeScale = 0f;
        renderer.KeepLastFrame = true;
        Raylib.BeginDrawing(); host.Step(); Raylib.EndDrawing();
        renderer.KeepLastFrame = false;

        renderBytes = 0;
        var game = new List<double>(); var render = new List<double>(); var floor = new List<double>();
        var sw = new Stopwatch();
        const int block = 25;
        // Alternating short blocks spreads slow drift in the machine's speed over both loops.
        // Blocks run whole, so --frames 210 gives 9 rounds and 225 samples of each; the report
        // prints that real count.
        for (int done = 0; done < frames; done += block)
        {
            for (int i = 0; i < block; i++)
            {
                renderWatch.Reset();
                sw.Restart();
                // EndDrawing is timed in both loops, so the wait of a frame cap counts in both and
                // pulls the ratio towards 1.
                Raylib.BeginDrawing(); host.Step(); Raylib.EndDrawing();
                sw.Stop();
                game.Add(sw.Elapsed.TotalMilliseconds); render.Add(renderWatch.Elapsed.TotalMilliseconds);
            }
            for (int i = 0; i < block; i++)
            {
                sw.Restart();
                Raylib.BeginDrawing(); renderer.Replay(renderer.LastFrame); Raylib.EndDrawing();
                sw.Stop();
                floor.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        renderer.Dispose();
        Raylib.CloseWindow();

        double g = BenchArgs.Median(game), r = BenchArgs.Median(render), fl = BenchArgs.Median(floor);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "scene {0}, {1}x{2}, {3} frames each, {4} draw calls, {5} grass clumps", scene, width, height, game.Count, renderer.LastDrawCalls, renderer.LastGrassClumps));
        Console.WriteLine(string.Format(inv, "game frame   median {0:F2} ms (render step {1:F2} ms of it)", g, r));
        Console.WriteLine(string.Format(inv, "bare loop    median {0:F2} ms", fl));
        Console.WriteLine(string.Format(inv, "ratio        {0:F3}", g / fl));
        Console.WriteLine(string.Format(inv, "render step allocated {0} bytes over {1} frames", renderBytes, game.Count));
        return 0;
    }

    private static void Save(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
    }
}
