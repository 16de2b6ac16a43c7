/*
 * Taps the cheat hotkeys in a SessionFixture and checks that kills, coins, health and clock change
 * only when cheats are on, and that cheat kills count towards clearing the level.
 */
using Pounce.Game.Session;
using Pounce.Platform.Input;

namespace Pounce.Game.Tests.Session;

public class CheatTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hotkeys_add_a_kill_take_health_and_cut_the_clock_only_with_cheats_on(bool cheats)
    {
        // Coins are seeded with 0 so that the 10 expected below comes from the one cheat kill.
        var f = new SessionFixture(cheats: cheats, seed: s => s.SetInt("Coins", 0));
        f.Host.TapKey(Key.K);
        f.Host.TapKey(Key.H);
        f.Host.TapKey(Key.T);

        Assert.Equal(cheats ? 1 : 0, f.Session.zebraCount);
        Assert.Equal(cheats ? 10 : 0, f.Session.coinss);
        Assert.Equal(cheats ? 750f : 1000f, GamePlay.playerHealth);
        // Works both ways: with cheats off the clock must still be above 5 s.
        Assert.Equal(cheats, TimerClass.myTimer <= 5f);
        Assert.Equal(cheats, f.Host.DrawList.Texts.Any(t => t.StartsWith("CHEATS", StringComparison.Ordinal)));
    }

    [Fact]
    public void Eleven_cheat_kills_reach_the_cleared_screen()
    {
        var f = new SessionFixture(cheats: true);
        for (int i = 0; i < 11; i++) f.Host.TapKey(Key.K);
        Assert.True(f.Drawn("panel-cleared-1"));
    }
}
