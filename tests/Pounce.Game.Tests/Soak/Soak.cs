using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Ads;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Soak;

/// <summary>What a soak saw: how long it ran, where it went, and the most it ever held.</summary>
internal sealed class SoakFigures
{
    public int Frames;
    public readonly SortedSet<int> Scenes = new();
    public int MostObjects, MostRoutines, MostDelayedCalls;
    /// <summary>Objects above the count a scene started with: what a scene gathers while it runs.</summary>
    public int MostObjectsGained;
    public int GameOvers;

    public void Add(SoakFigures o)
    {
        Frames += o.Frames;
        Scenes.UnionWith(o.Scenes);
        MostObjects = Math.Max(MostObjects, o.MostObjects);
        MostObjectsGained = Math.Max(MostObjectsGained, o.MostObjectsGained);
        MostRoutines = Math.Max(MostRoutines, o.MostRoutines);
        MostDelayedCalls = Math.Max(MostDelayedCalls, o.MostDelayedCalls);
        GameOvers += o.GameOvers;
    }

    public override string ToString() =>
        $"{Frames} frames, scenes visited {string.Join(" ", Scenes)}, most objects {MostObjects} ({MostObjectsGained} above a scene's start), " +
        $"most timed routines {MostRoutines}, most delayed calls {MostDelayedCalls}, game overs {GameOvers}";
}


/// <summary>
/// Plays the real game with seeded random input, the way a restless player and a flaky device would: the pointer anywhere,
/// drags, taps, W A S D, Space, Escape, F8, F9, focus and network changes, low-memory warnings, resizes and frame times
/// from 0 to 1 s. Every frame it checks what must always hold.
/// </summary>
internal sealed class Soak
{
    private static readonly Key[] HeldKeys = { Key.W, Key.A, Key.S, Key.D, Key.Space };
    private static readonly NetworkReachability[] Networks =
        { NetworkReachability.ReachableViaLocalAreaNetwork, NetworkReachability.ReachableViaCarrierDataNetwork, NetworkReachability.NotReachable };

    private readonly Random _rng;
    private readonly HeadlessHost _host;
    // the most a scene may gather above its start, and the most pending work at any time: far above what play needs
    private const int MostObjectsGained = 1500, MostRoutines = 300, MostDelayedCalls = 300;
    private readonly bool[] _held = new bool[HeldKeys.Length];
    private bool _pressed, _unfocused, _wasGameOver;
    private Vector2 _pointer, _dragTo;
    private int _errorsSeen, _sceneStartObjects, _lastScene = -1, _lastCoins;

    public SoakFigures Figures { get; } = new();

    public Soak(int seed)
    {
        _rng = new Random(seed);
        // ads fill here: a full-screen ad over a level is one of the states to go through
        _host = new HeadlessHost(PounceGame.Install, seed: seed, adFill: true);
    }

    public HeadlessHost Host => _host;

    /// <summary>Starts at a scene and plays <paramref name="frames"/> frames of random input.</summary>
    public SoakFigures Run(int scene, int frames)
    {
        Start(scene);
        for (int f = 0; f < frames; f++) Frame();
        return Figures;
    }

    /// <summary>Loads the scene the soak starts from.</summary>
    public void Start(int scene)
    {
        _host.LoadScene(scene);
        _lastCoins = _host.Settings.GetInt("Coins");
    }

    /// <summary>One frame: random input, the step, then every check.</summary>
    public void Frame(bool quiet = false, float? frameTime = null)
    {
        if (!quiet) Input();
        float health = GamePlay.playerHealth;
        bool held = _host.Runtime.Time.TimeScale == 0f || _host.Runtime.Ads.Screen.Current != null;
        float dt = frameTime ?? FrameTime();
        _host.FrameTime = dt;
        _host.Step();
        Figures.Frames++;
        Check(health, held || dt == 0f);
    }

    private float FrameTime()
    {
        double r = _rng.NextDouble();
        return r < 0.88 ? 1f / 60f : r < 0.92 ? 0f : r < 0.97 ? (float)_rng.NextDouble() * 0.1f : (float)_rng.NextDouble();
    }

    private bool Chance(double p) => _rng.NextDouble() < p;

    private Vector2 Anywhere()
    {
        var rt = _host.Runtime;
        return new Vector2((float)(_rng.NextDouble() * (rt.ScreenWidth + 80) - 40), (float)(_rng.NextDouble() * (rt.ScreenHeight + 80) - 40));
    }

    private void Put(in InputEvent e) => _host.Apply(e);

