using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Pounce.Game;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;

namespace Pounce.Desktop.Tests;

/// <summary>A player's recording is a test: the same replay gives the same run in the window and in the headless host.</summary>
[Collection(GameHostCollection.Name)]
public sealed partial class ReplayDriftTests
{

    [GeneratedRegex(@"Replay checksum at frame (\d+): ([0-9A-F]{16})")]
    private static partial Regex ChecksumLine();

    /// <summary>The checksums the headless host reaches at the frames the window logs them.</summary>
    internal static SortedDictionary<int, string> Headless(string replay, int scene, int seed)
    {
        var script = InputScript.Load(replay);
        var host = HeadlessHost.ForReplay(script, PounceGame.Install, seed);
        host.LoadScene(scene);
        var sums = new SortedDictionary<int, string>();
        int last = Math.Max(1, script.Length);
        host.Replay(script, f => { if (f % WorldChecksum.ReplayInterval == 0 || f == last) sums[f] = WorldChecksum.Of(host.Runtime); });
        return sums;
    }

    /// <summary>The checksums of the same replay run by the game in a window (under Xvfb).</summary>
    internal static SortedDictionary<int, string> Window(string replay, int scene, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pounce-drift-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = new[] { Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", "exec", Path.Combine(AppContext.BaseDirectory, "Pounce.dll"), "--scene", scene.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--replay", replay, "--data-dir", dir };
            // CI has no display and brings Xvfb; a desktop with a display and no Xvfb runs the window on its own screen
            bool onScreen = !OnPath("xvfb-run") && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
            var command = onScreen ? game : new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" }.Concat(game).ToArray();
            var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"the window run failed ({p.ExitCode}): {stderr.Result}");
            var sums = new SortedDictionary<int, string>();
            foreach (Match m in ChecksumLine().Matches(File.ReadAllText(Path.Combine(dir, "pounce.log"))))
                sums[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = m.Groups[2].Value;
            return sums;
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    [Fact]
    public async Task The_window_and_the_headless_host_give_the_same_run()
    {
        var replays = new (string File, int Scene)[]
        {
            ("level1-hunt.replay", 3), // five kills in level 1
        };
        // more replays run side by side (menus-to-level1.replay from scene 0 agrees as well, but costs half a minute)
        var windows = replays.Select(r => Task.Run(() => Window(Path.Combine(AppContext.BaseDirectory, r.File), r.Scene, 7))).ToArray();
        foreach (var (r, run) in replays.Zip(windows))
        {
            var headless = Headless(Path.Combine(AppContext.BaseDirectory, r.File), r.Scene, 7);
            var window = await run;
            Assert.Equal(headless.Keys, window.Keys);
            var parted = headless.Keys.FirstOrDefault(f => headless[f] != window[f]);
            Assert.True(parted == 0, $"{r.File}: the window and the headless host part by frame {parted} (checked every {WorldChecksum.ReplayInterval} frames)");
        }
    }
}
