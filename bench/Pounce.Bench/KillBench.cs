using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pounce.Game;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Bench;

/// <summary>A kill in play, as the level runs: the nearest prey is put before the running lion with the bite pressed, and the
/// frames of the kill and the half second after it are timed (blood, the cry, the carcass falling, its colliders switched off
/// and moved to the corpse layer).</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class KillBench
{
    private HeadlessHost _host = null!;
    private GamePlay _session = null!;
    private SceneObject _player = null!;
    private SceneObject? _victim;

    [Params(1, 4)]
    public int Level;

    [GlobalSetup]
    public void Setup() => Enter();

    private void Enter()
    {
        _host = new HeadlessHost(PounceGame.Install);
        _host.Runtime.Log.MinimumLevel = LogLevel.Info;
        _host.Audio.Played.Capacity = 256;
        _host.Audio.Stopped.Capacity = 256;
        _host.LoadScene(Level + 2);
        _player = _host.Runtime.World.Find("Player")!;
        _session = _player.GetComponent<GamePlay>()!;
        _host.KeyDown(Key.W);
        _host.KeyDown(Key.D);
        for (int i = 0; i < 900; i++) Frame();
    }

    [IterationSetup]
    public void NextVictim()
    {
        _victim = NearestPrey();
        // a level has a dozen prey or so: a fresh visit when they are all down (not timed)
        if (_victim is null) { Enter(); _victim = NearestPrey(); }
        // the frames between kills, so the last one's carcass is at rest and its bite closed
        for (int i = 0; i < 150; i++) Frame();
    }

    /// <summary>The same frames with no kill in them.</summary>
    [Benchmark(Baseline = true)]
    public void HalfASecond()
    {
        for (int i = 0; i < 31; i++) Frame();
    }

    [Benchmark]
    public void KillAndHalfASecond()
    {
        var victim = _victim!;
        victim.Transform.Position = _player.Transform.Position + _player.Transform.Forward * 0.5f;
        _host.KeyDown(Key.Space);
        Frame();
        _host.KeyUp(Key.Space);
        for (int i = 0; i < 30; i++) Frame();
    }

    private SceneObject? NearestPrey()
    {
        var at = _player.Transform.Position;
        SceneObject? best = null;
        foreach (var o in _host.Runtime.World.Objects)
        {
            if (o.IsDestroyed || o.Tag == SceneObject.Untagged || (o.GetComponent<DeathAnimals>() is null && o.GetComponent<CamelDeath>() is null)) continue;
            if (best is null || Vector3.DistanceSquared(o.Transform.Position, at) < Vector3.DistanceSquared(best.Transform.Position, at)) best = o;
        }
        return best;
    }

    private void Frame() => LevelFrameBench.PlayFrame(_host, _session);
}
