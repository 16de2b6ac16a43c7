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
    public void Frames_of_a_level_in_play_allocate_nothing_but_for_the_odd_event(int level)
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
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int i = 0; i < 900; i++) Frame();
        host.Audio.Played.Clear();
        host.Audio.Played.Capacity = 4096;

        var bytes = new long[300];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = Frame();
        Array.Sort(bytes);

        // a footstep re-arming its routine, a kill, a score pop-up, a contact that begins: about one frame in twenty makes something;
        // anything made frame after frame (a text, a closure, a boxed enumerator) shows in every one, so in the quietest nine tenths
        long quietest = bytes[bytes.Length * 9 / 10];
        Assert.Equal(0, quietest);
    }
}
