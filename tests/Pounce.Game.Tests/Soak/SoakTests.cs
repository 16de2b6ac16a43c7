using System.Globalization;
using Xunit.Abstractions;

namespace Pounce.Game.Tests.Soak;

/// <summary>
/// Seeded random input through every scene. Short here; for a long run set POUNCE_SOAK_FRAMES (frames from each scene)
/// and POUNCE_SOAK_SEED, as README shows.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private static int Frames => int.TryParse(Environment.GetEnvironmentVariable("POUNCE_SOAK_FRAMES"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1200;
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("POUNCE_SOAK_SEED"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : 20261223;

    public static TheoryData<int> Scenes => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_from_every_scene_keeps_every_invariant(int scene)
    {
        var figures = new Soak(Seed + scene).Run(scene, Frames);
        output.WriteLine($"from scene {scene}, seed {Seed + scene}: {figures}");
    }

    /// <summary>Level 1 with the player held beside its hunter until <paramref name="until"/>.</summary>
    private static Soak BesideTheHunter(Func<Soak, bool> until, int maxFrames = 20_000)
    {
        var soak = new Soak(Seed);
        soak.Start(3);
        var world = soak.Host.Runtime.World;
        var player = world.Find("Player")!;
        var hunter = world.Objects.First(o => o.Tag == Pounce.Game.Creatures.Tags.Hunter && !o.IsDestroyed);
        for (int f = 0; f < maxFrames && !until(soak); f++)
        {
            var h = hunter.Transform.Position;
            player.Transform.Position = new System.Numerics.Vector3(h.X + 1.5f, player.Transform.Position.Y, h.Z + 1.5f);
            soak.Frame(quiet: true, frameTime: 1f / 60f);
        }
        Assert.True(until(soak), "the scene never came to the state under test");
        return soak;
    }

    [Fact]
    public void The_game_over_screen_beside_a_hunter_keeps_pending_work_bounded()
    {
        // the game-over screen is up once the death's wait is over and the game stands frozen
        var soak = BesideTheHunter(s => Pounce.Game.Session.GamePlay.playerHealth <= 0f && s.Host.Runtime.Time.TimeScale == 0f);
        // a minute on that screen with the hunter still beside the body: the check of every frame bounds the pending work
        for (int f = 0; f < 3600; f++) soak.Frame(quiet: true, frameTime: 1f / 60f);
        Assert.Equal(1, soak.Figures.GameOvers);
        output.WriteLine(soak.Figures.ToString());
    }

    [Fact]
    public void A_hunter_in_reach_takes_no_health_while_the_game_time_stands_still()
    {
        float start = Pounce.Game.Session.GamePlay.FullHealth;
        var soak = BesideTheHunter(_ => Pounce.Game.Session.GamePlay.playerHealth < start - 50f);
        // frames of no time, as under a full-screen ad: the check of every frame fails on any health taken
        for (int f = 0; f < 300; f++) soak.Frame(quiet: true, frameTime: 0f);
    }
}
