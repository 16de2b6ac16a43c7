using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Levels;

// a frame of play that allocates brings collections, and collections bring hitches
public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Frames_of_a_level_in_play_allocate_nothing(int level)
    {
        var host = new HeadlessHost(PounceGame.Install);
        host.Runtime.Log.MinimumLevel = LogLevel.Info; // as the game runs unless asked to be verbose
        host.LoadScene(level + 2);
        var session = host.Runtime.World.Find("Player")!.GetComponent<GamePlay>()!;
        // the lion runs a wide circle with the chase after it and the clock running; the level is kept from ending
        host.KeyDown(Key.W);
        host.KeyDown(Key.D);
        long Frame()
        {
            if (TimerClass.myTimer < 10f) TimerClass.myTimer = 100f;
            GamePlay.playerHealth = GamePlay.FullHealth;
            session.zebraCount = 0;
            host.Audio.Forget();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int i = 0; i < 900; i++) Frame();

        // footsteps, roars, contacts that begin and end: nothing of play may make garbage, frame after frame or now and then
        var allocating = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            long bytes = Frame();
            if (bytes != 0) allocating.Add($"frame {i}: {bytes} B");
        }
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }
}