    private void Input()
    {
        var rt = _host.Runtime;
        if (Chance(0.25)) { _pointer = Anywhere(); Put(InputEvent.Move(_pointer.X, _pointer.Y)); }
        // drags: press, wander towards a point, let go
        if (!_pressed && Chance(0.04)) { _pressed = true; _pointer = Anywhere(); _dragTo = Anywhere(); Put(InputEvent.PointerDown(_pointer.X, _pointer.Y)); }
        else if (_pressed)
        {
            _pointer = Vector2.Lerp(_pointer, _dragTo, 0.2f);
            Put(InputEvent.Move(_pointer.X, _pointer.Y));
            if (Chance(0.06)) { _pressed = false; Put(InputEvent.PointerUp(_pointer.X, _pointer.Y)); }
        }
        if (!_pressed && Chance(0.03)) { var p = Anywhere(); Put(InputEvent.PointerDown(p.X, p.Y)); Put(InputEvent.PointerUp(p.X, p.Y)); }
        // now and then the close button of a full-screen ad, as a player would find it
        if (!_pressed && rt.Ads.Screen.Current != null && Chance(0.02))
        {
            var c = AdScreen.CloseRect(rt.ScreenWidth, rt.ScreenHeight);
            Put(InputEvent.PointerDown(c.X + c.Width / 2, c.Y + c.Height / 2));
            Put(InputEvent.PointerUp(c.X + c.Width / 2, c.Y + c.Height / 2));
        }
        for (int i = 0; i < HeldKeys.Length; i++)
            if (Chance(_held[i] ? 0.05 : 0.03)) { _held[i] = !_held[i]; Put(InputEvent.KeyChange(HeldKeys[i], _held[i])); }
        if (Chance(0.004)) Tap(Key.Escape);
        if (Chance(0.001)) Tap(Key.F8);
        if (Chance(0.001)) Tap(Key.F9);
        if (Chance(_unfocused ? 0.02 : 0.002)) { _unfocused = !_unfocused; Put(InputEvent.FocusChange(!_unfocused)); }
        if (Chance(0.002)) Put(InputEvent.NetworkChange(Networks[_rng.Next(Networks.Length)]));
        if (Chance(0.001)) Put(InputEvent.MemoryWarning());
        if (Chance(0.001)) _host.Resize(_rng.Next(320, 2561), _rng.Next(200, 1441));
    }

    private void Tap(Key key) { Put(InputEvent.KeyChange(key, true)); Put(InputEvent.KeyChange(key, false)); }

    private void Check(float healthBefore, bool timeHeld)
    {
        var rt = _host.Runtime;
        string where = $"frame {Figures.Frames}, scene {rt.Scenes.CurrentIndex}";

        var lines = _host.LogSink.Lines;
        for (; _errorsSeen < lines.Count; _errorsSeen++)
            Assert.False(lines[_errorsSeen].level == LogLevel.Error, $"{where}: error logged: {lines[_errorsSeen].message}");

        // nothing in the game spends coins: the stored balance only grows
        int coins = rt.Settings.GetInt("Coins");
        Assert.True(coins >= 0, $"{where}: stored coins {coins}");
        Assert.True(coins >= _lastCoins, $"{where}: stored coins fell from {_lastCoins} to {coins}");
        _lastCoins = coins;

        int objects = 0;
        foreach (var o in rt.World.Objects)
        {
            if (o.IsDestroyed) continue;
            objects++;
            var t = o.Transform;
            var q = t.LocalRotation;
            Assert.True(Finite(t.LocalPosition) && Finite(t.LocalScale) && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W),
                $"{where}: '{o.Name}' has a transform that is not finite: {t.LocalPosition} {q} {t.LocalScale}");
        }

        if (rt.Scenes.CurrentIndex != _lastScene) { _lastScene = rt.Scenes.CurrentIndex; _sceneStartObjects = objects; Figures.Scenes.Add(_lastScene); }
        bool gameOver = GamePlay.playerHealth <= 0f && rt.Time.TimeScale == 0f;
        if (gameOver && !_wasGameOver) Figures.GameOvers++;
        _wasGameOver = gameOver;
        int gained = objects - _sceneStartObjects;
        Figures.MostObjects = Math.Max(Figures.MostObjects, objects);
        Figures.MostObjectsGained = Math.Max(Figures.MostObjectsGained, gained);
        Figures.MostRoutines = Math.Max(Figures.MostRoutines, rt.Routines.Count);
        Figures.MostDelayedCalls = Math.Max(Figures.MostDelayedCalls, rt.DelayedCalls.Count);
        Assert.True(gained <= MostObjectsGained, $"{where}: {objects} objects, {gained} more than at the scene's start");
        Assert.True(rt.Routines.Count <= MostRoutines, $"{where}: {rt.Routines.Count} timed routines pending");
        Assert.True(rt.DelayedCalls.Count <= MostDelayedCalls, $"{where}: {rt.DelayedCalls.Count} delayed calls pending");
        if (timeHeld && healthBefore > 0f)
            Assert.True(GamePlay.playerHealth >= healthBefore, $"{where}: health fell from {healthBefore} to {GamePlay.playerHealth} while the game's time stood still");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
