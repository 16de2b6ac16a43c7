using System.Diagnostics;
using System.Globalization;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;
using Xunit.Abstractions;

namespace Pounce.Platform.Tests;

/// <summary>A real game process killed at any moment of a save leaves the last save or the one in flight, never less, never a torn file.</summary>
public sealed class CrashDuringSaveTests(ITestOutputHelper output)
{
    private const int Kills = 300;

    private sealed record Outcome(int Loaded, int LastSaved, int InFlight, bool Torn, bool Damaged, bool LockFree);

    private static Outcome KillOnce(string dir, int delayMs)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Pounce.SaveLoop.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi)!;
        var ready = p.StandardOutput.ReadLine()?.Split(' ');
        Assert.Equal("ready", ready?[0]);
        Thread.Sleep(delayMs);
        p.Kill();
        p.WaitForExit();
        // what the child found at its start counts as saved: it may die before it saves anything itself
        int saved = int.Parse(ready![1], CultureInfo.InvariantCulture), saving = saved;
        foreach (var line in p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
            if (parts[0] == "saved") saved = n; else if (parts[0] == "saving") saving = n;
        }
        var store = new FileSettingsStore(Path.Combine(dir, "settings.json"), new Log());
        int coins = store.GetInt("Coins");
        // every key of one save carries the same number: a mix would be a torn file
        bool torn = Enumerable.Range(0, 40).Any(k => !store.GetString("key" + k).EndsWith(coins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)) && coins > 0;
        using var again = SaveFolderLock.TryAcquire(dir);
        return new Outcome(coins, saved, saving, torn, store.QuarantinedPath != null, again != null);
    }

    [Fact]
    public void Kills_at_random_moments_of_saving_always_leave_the_last_or_the_in_flight_save()
    {
        var root = Path.Combine(Path.GetTempPath(), "pounce-kill-" + Guid.NewGuid().ToString("N"));
        var rng = new Random(17);
        var delays = Enumerable.Range(0, Kills).Select(_ => rng.Next(0, 25)).ToArray();
        var outcomes = new Outcome[Kills];
        try
        {
            // a few folders side by side, each killed over and over: a run starts from what the last kill left
            const int folders = 6;
            Parallel.For(0, folders, new ParallelOptions { MaxDegreeOfParallelism = folders }, f =>
            {
                var dir = Path.Combine(root, f.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                for (int i = f; i < Kills; i += folders) outcomes[i] = KillOnce(dir, delays[i]);
            });
        }
        finally { try { Directory.Delete(root, true); } catch (IOException) { } }

        foreach (var o in outcomes)
        {
            Assert.False(o.Damaged, $"the file was damaged: {o}");
            Assert.False(o.Torn, $"a torn file: {o}");
            Assert.True(o.LockFree, $"the lock outlived its process: {o}");
            Assert.True(o.Loaded == o.LastSaved || o.Loaded == o.InFlight, $"loaded {o.Loaded}, last saved {o.LastSaved}, in flight {o.InFlight}");
        }
        // the kills must really land in saves, not only between them
        int midSave = outcomes.Count(o => o.InFlight > o.LastSaved), gotInFlight = outcomes.Count(o => o.InFlight > o.LastSaved && o.Loaded == o.InFlight);
        output.WriteLine($"{Kills} kills, {midSave} during a save ({gotInFlight} of them had already renamed the new file into place)");
        Assert.True(midSave > 0);
    }
}
