using Pounce.Desktop.Audio;
using Pounce.Desktop.Gui;
using Pounce.Desktop.Input;
using Pounce.Desktop.Rendering3D;
using Pounce.Desktop.Services;
using Pounce.Game;
using Pounce.Game.App;
using Pounce.Platform.Audio;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Rendering;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;
using Pounce.Platform.Timing;
using Raylib_cs;

namespace Pounce.Desktop;

/// <summary>The game in a Raylib window: devices or a replay in, the 3D scene and the GUI out.</summary>
internal sealed class DesktopHost
{
    private const float MaxFrameTime = 0.1f;

    private readonly DesktopOptions _options;
    private readonly List<InputEvent> _events = new();
    private volatile bool _interrupted;
    private Runtime _runtime = null!;
    private DesktopWindow _window = null!;

    public DesktopHost(DesktopOptions options) => _options = options;

    /// <summary>The log of this run, once the game holds its save folder; an unexpected error's details go there.</summary>
    public string? LogPath { get; private set; }

    /// <summary>Runs the game until the window closes, the game quits or the asked frames are done; the exit code.</summary>
    public int Run()
    {
        var dataDir = PrepareDataDir(_options.DataDir ?? FileSettingsStore.DefaultDataDirectory());
        // before the log is opened: a second game must not wipe the first one's log either
        using var folderLock = LockDataDir(dataDir);
        return Run(dataDir);
    }

