using Pounce.Platform.Ads;
using Pounce.Platform.Animation;
using Pounce.Platform.Audio;
using Pounce.Platform.Controls;
using Pounce.Platform.Gui;
using Pounce.Platform.Input;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;
using Pounce.Platform.Timing;

namespace Pounce.Platform.Hosting;

/// <summary>One running game: its services and the frame loop. Everything runs on the caller's thread.</summary>
public sealed class Runtime
{
    private readonly List<Component> _guiSnapshot = new();
    private readonly List<bool> _focusQueue = new();
    private readonly Queue<Action> _mainThreadQueue = new();
    private readonly object _queueLock = new();
    private int _lowMemoryQueued;
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>A runtime with the given host parts.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = new Log { MinimumLevel = options.LogLevel };
        Time = new GameTime();
        Random = new RandomService(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Audio = new AudioSystem(options.Audio ?? new RecordingAudioBackend());
        SystemActions = options.SystemActions ?? new RecordingSystemActions();
        CacheDirectory = options.CacheDirectory;
        Window = options.Window ?? new HeadlessWindow();
        Input = new InputState();
        Network = new Reachability();
        Gui = new GuiContext(new Skin("default"));
        Gui.KeyWentDown = Input.GetKeyDown;
        Gui.KeyHeld = Input.GetKey;
        Physics = new PhysicsWorld(Log);
        Cheats = options.Cheats;
        void OnError(Component c, Exception e) => Log.ErrorOnce($"{c.GetType().Name}:routine:{e.GetType().Name}", $"{c.GetType().Name} on '{(c.IsDestroyed ? "(destroyed)" : c.SceneObject.Name)}' failed in a timed call: {e.GetType().Name}: {e.Message}");
        Routines = new RoutineRunner(Time, OnError);
        DelayedCalls = new DelayedCalls(Time, OnError);
        World = new SceneWorld(this);
        Scenes = new SceneManager(this);
        Ads = new AdNetworks(this);
        Notices = new Notices(World);
        Settings.SaveFailed += OnSaveFailed;
        Settings.Saved += () => _saveProblemShown = false;
        SetScreenSize(options.ScreenWidth, options.ScreenHeight);
    }

