using BenchmarkDotNet.Attributes;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;

namespace Pounce.Bench;

/// <summary>One save of a player's settings, as at a screen change: write, flush the file, rename, flush the folder.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _dir = "";
    private FileSettingsStore _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "pounce-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _store = new FileSettingsStore(Path.Combine(_dir, "settings.json"), new Log());
        // the keys a player who has cleared a few levels has
        _store.SetString("SoundOn", "True");
        _store.SetString("MusicOn", "True");
        _store.SetString("Privacy", "true");
        for (int l = 1; l <= 4; l++) _store.SetString($"level{l}cleared", "true");
        _store.SetInt("bestScore", 120);
        _store.SetInt("RewardCoins", 100);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [Benchmark]
    public void Save()
    {
        _store.SetInt("Coins", ++_coins);
        _store.Save();
    }
}