    private int Run(string dataDir)
    {
        var o = _options;
        var plan = Plan(o);

        var level = o.Verbose ? LogLevel.Debug : LogLevel.Info;
        LogPath = Path.Combine(dataDir, "pounce.log");
        using var sink = new ConsoleFileLogSink(LogPath);
        var hostLog = new Log { MinimumLevel = level };
        hostLog.AddSink(sink);
        var store = new FileSettingsStore(Path.Combine(dataDir, "settings.json"), hostLog);

        // the player's window from the settings screen, unless the command line or a replay says otherwise
        var stored = PlayerSettings.Window(store);
        bool useStored = !o.WidthGiven && !o.HeightGiven && !o.Fullscreen && plan.Replay is null;
        var (width, height) = useStored && stored.Size is { } size ? size : (plan.Width, plan.Height);
        // edge smoothing follows the graphics preset the player chose; it can only change with the window
        bool msaa = RenderQuality.WantMsaa(store, o.Msaa ?? (GraphicsQuality.Named(store.GetString(PlayerSettings.QualityKey)) is { } chosen ? chosen.Msaa > 0 : null));
        NativeLog.RouteTo(hostLog);
        OpenWindow(width, height, o.Fullscreen || (useStored && stored.Fullscreen), stored.VSync, o.Verbose, msaa);
        // a replay leaves the store as a headless run of it would (the checksums compare it)
        var renderer = plan.Replay is null ? RenderQuality.Remember(store) : RenderQuality.CurrentRenderer();
        hostLog.Info($"Renderer {(renderer.Length > 0 ? renderer : "unknown")}; edge smoothing {(msaa ? "on" : "off")}");
        _window = new DesktopWindow(stored.VSync, RenderQuality.IsSoftware(renderer));
        IAudioBackend? audio = null;
        SceneRenderer? scene = null;
        FontLibrary? fonts = null;
        GuiRenderer? gui = null;
        InputRecorder? recorder = null;
        Screenshots? shots = null;
        WavWriter? audioOut = null;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; _interrupted = true; };
        Console.CancelKeyPress += onCancel;
        // a system shutdown or a kill asks politely first: save like a closed window
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; _interrupted = true; });
        try
        {
            audio = RaylibAudioBackend.Open(hostLog);
            audioOut = OpenAudioOut();
            var runtime = StartRuntime(audio, audioOut, store, hostLog, sink, dataDir, plan, out var probe);

            scene = new SceneRenderer();
            var sceneRenderer = scene;
            runtime.RenderScene = r =>
            {
                // a fault in drawing the world costs a picture, not the player's game
                try { sceneRenderer.Render(r); }
                catch (Exception e) { r.Log.ErrorOnce("render3d:" + e.GetType().Name, $"Drawing the 3D scene failed: {e.GetType().Name}: {e.Message}"); }
            };
            fonts = new FontLibrary(runtime.Log);
            gui = new GuiRenderer(fonts, runtime.Log);
            // the first scene's pictures are made on the workers while the main thread runs its first frame
            gui.PrepareAhead(runtime.Gui);
            shots = new Screenshots(o.Screenshots, runtime.Log);
            recorder = OpenRecorder(runtime, plan);

            Loop(plan.Replay, plan.LastFrame, o.FixedStep, plan.FixedDt, sceneRenderer, gui, shots, recorder, probe);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            // the store is saved before anything else can fail on the way out
            if (_runtime != null) _runtime.Shutdown(); else store.Save();
            recorder?.Dispose();
            gui?.Dispose();
            fonts?.Dispose();
            scene?.Dispose();
            (audio as IDisposable)?.Dispose();
            audioOut?.Dispose();
            Raylib.CloseWindow();
        }
        if (shots is { Failures: > 0 }) return 1;
        return 0;
    }

    private readonly record struct RunPlan(InputScript? Replay, int Width, int Height, int Seed, int? LastFrame, float FixedDt);

    // what the options and the replay ask for, checked before a window opens
    private static RunPlan Plan(DesktopOptions o)
    {
        InputScript? replay = null;
        if (o.Replay != null)
        {
            try { replay = InputScript.Load(o.Replay); }
            catch (InputScriptException e) { throw new StartupException(e.Message); }
        }
        if (o.Frames is int frames)
            foreach (var s in o.Screenshots)
                if (s.Frame > frames) throw new StartupException($"--screenshot {s.Path}@{s.Frame} is after the last frame ({frames})");

        int width = o.WidthGiven || replay?.Size is null ? o.Width : replay.Size.Value.Width;
        int height = o.HeightGiven || replay?.Size is null ? o.Height : replay.Size.Value.Height;
        // a run always has a known seed, so that its recording replays the same random numbers
        int seed = o.Seed ?? replay?.Seed ?? Random.Shared.Next();
        int? lastFrame = o.Frames ?? (replay != null ? Math.Max(1, replay.Length) : null);
        float fixedDt = replay?.FrameTime ?? InputScript.DefaultFrameTime;
        return new RunPlan(replay, width, height, seed, lastFrame, fixedDt);
    }

    // the runtime with the game installed and its first scene loaded; the network follows the replay or the probe
    private Runtime StartRuntime(IAudioBackend audio, IAudioSink? audioOut, FileSettingsStore store, Log hostLog, ConsoleFileLogSink sink, string dataDir, RunPlan plan, out NetworkProbe probe)
    {
        var o = _options;
        _runtime = new Runtime(new RuntimeOptions
        {
            Audio = audio,
            Settings = store,
            SystemActions = new DesktopSystemActions(dataDir, hostLog),
            Window = _window,
            Seed = plan.Seed,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
            Cheats = o.Cheats,
            LogLevel = hostLog.MinimumLevel,
            CacheDirectory = Path.Combine(dataDir, "cache"),
        });
        var runtime = _runtime;
        runtime.Log.AddSink(sink);
        runtime.Log.Info($"Pounce {Pounce.Game.App.VersionShowScript.BuildVersion()}; data in {dataDir}");
        runtime.Log.Debug($"Random seed {plan.Seed}");
        if (audioOut != null)
        {
            runtime.Audio.MixInto(audioOut, AudioOutRate);
            runtime.Log.Info($"Writing the sound to {_options.AudioOut}");
        }

        var netProbe = probe = new NetworkProbe(runtime.Log);
        if (plan.Replay != null)
        {
            runtime.Network.Set(NetworkReachability.ReachableViaLocalAreaNetwork);
            runtime.Time.RunClockFrom(GameTime.ReplayStart);
        }
        else runtime.Network.SetProbe(() => netProbe.Current);
        runtime.Network.ForcedOffline = o.Offline;
        if (o.Offline) runtime.Log.Info("Network switched off (F8 switches it back on)");

        PounceGame.Install(runtime);
        if (o.Scene >= runtime.Scenes.Count)
            throw new StartupException($"there is no scene {o.Scene}; the scenes are 0 to {runtime.Scenes.Count - 1}");
        if (o.Lineup is { } lineup) ShowLineup(runtime, lineup);
        else runtime.Scenes.LoadNow(o.Scene);
        return runtime;
    }

    /// <summary>Samples a second in the file --audio-out writes.</summary>
    public const int AudioOutRate = 44100;

    private WavWriter? OpenAudioOut()
    {
        var path = _options.AudioOut;
        if (path == null) return null;
        try { return WavWriter.Create(path, AudioOutRate); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot write the sound to {Printable.Of(path, 200)}: {e.Message}");
        }
    }

    private InputRecorder? OpenRecorder(Runtime runtime, RunPlan plan)
    {
        var o = _options;
        if (o.Record == null) return null;
        InputRecorder recorder;
        try { recorder = new InputRecorder(o.Record, o.FixedStep ? plan.FixedDt : InputScript.DefaultFrameTime, runtime.ScreenWidth, runtime.ScreenHeight, plan.Seed); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot write the recording {o.Record}: {e.Message}");
        }
        runtime.Log.Info($"Recording input to {recorder.FilePath}");
        return recorder;
    }

    private void Loop(InputScript? replay, int? lastFrame, bool fixedStep, float fixedDt, SceneRenderer scene, GuiRenderer gui, Screenshots shots, InputRecorder? recorder, NetworkProbe probe)
    {
        var runtime = _runtime;
        var live = replay is null ? new LiveInput(runtime.Log) : null;
        var memory = new MemoryWatch();
        var lastNetwork = (NetworkReachability?)null;
        var background = new Raylib_cs.Color(18, 16, 22, 255);
        int frame = 0;
        int loads = runtime.Scenes.LoadCount;
        bool drewLast = false;
        bool sceneLoaded = false;

        while (true)
        {
            if (Raylib.WindowShouldClose() || runtime.QuitRequested || _interrupted) break;
            frame++;
            if (Raylib.IsWindowResized() || Raylib.GetScreenWidth() != runtime.ScreenWidth || Raylib.GetScreenHeight() != runtime.ScreenHeight)
                runtime.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // input: the devices or the replay, then the same handling for both
            _events.Clear();
            float dt;
            if (replay != null)
            {
                _events.AddRange(replay.EventsAt(frame));
                dt = replay.FrameTimeAt(frame);
            }
            else
            {
                live!.Poll(_events);
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    _window.Fullscreen = !_window.Fullscreen;
                    runtime.Settings.SetString(PlayerSettings.FullscreenKey, _window.Fullscreen ? "True" : "False");
                }
                if (memory.Poll()) _events.Add(InputEvent.MemoryWarning());
                if (recorder != null)
                {
                    var net = probe.Current;
                    if (net != lastNetwork) { lastNetwork = net; _events.Add(InputEvent.NetworkChange(net)); }
                }
                dt = fixedStep ? fixedDt : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            }
            // live, the network events only record what the probe says; replayed, they are the network
            foreach (var e in _events)
                if (replay != null || e.Kind != InputEventKind.Network) runtime.Apply(e);
            recorder?.WriteFrame(frame, dt, _events);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            runtime.Step(dt);
            gui.Draw(runtime.Gui);
            bool firstOfScene = sceneLoaded;
            sceneLoaded = runtime.Scenes.LoadCount != loads;
            if (sceneLoaded) { loads = runtime.Scenes.LoadCount; gui.SceneLoaded(); }
            bool last = frame == lastFrame;
            // a replay leaves fingerprints of its run in the log, to hold against the same replay run headless
            if (replay != null && (frame % WorldChecksum.ReplayInterval == 0 || last)) runtime.Log.Info(WorldChecksum.ReplayLine(frame, runtime));
            shots.AfterFrame(frame, last);
            drewLast = last;
            Raylib.EndDrawing();
            if (frame == 1) LogFirstFrame(runtime);
            else if (firstOfScene) LogSceneStart(runtime);
            if (last) break;
        }

        // the run ended another way: draw the final picture once more for the screenshots meant for it
        if (!drewLast && shots.AnyPending)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            scene.Render(runtime);
            gui.Draw(runtime.Gui);
            shots.AfterFrame(-1, true);
            Raylib.EndDrawing();
        }
        shots.ReportMissed();
        if (_interrupted) runtime.Log.Info("Interrupted; saving and closing.");
    }

    // start-up time as a player feels it, from the process's start to the first picture on screen
    private static void LogFirstFrame(Runtime runtime)
    {
        runtime.Log.Info($"First frame drawn {StartupClock.SinceProcessStart():F0} ms after start");
    }

    // a scene's start as a player waits for it: from the load to its first picture on screen
    private static void LogSceneStart(Runtime runtime)
    {
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(runtime.Scenes.LoadStartedAt);
        runtime.Log.Info($"Scene '{runtime.Scenes.CurrentName}' drew its first frame {took.TotalMilliseconds:F0} ms after its load began");
    }

    // a developer scene after the game's own: every creature kind held in one pose
    private static void ShowLineup(Runtime runtime, string value)
    {
        var kinds = value.Split(':');
        string[]? only = kinds.Length > 1 ? kinds[1].Split(',') : null;
        var parts = kinds[0].Split('@');
        string pose = parts[0];
        float seconds = 0f;
        if (Array.IndexOf(Pounce.Game.Content.Creatures.Lineup.Poses, pose) < 0 || parts.Length > 2
            || (parts.Length == 2 && !float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds)))
            throw new StartupException($"--lineup wants one of {string.Join(", ", Pounce.Game.Content.Creatures.Lineup.Poses)}, optionally @SECONDS, not '{value}'");
        int index = runtime.Scenes.Register("Lineup", world => Pounce.Game.Content.Creatures.Lineup.Build(world, pose, seconds, only));
        runtime.Scenes.LoadNow(index);
    }

    private static string PrepareDataDir(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            if (File.Exists(full)) throw new IOException("a file of that name is in the way");
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot create the data folder {Printable.Of(dir, 200)}: {e.Message}");
        }
    }

    private static SaveFolderLock? LockDataDir(string dir)
    {
        SaveFolderLock? held;
        try { held = SaveFolderLock.TryAcquire(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder we cannot write to cannot be overwritten by two games either; saving will say so
            Console.Error.WriteLine($"[warning] cannot lock the data folder {Printable.Of(dir, 200)}: {e.Message}");
            return null;
        }
        return held ?? throw new StartupException($"another Pounce is already running with the data folder {Printable.Of(dir, 200)}; close it first");
    }

    private static void OpenWindow(int width, int height, bool fullscreen, bool vsync, bool verbose, bool msaa)
    {
        // the window library crashes outright when there is no display to talk to, so ask first
        if (DisplayProbe.Problem() is string why)
            throw new StartupException($"cannot open a window: {why}; without a display, run under xvfb-run");
        bool open = GameWindow.Open(width, height, "Pounce", verbose, vsync, msaa);
        DisplayProbe.Release();
        if (!open) throw new StartupException("cannot open a window (no display? without one, run under xvfb-run)");
        AppIcon.ApplyToWindow();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back button
        // borderless at the monitor's size: no mode switch, and alt-tab keeps working
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
    }
}
