using BenchmarkDotNet.Attributes;
using Pounce.Game;
using Pounce.Game.Scenes;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;

namespace Pounce.Bench;

/// <summary>One frame of a level with only its session part: HUD, countdown, time-up watch, level goal, GUI passes included.</summary>
[MemoryDiagnoser]
public class SessionFrameBench
{
    private HeadlessHost _playing = null!, _paused = null!, _cleared = null!;

    private static HeadlessHost Level()
    {
        var host = new HeadlessHost(rt =>
        {
            PounceGame.Install(rt);
            rt.Scenes.Replace(3, "SessionLevel1", w => LevelSession.Build(new LevelContext(w, 1)));
        });
        host.LoadScene(3);
        host.RunFrames(3);
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        _playing = Level();
        _paused = Level();
        _paused.Click(0.05f * 1280, 0.07f * 720);
        _paused.RunFrames(3);
        _cleared = Level();
        _cleared.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!.zebraCount = 11;
        _cleared.RunFrames(3);
    }

    /// <summary>Playing, with the clock held so the shown time stays the same.</summary>
    [Benchmark(Baseline = true)]
    public void PlayingSteady()
    {
        TimerClass.myTimer = 100f;
        _playing.Step();
    }

    /// <summary>Playing, the clock running: the time label changes every frame.</summary>
    [Benchmark]
    public void PlayingCountdown()
    {
        if (TimerClass.myTimer < 10f) TimerClass.myTimer = 100f;
        _playing.Step();
    }

    /// <summary>The pause dialog up, the game frozen.</summary>
    [Benchmark]
    public void Paused()
    {
        TimerClass.myTimer = 100f;
        _paused.Step();
    }

    /// <summary>The level-cleared screen up, the game frozen.</summary>
    [Benchmark]
    public void Cleared()
    {
        TimerClass.myTimer = 100f;
        _cleared.Step();
    }
}
