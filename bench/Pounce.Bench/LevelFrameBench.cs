using BenchmarkDotNet.Attributes;
using Pounce.Game;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Services;

namespace Pounce.Bench;

/// <summary>CPU of one frame of each level in play, rendering aside (physics, updates, animation, routines, GUI passes):
/// the lion runs a wide circle with the enemies after it; health is held and the clock wound back so the level never ends.</summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private HeadlessHost _host = null!;
    private GamePlay _session = null!;

    [Params(1, 2, 3, 4, 5)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _session) = Start(Level, viaSelection: false);
        // past the opening: bodies settled, the chase under way, code warm
        for (int i = 0; i < 900; i++) Frame();
    }

    /// <summary>A level opened (after a second of the level selection, the player's way in, when asked) with the lion set
    /// running its wide circle: W and D held.</summary>
    internal static (HeadlessHost, GamePlay) Start(int level, bool viaSelection)
    {
        var host = new HeadlessHost(PounceGame.Install);
        host.Runtime.Log.MinimumLevel = LogLevel.Info;
        if (viaSelection) { host.LoadScene(2); host.RunFrames(60); }
        host.LoadScene(level + 2);
        host.KeyDown(Key.W);
        host.KeyDown(Key.D);
        return (host, host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!);
    }

    [Benchmark]
    public void Frame() => PlayFrame(_host, _session);

    /// <summary>A frame of a level in play that never ends: the clock runs (its label changes every second) and is wound back
    /// before time is up; kills still happen, but the level never counts as cleared (a cleared level freezes and would be timed idle).</summary>
    internal static void PlayFrame(HeadlessHost host, GamePlay session)
    {
        PlayFrameKeepingSounds(host, session);
        host.Audio.Forget();
    }

    /// <summary>The same frame, with what it played left in the host's audio record.</summary>
    internal static void PlayFrameKeepingSounds(HeadlessHost host, GamePlay session)
    {
        if (TimerClass.myTimer < 10f) TimerClass.myTimer = 100f;
        GamePlay.playerHealth = GamePlay.FullHealth;
        session.zebraCount = 0;
        host.Step();
    }
}
