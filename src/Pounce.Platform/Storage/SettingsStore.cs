using System.Globalization;

namespace Pounce.Platform.Storage;

/// <summary>Persistent integer, float and string values by key. A value stored with another type reads as the caller's default.</summary>
public abstract class SettingsStore
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last save.</summary>
    public bool IsDirty { get; private set; }
    /// <summary>Every key, for tools and tests.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float && float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text : defaultValue;

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The kind of the value under the key, or null.</summary>
    public SettingKind? KindOf(string key) => _values.TryGetValue(key, out var v) ? v.Kind : null;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Put(key, SettingValue.Of(value));
    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Put(key, SettingValue.Of(value));
    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value) => Put(key, SettingValue.Of(value ?? ""));

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key) { if (_values.Remove(key)) MarkDirty(); }

    /// <summary>Removes every key.</summary>
    public void DeleteAll() { if (_values.Count == 0) return; _values.Clear(); MarkDirty(); }

    /// <summary>Raised when a save failed, with the reason in a player's words; the values stay dirty and the next save tries again.</summary>
    public event Action<string>? SaveFailed;
    /// <summary>Raised when a save wrote the values.</summary>
    public event Action? Saved;

    /// <summary>How long a save that failed waits before the same values are tried again.</summary>
    public static readonly TimeSpan RetryWait = TimeSpan.FromSeconds(2);

    private int _changes, _failedChanges = -1;
    private long _failedAt;

    /// <summary>
    /// Writes the values out. Does nothing when nothing changed since the last save. After a failed write the same values
    /// wait <see cref="RetryWait"/> before they are tried again (screens that save in every GUI pass would retry each frame),
    /// unless <paramref name="retryAtOnce"/> (the app is closing).
    /// </summary>
    public void Save(bool retryAtOnce = false)
    {
        if (!IsDirty) return;
        if (!retryAtOnce && _changes == _failedChanges && Environment.TickCount64 - _failedAt < (long)RetryWait.TotalMilliseconds) return;
        if (!Persist(_values))
        {
            _failedChanges = _changes;
            _failedAt = Environment.TickCount64;
            return;
        }
        _failedChanges = -1;
        IsDirty = false;
        Saved?.Invoke();
    }

    /// <summary>Tells the listeners that a write failed and why.</summary>
    protected void ReportSaveFailed(string reason) => SaveFailed?.Invoke(reason);

    /// <summary>Marks the values as changed, so that the next save writes them.</summary>
    protected void MarkDirty() { IsDirty = true; _changes++; }

    /// <summary>Writes every value; returns false when the write failed (the values stay dirty).</summary>
    protected abstract bool Persist(IReadOnlyDictionary<string, SettingValue> values);

    /// <summary>Replaces the values with loaded ones, without marking anything dirty.</summary>
    protected void LoadValues(IEnumerable<KeyValuePair<string, SettingValue>> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
        IsDirty = false;
    }

    private void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        MarkDirty();
    }
}
