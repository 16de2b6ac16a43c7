using System.Globalization;
using System.Text;
using Pounce.Game;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Services;

namespace Pounce.Bench;

/// <summary>What the scripted minute of <see cref="LevelMinuteRun"/> comes to, for telling whether a change left the game as
/// it was: the world's checksum (every object's transform, bones included) and a hash of every sound played, every 100 frames.
/// Two builds that print the same lines play the same.</summary>
public static class WorldSums
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    /// <summary>Options: --level N (1 to 5), --frames N (3900: the minute's settling seconds and the minute).</summary>
    public static int Run(string[] args)
    {
        int level = BenchArgs.Int(args, "--level", 1), frames = BenchArgs.Int(args, "--frames", 3900);
        var host = new HeadlessHost(PounceGame.Install);
        host.Runtime.Log.MinimumLevel = LogLevel.Info;
        host.LoadScene(2);
        host.RunFrames(60);
        host.LoadScene(level + 2);
        var session = host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!;
        host.KeyDown(Key.W);
        host.KeyDown(Key.D);
        ulong sounds = Offset;
        for (int f = 1; f <= frames; f++)
        {
            LevelFrameBench.PlayFrameKeepingSounds(host, session);
            foreach (var p in host.Audio.Played)
                sounds = Hash(sounds, string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3} {4} {5} {6} {7}", f, p.Clip.Name, p.SourceName, Bits(p.Volume), Bits(p.Position.X), Bits(p.Position.Y), Bits(p.Position.Z), p.OneShot));
            foreach (var h in host.Audio.Stopped) sounds = Hash(sounds, string.Format(CultureInfo.InvariantCulture, "{0} stop {1}", f, h));
            host.Audio.Forget();
            if (f % 100 == 0 || f == frames)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0}: world {1} sounds {2:X16}", f, WorldChecksum.Of(host.Runtime), sounds));
        }
        return 0;
    }

    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

    private static ulong Hash(ulong h, string s)
    {
        foreach (var b in Encoding.UTF8.GetBytes(s)) { h ^= b; h *= Prime; }
        return h;
    }
}
