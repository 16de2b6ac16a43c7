/*
 * Checks the desktop services one by one: network reachability, the low-memory signal, opening
 * folders and links, key mapping and the level given to native log lines. Most are fed plain
 * values and compared with an expected result. The system actions take a delegate in place of the
 * real process start, so the test can inspect what would be launched without launching it.
 */
using System.Diagnostics;
using Pounce.Desktop.Input;
using Pounce.Desktop.Services;
using Pounce.Platform.Input;
using Pounce.Platform.Services;
using S = System.Net.NetworkInformation.OperationalStatus;
using T = System.Net.NetworkInformation.NetworkInterfaceType;

namespace Pounce.Desktop.Tests;

public class ServicesTests
{
    /// <summary>
    /// Loopback and tunnel interfaces don't count, nor do those that are down or dormant. A local
    /// network wins over a carrier one when both are up, so Ppp with Wireless80211 gives local
    /// area, while Ppp with a dormant Ethernet gives carrier.
    /// </summary>
    public static TheoryData<(T, S)[], NetworkReachability> Interfaces => new()
    {
        { Array.Empty<(T, S)>(), NetworkReachability.NotReachable },
        { new (T, S)[] { (T.Loopback, S.Up) }, NetworkReachability.NotReachable },
        { new (T, S)[] { (T.Loopback, S.Up), (T.Tunnel, S.Up), (T.Ethernet, S.Down) }, NetworkReachability.NotReachable },
        { new (T, S)[] { (T.Loopback, S.Up), (T.Ethernet, S.Up) }, NetworkReachability.ReachableViaLocalAreaNetwork },
        { new (T, S)[] { (T.Wireless80211, S.Up) }, NetworkReachability.ReachableViaLocalAreaNetwork },
        { new (T, S)[] { (T.Wwanpp, S.Up) }, NetworkReachability.ReachableViaCarrierDataNetwork },
        { new (T, S)[] { (T.Ppp, S.Up), (T.Ethernet, S.Dormant) }, NetworkReachability.ReachableViaCarrierDataNetwork },
        { new (T, S)[] { (T.Ppp, S.Up), (T.Wireless80211, S.Up) }, NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory, MemberData(nameof(Interfaces))]
    public void Reachability_counts_only_interfaces_that_are_up_and_real((T, S)[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, ReachabilityClassifier.Classify(interfaces.Select(i => new InterfaceInfo(i.Item1, i.Item2))));

    [Fact]
    public void Low_memory_is_raised_once_per_crossing()
    {
        var w = new MemoryWatch();
        // The watch remembers the previous reading, so order matters: 95 of 90 raises, 96 stays
        // quiet, 80 arms it again, and 90 raises because reaching the limit counts. Select is
        // lazy, so the watch is fed only while the assertion enumerates.
        var raised = new[] { (50L, 90L), (95, 90), (96, 90), (80, 90), (90, 90), (10, 0) }.Select(r => w.Crossed(r.Item1, r.Item2));
        Assert.Equal(new[] { false, true, false, false, true, false }, raised);
    }

    [Fact]
    public void System_actions_start_the_opener_without_a_shell_with_one_argument()
    {
        var started = new List<ProcessStartInfo>();
        var log = new Log();
        var sink = new RecordingLogSink();
        log.AddSink(sink);
        var dir = Path.Combine(Path.GetTempPath(), $"pounce-actions-{Guid.NewGuid():N}");
        try
        {
            var actions = new DesktopSystemActions(dir, log, psi => { started.Add(psi); return true; });
            Assert.True(actions.OpenStorageSettings());
            Assert.True(actions.OpenUrl("https://example.org/privacy?a=1&b=2"));
            // Only web addresses may reach the opener: other schemes, an option-like string, an
            // empty one and one lacking its colon are refused.
            foreach (var bad in new[] { "file:///etc/passwd", "javascript:alert(1)", "--help", "", "ftp://x.org", "https//nope" })
                Assert.False(actions.OpenUrl(bad));

            // Two starts for eight calls show that the refused addresses never got as far as the
            // delegate.
            Assert.Equal(2, started.Count);
            Assert.All(started, p => Assert.False(p.UseShellExecute));
            Assert.All(started, p => Assert.Equal(DesktopSystemActions.Opener, p.FileName));
            Assert.Equal(new[] { Path.GetFullPath(dir) }, started[0].ArgumentList);
            // The address stays one argument with its & intact, which a shell would have treated
            // as an operator.
            Assert.Equal(new[] { "https://example.org/privacy?a=1&b=2" }, started[1].ArgumentList);
            // The test never creates dir itself, so its presence shows that the actions did.
            Assert.True(Directory.Exists(dir));

            // Process.Start throws Win32Exception when the program can't be found; the call must
            // turn that into false and a log message.
            var failing = new DesktopSystemActions(dir, log, _ => throw new System.ComponentModel.Win32Exception("no such program"));
            Assert.False(failing.OpenStorageSettings());
            Assert.Contains(sink.Messages, m => m.Contains("no such program"));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir); }
    }

    [Fact]
    public void Every_game_key_has_a_device_key()
    {
        var mapped = KeyMap.Entries.Select(e => e.Key).ToHashSet();
        // A value added to Key without an entry in KeyMap fails here; None is exempt.
        Assert.All(Enum.GetValues<Key>().Where(k => k != Key.None), k => Assert.Contains(k, mapped));
    }

    /// <summary>
    /// The native level alone doesn't decide: at level 4 the audio line drops to Debug while the
    /// texture line stays a Warning.
    /// </summary>
    [Theory]
    [InlineData(3, "Initializing raylib 5.5", LogLevel.Debug)]
    [InlineData(4, "AUDIO: Failed to initialize playback device", LogLevel.Debug)]
    [InlineData(4, "TEXTURE: Failed to load texture", LogLevel.Warning)]
    [InlineData(5, "SHADER: compile error", LogLevel.Warning)]
    public void The_window_library_chatters_at_debug_level_and_warns_only_of_what_is_not_sound(int nativeLevel, string line, LogLevel expected) =>
        Assert.Equal(expected, NativeLog.LevelOf(nativeLevel, line));
}
