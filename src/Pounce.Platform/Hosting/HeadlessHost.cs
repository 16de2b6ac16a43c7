using System.Numerics;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Input;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;
using Pounce.Platform.Timing;

namespace Pounce.Platform.Hosting;

/// <summary>Runs a game with no window: fixed frame time, scripted input, in-memory store, recorded log, sound and actions.</summary>
public sealed class HeadlessHost
{
    /// <summary>A host whose runtime is set up by <paramref name="install"/> (registering scenes, say); <paramref name="cacheDirectory"/> keeps slow-to-make content between hosts, as the game's cache folder does (none by default).</summary>
    public HeadlessHost(Action<Runtime>? install = null, int width = 1280, int height = 720, float frameTime = 1f / 60f, int seed = 1, SettingsStore? settings = null, bool adFill = false, string? cacheDirectory = null)
    {
        Audio = new RecordingAudioBackend();
        Actions = new RecordingSystemActions();
        Runtime = new Runtime(new RuntimeOptions
        {
            Audio = Audio,
            Settings = settings ?? new MemorySettingsStore(),
            SystemActions = Actions,
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            LogLevel = LogLevel.Debug,
            CacheDirectory = cacheDirectory,
        });
        LogSink = new RecordingLogSink();
        Runtime.Log.AddSink(LogSink);
        FrameTime = frameTime;
        // no ad covers the screen unless a test asks for fill
        if (!adFill) Runtime.Ads.ConfigureAll(static c => c.SetFill(false));
        Runtime.Ads.ConfigureAll(static c => c.RecordCalls = true);
        install?.Invoke(Runtime);
    }

    /// <summary>The simulated ad networks; every format starts without fill.</summary>
    public Ads.AdNetworks Ads => Runtime.Ads;
    /// <summary>The runtime being driven.</summary>
    public Runtime Runtime { get; }
    /// <summary>What was played.</summary>
    public RecordingAudioBackend Audio { get; }
    /// <summary>What was logged.</summary>
    public RecordingLogSink LogSink { get; }
    /// <summary>System actions asked for.</summary>
    public RecordingSystemActions Actions { get; }
    /// <summary>The settings store.</summary>
    public SettingsStore Settings => Runtime.Settings;
    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; }
    /// <summary>The draw list of the last frame.</summary>
    public GuiDrawList DrawList => Runtime.Gui.DrawList;

    /// <summary>A host set up as the window sets itself up for the replay: its size, its seed, ads that fill, the replay clock.</summary>
    public static HeadlessHost ForReplay(InputScript script, Action<Runtime>? install, int? seed = null)
    {
        var size = script.Size ?? (1280, 720);
        var host = new HeadlessHost(install, size.Width, size.Height, script.FrameTime, seed ?? script.Seed ?? 0, adFill: true);
        host.Runtime.Time.RunClockFrom(GameTime.ReplayStart);
        return host;
    }

    /// <summary>Runs the replay's frames with their events and frame times; <paramref name="afterFrame"/> sees each frame's number.</summary>
    public void Replay(InputScript script, Action<int>? afterFrame = null)
    {
        int last = Math.Max(1, script.Length);
        for (int frame = 1; frame <= last; frame++)
        {
            foreach (var e in script.EventsAt(frame)) Runtime.Apply(e);
            Runtime.Step(script.FrameTimeAt(frame));
            afterFrame?.Invoke(frame);
        }
    }

    /// <summary>Feeds an input event to the next frame as the window does (F8 and F9 included).</summary>
    public void Apply(in InputEvent e) => Runtime.Apply(e);

    /// <summary>Loads a scene at once (outside the frame).</summary>
    public HeadlessHost LoadScene(int index) { Runtime.Scenes.LoadNow(index); return this; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Runtime.Step(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Runs frames for about <paramref name="seconds"/> seconds of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ----- scripted input: queued, applied by the next frame -----

    /// <summary>Puts the pointer at a point.</summary>
    public void MovePointer(float x, float y) => Runtime.Input.FeedPointerPosition(new Vector2(x, y));
    /// <summary>Presses the primary pointer button (a touch) at a point; takes effect in the next frame.</summary>
    public void Press(float x, float y) => Runtime.Input.FeedPointer(PointerEventKind.Down, new Vector2(x, y));
    /// <summary>Releases the primary pointer button at a point; takes effect in the next frame.</summary>
    public void Release(float x, float y) => Runtime.Input.FeedPointer(PointerEventKind.Up, new Vector2(x, y));
    /// <summary>Presses and releases at a point within one frame, and runs that frame.</summary>
    public void Click(float x, float y) { Press(x, y); Release(x, y); Step(); }
    /// <summary>Clicks the centre of a rectangle and runs that frame.</summary>
    public void Click(Rect r) => Click(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    /// <summary>Presses at one point, moves to another over <paramref name="frames"/> frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from.X, from.Y);
        Step();
        for (int i = 1; i <= frames; i++) { MovePointer(Vector2.Lerp(from, to, i / (float)frames).X, Vector2.Lerp(from, to, i / (float)frames).Y); Step(); }
        Release(to.X, to.Y);
        Step();
    }
    /// <summary>Presses a key; takes effect in the next frame.</summary>
    public void KeyDown(Key key) => Runtime.Input.FeedKey(key, true);
    /// <summary>Releases a key; takes effect in the next frame.</summary>
    public void KeyUp(Key key) => Runtime.Input.FeedKey(key, false);
    /// <summary>Presses a key for one frame and releases it in the next; runs both frames.</summary>
    public void TapKey(Key key) { KeyDown(key); Step(); KeyUp(key); Step(); }
    /// <summary>The app gains or loses focus at the next frame.</summary>
    public void SetFocus(bool focused) => Runtime.QueueFocus(focused);
    /// <summary>The system warns of low memory at the next frame.</summary>
    public void RaiseLowMemory() => Runtime.QueueLowMemory();
    /// <summary>Sets the network reachability.</summary>
    public void SetReachability(NetworkReachability r) => Runtime.Network.Set(r);
    /// <summary>Resizes the screen.</summary>
    public void Resize(int width, int height) => Runtime.SetScreenSize(width, height);
}
