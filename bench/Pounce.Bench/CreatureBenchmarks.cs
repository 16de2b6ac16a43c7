using BenchmarkDotNet.Attributes;
using Pounce.Game;
using Pounce.Game.Content.World;
using Pounce.Game.Scenes;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Services;

namespace Pounce.Bench;

/// <summary>One frame (physics, updates, animation, GUI) of the first level with a growing number of creatures.</summary>
/// <remarks>Every iteration builds the level afresh and times the same stretch of play, so each crowd size is timed at the
/// same moment of the game: run on, a level changes (creatures fall to the lion, herds drift into the fog), and a small
/// crowd, timed over many more frames than a big one, would be timed later in its game.</remarks>
[MemoryDiagnoser, InvocationCount(1), Config(typeof(CrowdConfig))]
public class CreatureBenchmarks
{
    /// <summary>Frames played before timing: bodies settled on the ground, the opening camera done, code warm.</summary>
    private const int WarmFrames = 600;
    private const int TimedFrames = 300;

    private HeadlessHost _host = null!;
    private GamePlay _session = null!;
    private int _frames;
    private double _heapMb;

    [Params(60, 250, 1000, 2000, 5000)]
    public int Creatures;

    [IterationSetup]
    public void Setup()
    {
        _frames = 0;
        (_host, _session) = OpenLevel(Creatures);
        for (int i = 0; i < WarmFrames; i++) PlayFrame();
        _heapMb = LiveHeapMb();
    }

    /// <summary>The managed heap once everything dead is gone, MB.</summary>
    /// <remarks>The previous iteration's level is dead but waits for its physics world's finaliser, which keeps everything it
    /// reaches alive through one more collection; a single collection (or GC.GetTotalMemory, which stops when a collection frees
    /// little) counted that level too.</remarks>
    internal static double LiveHeapMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
    }

    /// <summary>A headless host playing the first level's session and view with <paramref name="creatures"/> creatures.</summary>
    internal static (HeadlessHost Host, GamePlay Session) OpenLevel(int creatures)
    {
        var pop = Population.Scaled(creatures);
        var host = new HeadlessHost(rt =>
        {
            PounceGame.Install(rt);
            rt.Scenes.Register("creature bench", w =>
            {
                var ctx = new LevelContext(w, 1);
                LevelSession.Build(ctx);
                LevelCreatures.Build(ctx, pop, Biome.Savanna);
                LevelView.Build(ctx);
            });
        });
        host.Runtime.Log.MinimumLevel = LogLevel.Info;
        host.LoadScene(8);
        return (host, host.Runtime.World.Objects.Select(o => o.GetComponent<GamePlay>()).First(g => g != null)!);
    }

    [Benchmark(OperationsPerInvoke = TimedFrames)]
    public void Frame()
    {
        double cpu = BenchArgs.ThreadCpuMs();
        for (int i = 0; i < TimedFrames; i++) PlayFrame();
        CrowdConfig.Note(Creatures, (BenchArgs.ThreadCpuMs() - cpu) * 1000.0 / TimedFrames, _heapMb);
    }

    private void PlayFrame()
    {
        // keep the level running: no time-up, no game over, and no level cleared (a crowd walks into the lion
        // so fast that the level would be won and frozen within the first iterations, and the rest would time its end screen)
        if (TimerClass.myTimer < 10f) TimerClass.myTimer = 120f;
        GamePlay.playerHealth = 1000f;
        _session.zebraCount = 0;
        if (++_frames % 600 == 0) _host.Audio.Played.Clear();
        _host.Step();
    }
}
