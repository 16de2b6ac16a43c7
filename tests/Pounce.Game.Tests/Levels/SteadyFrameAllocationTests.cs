using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Controls;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Levels;

// a frame of play that allocates brings collections, and collections bring hitches
public class SteadyFrameAllocationTests
{
    /// <summary>A level in play: the lion runs a wide circle with the chase after it and the clock running; the level is kept from ending.</summary>
    private sealed class Play
    {
        public readonly HeadlessHost Host = new(PounceGame.Install);
        private readonly GamePlay _session;

        public Play(int level)
        {
            Host.Runtime.Log.MinimumLevel = LogLevel.Info; // as the game runs unless asked to be verbose
            // the host's own record of what played must not be what grows
            Host.Audio.Played.Capacity = 256;
            Host.Audio.Stopped.Capacity = 256;
            Host.LoadScene(level + 2);
            _session = Player.GetComponent<GamePlay>()!;
            Host.KeyDown(Key.W);
            Host.KeyDown(Key.D);
            for (int i = 0; i < 900; i++) Frame();
        }

        public SceneObject Player => Host.Runtime.World.Find("Player")!;

        /// <summary>One frame, and what it allocated; <paramref name="before"/> runs inside the measure, as the frame's own input would.</summary>
        public long Frame(Action? before = null)
        {
            if (TimerClass.myTimer < 10f) TimerClass.myTimer = 100f;
            GamePlay.playerHealth = GamePlay.FullHealth;
            _session.zebraCount = 0;
            Host.Audio.Forget();
            long start = GC.GetAllocatedBytesForCurrentThread();
            before?.Invoke();
            Host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - start;
        }

        /// <summary>Living prey, nearest first.</summary>
        public List<SceneObject> Prey()
        {
            var at = Player.Transform.Position;
            return Host.Runtime.World.Objects.Where(o => !o.IsDestroyed && o.Tag != SceneObject.Untagged
                    && (o.GetComponent<DeathAnimals>() != null || o.GetComponent<CamelDeath>() != null))
                .OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, at)).ToList();
        }

        /// <summary>Puts a creature where the lion is, so the next steps bring the contact as a chase would.</summary>
        public void BringToLion(SceneObject o) => o.Transform.Position = Player.Transform.Position + Player.Transform.Forward * 0.5f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Frames_of_a_level_in_play_allocate_nothing(int level)
    {
        var play = new Play(level);
        // footsteps, roars, contacts that begin and end: nothing of play may make garbage, frame after frame or now and then
        var allocating = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            long bytes = play.Frame();
            if (bytes != 0) allocating.Add($"frame {i}: {bytes} B");
        }
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Kills_and_bites_in_a_level_make_nothing_outside_the_physics_world(int level)
    {
        var play = new Play(level);
        var profile = new FrameProfile();
        play.Host.Runtime.Profile = profile;
        var allocating = new List<string>();
        // colliders switched on and off keep their engine shapes, so the bite in the GUI, the camera's cast that places what was
        // switched and the kill's own steps make nothing; only the engine's step may still grow its own sets at a body's first touch
        Type[] hud = { typeof(GamePlay), typeof(ScorePopupDisplay), typeof(ClawSwipe) };
        void Measure(string what, Action? before = null)
        {
            long bytes = play.Frame(before);
            long rest = profile.StageBytes.Where(kv => kv.Key != "physics").Sum(kv => kv.Value)
                + hud.Sum(t => profile.ComponentBytes.GetValueOrDefault(t));
            if (rest > 0)
                allocating.Add($"{what}: {bytes} B ({string.Join(", ", profile.StageBytes.Concat(profile.ComponentBytes.Select(kv => new KeyValuePair<string, long>(kv.Key.Name, kv.Value))).Where(kv => kv.Value != 0).Select(kv => $"{kv.Key} {kv.Value}"))})");
        }
        // the first two kills, and the first kill of each amount, may make what they keep; later ones make nothing
        var amounts = new HashSet<int>();
        for (int k = 0; k < 8; k++)
        {
            var victim = play.Prey()[0];
            bool first = amounts.Add(PreyKinds.TryGet(victim.Name, out var kind) ? kind.Coins : CamelDeath.Coins) || k < 2;
            int before = allocating.Count;
            // a bite with it, the frames of the kill and its blood, the capsule switched off, the bite closed and the cry's cooldown over
            Measure($"kill {k} ({victim.Name})", () => { play.BringToLion(victim); play.Host.KeyDown(Key.Space); });
            Measure($"kill {k}, bite released", () => play.Host.KeyUp(Key.Space));
            for (int i = 0; i < 330; i++) Measure($"kill {k}, frame {i}");
            Assert.Equal(SceneObject.Untagged, victim.Tag);
            if (first) allocating.RemoveRange(before, allocating.Count - before);
        }
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }
}
