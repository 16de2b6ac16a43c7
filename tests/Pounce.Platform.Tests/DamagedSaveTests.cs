/*
 * Damages settings files in many ways and checks that FileSettingsStore still opens them, sets a
 * copy aside and keeps the readable entries. The property tests generate a map of settings, turn
 * it into bytes with FileOf, damage those bytes and work out which keys must survive. CheckOpens
 * then writes the bytes to a temporary Folder, opens the store twice and compares both results.
 * Byte-level damage takes its survivors from EndingBefore; the swap of a JSON value works on the
 * parsed tree instead. The last test uses fixed texts with a broken coin entry.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;

namespace Pounce.Platform.Tests;

/// <summary>Whatever bytes settings.json holds, the store opens, keeps a copy of a damaged file and keeps what stayed readable.</summary>
public sealed class DamagedSaveTests
{
    private static readonly Gen<string> Key = Gen.Char["abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_ "].Array[1, 10].Select(a => new string(a));
    /// <summary>
    /// The range stops below the surrogates, so each string is valid Unicode on its own, yet it
    /// includes control characters, quotes and characters that take two bytes in UTF-8.
    /// </summary>
    private static readonly Gen<string> Text = Gen.Char['\0', '\u07ff'].Array[0, 12].Select(a => new string(a));

    /// <summary>
    /// Makes maps of one to eight entries. The number from 0 to 2 picks which of the three
    /// generated values is used, and a float that is NaN or infinite becomes 0.5. Repeated keys are
    /// dropped first, since ToDictionary throws on a duplicate.
    /// </summary>
    private static readonly Gen<Dictionary<string, SettingValue>> Values =
        Gen.Select(Key, Gen.Int[0, 2], Gen.Int, Gen.Single, Text).Select((k, kind, i, f, s) => (k, kind switch
        {
            0 => SettingValue.Of(i),
            1 => SettingValue.Of(float.IsFinite(f) ? f : 0.5f),
            _ => SettingValue.Of(s),
        }))
        .Array[1, 8]
        .Select(kvs => kvs.DistinctBy(kv => kv.k).ToDictionary(kv => kv.k, kv => kv.Item2, StringComparer.Ordinal));

    private static byte[] FileOf(Dictionary<string, SettingValue> values)
    {
        using var ms = new MemoryStream();
        SettingsFile.Write(ms, values);
        return ms.ToArray();
    }

    /// <summary>Where each entry's text ends in a sound file.</summary>
    private static Dictionary<string, long> EntryEnds(byte[] file)
    {
        // The reader counts the root's property names as depth 1 and the entries' names as depth
        // 2. An entry's closing brace is reported at depth 2 as well, while its fields lie at
        // depth 3, so the two tests below see just the entries. BytesConsumed is then the offset
        // right after that brace.
        var ends = new Dictionary<string, long>(StringComparer.Ordinal);
        var r = new Utf8JsonReader(file);
        string? key = null;
        while (r.Read())
        {
            if (r.CurrentDepth == 2 && r.TokenType == JsonTokenType.PropertyName) key = r.GetString();
            if (r.CurrentDepth == 2 && r.TokenType == JsonTokenType.EndObject && key != null) ends[key] = r.BytesConsumed;
        }
        return ends;
    }

    /// <summary>
    /// Each instance has its own directory, because samples can run in parallel and must not share
    /// a settings.json. The sink is shared by the stores opened from one folder, so its lines add
    /// up over repeated calls of Open.
    /// </summary>
    private sealed class Folder : IDisposable
    {
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "pounce-damage-" + Guid.NewGuid().ToString("N"));
        public readonly RecordingLogSink Sink = new();
        public string FilePath => Path.Combine(Dir, "settings.json");
        public Folder(byte[] content) { Directory.CreateDirectory(Dir); File.WriteAllBytes(FilePath, content); }
        public FileSettingsStore Open() { var log = new Log(); log.AddSink(Sink); return new FileSettingsStore(FilePath, log); }
        /// <summary>
        /// A directory that cannot be deleted because of an IOException is left behind rather than
        /// failing the test.
        /// </summary>
        public void Dispose() { try { Directory.Delete(Dir, true); } catch (IOException) { } }
    }

    /// <summary>Opens the damaged bytes and checks what every damaged file must give, whatever the damage.</summary>
    private static void CheckOpens(byte[] damaged, Dictionary<string, SettingValue> original, ICollection<string> mustSurvive)
    {
        using var f = new Folder(damaged);
        var store = f.Open();
        foreach (var k in mustSurvive)
        {
            Assert.True(store.HasKey(k), $"'{k}' was readable but lost");
            Assert.Equal(original[k], Read(store, k));
        }
        bool validJson;
        try { using var _ = JsonDocument.Parse(damaged); validJson = true; } catch (JsonException) { validJson = false; }
        // Damage need not be noticeable: a flipped digit inside a value can leave valid JSON with
        // as many keys as before. A kept copy is therefore demanded only when the text no longer
        // parses or entries are missing.
        if (!validJson || store.Keys.Count() < original.Count) Assert.NotNull(store.QuarantinedPath);
        if (store.QuarantinedPath != null)
        {
            Assert.Equal(damaged, File.ReadAllBytes(store.QuarantinedPath));
            // Counted before the second Open, which writes to the same sink.
            Assert.Single(f.Sink.Lines, l => l.level == LogLevel.Error);
        }
        // the file is sound again: the next start reads the same values and finds nothing to keep aside
        var again = f.Open();
        Assert.Null(again.QuarantinedPath);
        Assert.Equal(store.Keys.Order(StringComparer.Ordinal), again.Keys.Order(StringComparer.Ordinal));
        foreach (var k in store.Keys) Assert.Equal(Read(store, k), Read(again, k));
    }

    /// <summary>
    /// Goes through the getter that matches the stored kind, so comparing two results compares the
    /// kind as well as the value.
    /// </summary>
    private static SettingValue Read(SettingsStore s, string key) => s.KindOf(key) switch
    {
        SettingKind.Int => SettingValue.Of(s.GetInt(key)),
        SettingKind.Float => SettingValue.Of(s.GetFloat(key)),
        _ => SettingValue.Of(s.GetString(key)),
    };

    /// <summary>
    /// An end offset equal to the damage offset still counts as before it. If an entry ends at 60,
    /// its last byte is 59, so damage at byte 60 or a cut to 60 bytes leaves it whole.
    /// </summary>
    private static List<string> EndingBefore(byte[] file, long offset) =>
        EntryEnds(file).Where(e => e.Value <= offset).Select(e => e.Key).ToList();

    [Fact]
    public void Flipped_bytes_keep_the_entries_before_them()
    {
        Gen.Select(Values, Gen.Double.Unit, Gen.Byte[1, 255]).Sample((values, at, mask) =>
        {
            var file = FileOf(values);
            // The unit value stays below 1, so p is a valid index from 0 to Length - 1.
            int p = (int)(at * file.Length);
            var damaged = (byte[])file.Clone();
            // The mask is never 0, so the XOR really changes the byte. It is done on a clone
            // because EndingBefore needs the sound bytes.
            damaged[p] ^= mask;
            CheckOpens(damaged, values, EndingBefore(file, p));
        }, iter: 400);
    }

    [Fact]
    public void A_file_cut_short_keeps_the_entries_before_the_cut()
    {
        Gen.Select(Values, Gen.Double.Unit).Sample((values, at) =>
        {
            var file = FileOf(values);
            int p = (int)(at * file.Length);
            // At least the last byte is lost, and p = 0 gives an empty file, from which nothing
            // has to survive.
            CheckOpens(file[..p], values, EndingBefore(file, p));
        }, iter: 300);
    }

    [Fact]
    public void Inserted_bytes_keep_the_entries_before_them()
    {
        Gen.Select(Values, Gen.Double.Unit, Gen.Byte.Array[1, 6]).Sample((values, at, junk) =>
        {
            var file = FileOf(values);
            int p = (int)(at * file.Length);
            // The inserted bytes may happen to be harmless, such as spaces between tokens;
            // CheckOpens then does not insist on a kept copy.
            CheckOpens([.. file[..p], .. junk, .. file[p..]], values, EndingBefore(file, p));
        }, iter: 300);
    }

    private static readonly JsonNode?[] OtherKinds = { JsonValue.Create(7), JsonValue.Create(true), JsonValue.Create(false), null, new JsonObject(), new JsonArray(), JsonValue.Create("x") };

    /// <summary>
    /// JSON null is a C# null in this tree, so it has no node to ask for its kind.
    /// </summary>
    private static JsonValueKind KindOf(JsonNode? n) => n?.GetValueKind() ?? JsonValueKind.Null;

    /// <summary>Every value in the tree with the key of the entry it belongs to (null for the root, "version" and "values").</summary>
    private static List<(JsonNode node, string? entry)> AllValues(JsonNode root)
    {
        // The order is root, "version", "values", then each entry followed by its fields. One
        // entry with two fields gives six values.
        var list = new List<(JsonNode, string?)> { (root, null) };
        var obj = root.AsObject();
        list.Add((obj["version"]!, null));
        var values = obj["values"]!.AsObject();
        list.Add((values, null));
        foreach (var (key, entry) in values)
        {
            list.Add((entry!, key));
            foreach (var (_, field) in entry!.AsObject()) list.Add((field!, key));
        }
        return list;
    }

    [Fact]
    public void Any_value_of_another_kind_loses_only_its_own_entry()
    {
        Gen.Select(Values, Gen.Int[0, 1000], Gen.Int[0, OtherKinds.Length - 1]).Sample((values, pick, kindPick) =>
        {
            var root = JsonNode.Parse(FileOf(values))!;
            var all = AllValues(root);
            var (node, entry) = all[pick % all.Count];
            // Searches from kindPick and wraps round until the kind differs, with true and false
            // counted as one kind. For a string node and kindPick 6, "x" is skipped and 7 is
            // taken. The clone is needed because a JsonNode can have only one parent and
            // OtherKinds is shared between samples.
            var replacement = Enumerable.Range(0, OtherKinds.Length).Select(i => OtherKinds[(kindPick + i) % OtherKinds.Length])
                .First(k => KindOf(k) != node.GetValueKind() && !(KindOf(k) is JsonValueKind.True or JsonValueKind.False && node.GetValueKind() is JsonValueKind.True or JsonValueKind.False))?.DeepClone();
            byte[] damaged;
            List<string> survivors;
            // The root has no parent in which to replace it, so the replacement's own text becomes
            // the whole file.
            if (node == root)
            {
                damaged = Encoding.UTF8.GetBytes(replacement?.ToJsonString() ?? "null");
                survivors = new();
            }
            else
            {
                var name = node.GetPropertyName();
                node.Parent!.AsObject()[name] = replacement;
                damaged = Encoding.UTF8.GetBytes(root.ToJsonString());
                // An entry may itself be called "values", so the name alone does not decide.
                // Replacing "version" leaves entry null, which matches no key, and so all entries
                // must survive.
                bool wholeFile = entry is null && name == "values";
                survivors = wholeFile ? new() : values.Keys.Where(k => k != entry).ToList();
            }
            using var f = new Folder(damaged);
            var store = f.Open();
            // CheckOpens would not demand this when "version" was replaced, as the JSON is still
            // valid and no entry is lost. It opens the same bytes again in a folder of its own.
            Assert.NotNull(store.QuarantinedPath);
            CheckOpens(damaged, values, survivors);
        }, iter: 400);
    }

    /// <summary>
    /// The cases are bytes that are not UTF-8, a type that is not a string, an int whose text does
    /// not parse, and a value given as a bare number instead of a string.
    /// </summary>
    [Theory]
    [InlineData("\"type\":\"string\",\"value\":\"\xff\xfe\"")]
    [InlineData("\"type\":5,\"value\":\"250\"")]
    [InlineData("\"type\":true,\"value\":\"250\"")]
    [InlineData("\"type\":{},\"value\":\"250\"")]
    [InlineData("\"type\":[],\"value\":\"250\"")]
    [InlineData("\"type\":\"int\",\"value\":\"lots\"")]
    [InlineData("\"type\":\"int\",\"value\":250")]
    public void A_damaged_coin_balance_starts_at_the_default_and_keeps_the_sound_setting_beside_it(string coins)
    {
        // the bytes as the issue gives them: \xff\xfe stands for those two bytes, not for characters
        var bytes = Encoding.Latin1.GetBytes($"{{\"version\":1,\"values\":{{\"Coins\":{{{coins}}},\"SoundOn\":{{\"type\":\"string\",\"value\":\"False\"}}}}}}");
        using var f = new Folder(bytes);
        var store = f.Open();
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("False", store.GetString("SoundOn"));
        Assert.Equal(bytes, File.ReadAllBytes(store.QuarantinedPath!));
        var error = Assert.Single(f.Sink.Lines, l => l.level == LogLevel.Error).message;
        Assert.Contains("'Coins' is damaged", error);
        // Opens the same folder again to show that the sound entry also survived in the file the
        // first start left behind.
        Assert.Equal("False", f.Open().GetString("SoundOn"));
    }
}
