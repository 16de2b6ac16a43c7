using System.Diagnostics;
using System.Globalization;
using Pounce.Desktop;
using Pounce.Desktop.Gui;
using Pounce.Desktop.Rendering3D;
using Pounce.Platform.Hosting;
using Raylib_cs;

namespace Pounce.Bench;

/// <summary>Draws a headless host's frames into the live window as the desktop host does (the step with its 3D render, the GUI,
/// the swap) and keeps what each part of the last frame took and allocated.</summary>
internal sealed class WindowFrames : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly FontLibrary _fonts;
    private readonly Screenshots? _shot;
    private readonly int _shotAt = -1;
    private int _loads;
    private string? _shootNext;

    /// <summary>The 3D renderer and the GUI renderer drawing the frames.</summary>
    public SceneRenderer Scene { get; } = new();
    public GuiRenderer Gui { get; }
    /// <summary>Wall time of the parts, since the last <see cref="ResetParts"/>.</summary>
    public Stopwatch Render { get; } = new();
    public Stopwatch GuiDraw { get; } = new();
    public Stopwatch Swap { get; } = new();
    /// <summary>The main thread's CPU time in the 3D render and in the swap, since the last <see cref="ResetParts"/>.</summary>
    public double RenderCpu { get; private set; }
    public double SwapCpu { get; private set; }
    /// <summary>Bytes allocated by the parts, since the last <see cref="ResetBytes"/>.</summary>
    public long RenderBytes { get; private set; }
    public long GuiBytes { get; private set; }
    public long SwapBytes { get; private set; }

    /// <summary>Options read: --shot FILE@N (a screenshot of frame N of play).</summary>
    public WindowFrames(HeadlessHost host, string[] args)
    {
        _host = host;
        _fonts = new FontLibrary(host.Runtime.Log);
        Gui = new GuiRenderer(_fonts, host.Runtime.Log);
        _loads = host.Runtime.Scenes.LoadCount;
        host.Runtime.RenderScene = rt =>
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            double c = BenchArgs.ThreadCpuMs();
            Render.Start(); Scene.Render(rt); Render.Stop();
            RenderCpu += BenchArgs.ThreadCpuMs() - c;
            RenderBytes += GC.GetAllocatedBytesForCurrentThread() - b;
        };
        var s = BenchArgs.Str(args, "--shot");
        int cut = s?.LastIndexOf('@') ?? -1;
        if (s != null && cut >= 0 && int.TryParse(s.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int at))
        {
            _shot = new Screenshots(new[] { new ScreenshotRequest(s[..cut], 0) }, host.Runtime.Log);
            _shotAt = at;
        }
    }

    /// <summary>One frame; <paramref name="playFrame"/> counts the frames of play (for the screenshot), -1 outside play.</summary>
    public void Draw(int playFrame = -1)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(18, 16, 22, 255));
        _host.Step();
        long b = GC.GetAllocatedBytesForCurrentThread();
        GuiDraw.Start();
        Gui.Draw(_host.Runtime.Gui);
        GuiDraw.Stop();
        GuiBytes += GC.GetAllocatedBytesForCurrentThread() - b;
        if (_host.Runtime.Scenes.LoadCount != _loads) { _loads = _host.Runtime.Scenes.LoadCount; Gui.SceneLoaded(); }
        b = GC.GetAllocatedBytesForCurrentThread();
        Swap.Start();
        // the screenshot's read-back and file go with the swap, out of the frame's own CPU time
        double before = BenchArgs.ThreadCpuMs();
        if (playFrame >= 0 && playFrame == _shotAt) _shot!.AfterFrame(0, false);
        if (_shootNext != null) { new Screenshots(new[] { new ScreenshotRequest(_shootNext, 0) }, _host.Runtime.Log).AfterFrame(0, false); _shootNext = null; }
        Raylib.EndDrawing();
        SwapCpu = BenchArgs.ThreadCpuMs() - before;
        Swap.Stop();
        SwapBytes += GC.GetAllocatedBytesForCurrentThread() - b;
    }

    /// <summary>Takes a screenshot of the next frame drawn into <paramref name="file"/> (PNG).</summary>
    public void ShootNext(string file) => _shootNext = file;

    /// <summary>Starts the parts' times afresh.</summary>
    public void ResetParts()
    {
        Render.Reset(); GuiDraw.Reset(); Swap.Reset();
        RenderCpu = 0;
    }

    /// <summary>Starts the parts' byte counts afresh.</summary>
    public void ResetBytes() => RenderBytes = GuiBytes = SwapBytes = 0;

    public void Dispose()
    {
        Gui.Dispose(); _fonts.Dispose(); Scene.Dispose();
    }
}
