namespace Pounce.Platform.Storage;

/// <summary>A store that lives in memory only; for tests and tools.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    /// <summary>How many saves actually wrote.</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc />
    protected override bool Persist(IReadOnlyDictionary<string, SettingValue> values) { WriteCount++; return true; }
}