    /// <summary>Frame deltas, clocks, time scale.</summary>
    public GameTime Time { get; }
    /// <summary>The debug log.</summary>
    public Log Log { get; }
    /// <summary>Uniform random numbers.</summary>
    public RandomService Random { get; }
    /// <summary>The persistent settings store.</summary>
    public SettingsStore Settings { get; }
    /// <summary>Audio: listener volume and backend.</summary>
    public AudioSystem Audio { get; }
    /// <summary>System actions and links.</summary>
    public ISystemActions SystemActions { get; }
    /// <summary>Fullscreen, window size, vertical sync.</summary>
    public IWindow Window { get; }
    /// <summary>Pointer, touch and key input.</summary>
    public InputState Input { get; }
    /// <summary>Network reachability.</summary>
    public Reachability Network { get; }
    /// <summary>The immediate-mode GUI.</summary>
    public GuiContext Gui { get; }
    /// <summary>Bodies, colliders, contacts.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>All live objects and components.</summary>
    public SceneWorld World { get; }
    /// <summary>The build list and scene loading.</summary>
    public SceneManager Scenes { get; }
    /// <summary>The simulated ad networks and the screen their test ads appear on.</summary>
    public AdNetworks Ads { get; }
    /// <summary>Timed routines.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>Delayed and repeating calls.</summary>
    public DelayedCalls DelayedCalls { get; }
    /// <summary>Cameras, lights, renderers and scene render settings.</summary>
    public RenderWorld Rendering { get; } = new();
    /// <summary>Move and move-end events of the virtual joysticks.</summary>
    public JoystickEvents Joysticks { get; } = new();
    /// <summary>Floating score texts.</summary>
    public ScorePopups Popups { get; } = new();
    /// <summary>Where slow-to-make content is kept between runs, or null.</summary>
    public string? CacheDirectory { get; }
    /// <summary>Messages of the platform to the player, such as a save that failed.</summary>
    public Notices Notices { get; }
    /// <summary>Developer hotkeys are on.</summary>
    public bool Cheats { get; set; }
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; private set; }
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; private set; }
    /// <summary>True once something asked the app to quit.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Whether the app has focus.</summary>
    public bool HasFocus { get; private set; } = true;
    /// <summary>The host's 3D drawing, called at its place in the frame (after the late updates, before the GUI).</summary>
    public Action<Runtime>? RenderScene { get; set; }
    /// <summary>When set, each frame records where its time went (tools looking for slow frames); null in play.</summary>
    public FrameProfile? Profile { get; set; }
    /// <summary>Raised when the low-memory warning arrives, after the components heard it.</summary>
    public event Action? LowMemory;

    internal AnimatorList Animators { get; } = new();

    /// <summary>Sets the screen size (the window was resized).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        Gui.ScreenWidth = ScreenWidth;
        Gui.ScreenHeight = ScreenHeight;
    }

    /// <summary>Asks the app to quit; the host saves and closes after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Queues a focus change for the start of the next frame.</summary>
    public void QueueFocus(bool focused) => _focusQueue.Add(focused);

    /// <summary>Queues the low-memory warning for the start of the next frame. Safe from any thread.</summary>
    public void QueueLowMemory() => Interlocked.Exchange(ref _lowMemoryQueued, 1);

    /// <summary>Runs work on the main thread at the start of the next frame. Safe from any thread (ad SDK callbacks use it).</summary>
    public void RunOnMainThread(Action work) { lock (_queueLock) _mainThreadQueue.Enqueue(work); }

    /// <summary>True on the thread that runs the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>
    /// Feeds one input event, from the devices or a replay, to the next frame. F8 switches the network off and on
    /// and F9 raises the low-memory warning, so that the offline and low-memory screens can be tried.
    /// </summary>
    public void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Move: Input.FeedPointerPosition(e.Position); break;
            case InputEventKind.Down: Input.FeedPointer(PointerEventKind.Down, e.Position, e.Button); break;
            case InputEventKind.Up: Input.FeedPointer(PointerEventKind.Up, e.Position, e.Button); break;
            case InputEventKind.Scroll: Input.FeedScroll(e.Amount); break;
            case InputEventKind.Focus: QueueFocus(e.Pressed); break;
            case InputEventKind.LowMemory: QueueLowMemory(); break;
            case InputEventKind.Network: Network.Set(e.Network); break;
            case InputEventKind.PadButton: Input.FeedPadButton(e.Pad, e.Pressed); break;
            case InputEventKind.PadStick: Input.FeedPadStick(e.Position); break;
            case InputEventKind.Key:
                Input.FeedKey(e.Key, e.Pressed);
                if (e.Pressed && e.Key == Key.F8)
                {
                    Network.ForcedOffline = !Network.ForcedOffline;
                    Log.Info(Network.ForcedOffline ? "Network switched off (F8)" : "Network switched on (F8)");
                }
                else if (e.Pressed && e.Key == Key.F9)
                {
                    Log.Info("Low-memory warning raised (F9)");
                    QueueLowMemory();
                }
                break;
        }
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public void Step(float unscaledDelta)
    {
        // a full-screen ad has the app in the background, as on a phone: the game stands still beneath it
        Profile?.BeginFrame();
        Time.Advance(Ads.Screen.Current != null ? 0f : unscaledDelta);

        // 1. input and window events
        // a full-screen ad owns every input, as on a phone; the press that closes it stays its own until released
        Input.BeginFrame(captured: Ads.Screen.Current != null);
        Gui.PointerPosition = Input.PointerPosition;
        Gui.PointerHeld = Input.GetPointerButton(0);
        DrainMainThreadQueue();
        foreach (var focused in _focusQueue)
        {
            HasFocus = focused;
            if (!focused) Input.ReleaseAll();
            World.BroadcastToActive(focused ? static c => c.OnFocusChanged(true) : static c => c.OnFocusChanged(false), "OnFocusChanged");
            Ads.OnFocusChanged(focused);
        }
        _focusQueue.Clear();
        if (Interlocked.Exchange(ref _lowMemoryQueued, 0) == 1)
        {
            World.BroadcastToActive(static c => c.OnLowMemory(), "OnLowMemory");
            LowMemory?.Invoke();
        }

        Profile?.EndStage("input");
        // 2. wake, enable, start
        World.FlushPending(runStart: true);

        Profile?.EndStage("start");
        // 3. physics, with its trigger and collision callbacks
        Physics.Step(Time.DeltaTime);

        Profile?.EndStage("physics");
        // 4. frame updates
        World.RunUpdate();

        Profile?.EndStage("update");
        // 5. timed routines, delayed calls, delayed destructions, animation
        Routines.Tick();
        DelayedCalls.Tick();
        Ads.Tick(unscaledDelta);
        World.TickDelayedDestroys(Time.DeltaTime);
        Scenes.AdvanceBackground(Time.UnscaledDeltaTime);
        Popups.Advance(Time.UnscaledDeltaTime);
        Notices.Advance(Time.UnscaledDeltaTime);
        AdvanceAnimators(Time.DeltaTime);

        Profile?.EndStage("routines and animation");
        // 6. after all updates; then the listener stands where the player looks from, so sounds fade with distance from what is seen
        World.RunLateUpdate();
        if (Rendering.MainCamera() is { } main)
        {
            Audio.ListenerPosition = main.Transform.Position;
            Audio.ListenerRight = main.Transform.Right;
        }

        Profile?.EndStage("late update");
        // 7. 3D render
        RenderScene?.Invoke(this);

        Profile?.EndStage("render");
        // 8. GUI passes: one per pointer event, then the drawing pass
        var events = Input.RawEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var (e, owned) = events[i];
            RunGuiPass(e.Kind == PointerEventKind.Down ? GuiPassKind.PointerDown : GuiPassKind.PointerUp, e, owned || Ads.Screen.Current != null);
        }
        RunGuiPass(GuiPassKind.Repaint, null, false);

        Profile?.EndStage("gui");
        // 9. end of frame
        World.FlushDestroys();
        Scenes.EndOfFrame();
        Audio.Update(unscaledDelta);
        Profile?.EndStage("end of frame");
    }

    // the player hears of a failing save once; the store keeps its values and tries again at the next save
    private bool _saveProblemShown;

    private void OnSaveFailed(string reason)
    {
        if (_saveProblemShown) return;
        _saveProblemShown = true;
        Notices.Show($"Progress can't be saved: {reason}.");
    }

    /// <summary>Saves the settings store; hosts call it when the app closes.</summary>
    public void Shutdown() => Settings.Save(retryAtOnce: true);

    internal void OnSceneUnloaded()
    {
        Gui.Reset();
        Rendering.Settings.Reset();
        Animators.RemoveDestroyed();
    }

    // a pointer pass that the ad screen owns reaches only the ad screen's view
    private void RunGuiPass(GuiPassKind kind, PointerEvent? e, bool adsOnly)
    {
        Gui.BeginPass(kind, e);
        _guiSnapshot.Clear();
        _guiSnapshot.AddRange(World.GuiOrder());
        foreach (var c in _guiSnapshot)
        {
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (adsOnly && c is not AdScreenView) continue;
            Gui.BeginComponent(c);
            World.CallLogged(c, static x => x.OnGui(), "OnGui");
        }
        Gui.EndPass();
    }

    private float _animationDelta;

    private void AdvanceAnimators(float dt)
    {
        _animationDelta = dt;
        Animators.BeginStep(Time.FrameCount, dt);
        Rendering.TakeViews(ScreenWidth, ScreenHeight);
        // advancing a clip wakes, starts and destroys nothing, so the list holds still while it is walked
        int due = Animators.GatherDue();
        for (int j = 0; j < due; j++)
        {
            Animators.FetchAhead(j);
            World.CallLogged(Animators.Due(j), static c => ((AnimationPlayer)c).Advance(c.Runtime._animationDelta), "Animate");
        }
    }

    // only what was queued when the drain began runs now: work that posts again runs next frame, so the frame always ends
    private void DrainMainThreadQueue()
    {
        int count;
        lock (_queueLock) count = _mainThreadQueue.Count;
        for (int i = 0; i < count; i++)
        {
            Action? work;
            lock (_queueLock) { if (!_mainThreadQueue.TryDequeue(out work)) return; }
            try { work(); }
            catch (Exception ex) { Log.Error($"Main-thread work failed: {ex.GetType().Name}: {ex.Message}"); }
        }
    }
}
