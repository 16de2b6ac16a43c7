using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pounce.Platform.Storage;

/// <summary>What could be read back from a settings file: the values that were whole, and what was wrong with the rest.</summary>
public sealed class SettingsFileContents
{
    /// <summary>The values read, in file order.</summary>
    public List<KeyValuePair<string, SettingValue>> Values { get; } = new();
    /// <summary>What was damaged, one short phrase each; empty for a sound file.</summary>
    public List<string> Problems { get; } = new();
    /// <summary>True when something in the file could not be read.</summary>
    public bool IsDamaged => Problems.Count > 0;
}

/// <summary>The settings file format: {"version":1,"values":{KEY:{"type":"int|float|string","value":TEXT}}}.</summary>
public static class SettingsFile
{
    /// <summary>The format version written.</summary>
    public const int FormatVersion = 1;

    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16 };

    /// <summary>Reads whatever bytes a file holds without throwing: every entry that is whole and well typed is kept, the rest is named in the problems.</summary>
    public static SettingsFileContents Read(ReadOnlySpan<byte> bytes)
    {
        var result = new SettingsFileContents();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        if (bytes.IsEmpty) { result.Problems.Add("the file is empty"); return result; }
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            ReadRoot(ref reader, result);
        }
        catch (JsonException)
        {
            // a cut or a flipped byte: keep what came before it
            result.Problems.Add($"the file breaks off at byte {reader.BytesConsumed}");
        }
        return result;
    }

    private static void ReadRoot(ref Utf8JsonReader r, SettingsFileContents result)
    {
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) { result.Problems.Add("the file is not a settings file"); return; }
        bool sawValues = false;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            string? name = TryString(ref r);
            r.Read();
            sawValues |= name == "values";
            if (name == "values" && r.TokenType == JsonTokenType.StartObject) ReadValues(ref r, result);
            else if (name == "version" && r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int v) && v == FormatVersion) { }
            else
            {
                if (name is "values" or "version" or null) result.Problems.Add($"'{name ?? "?"}' is damaged");
                r.Skip();
            }
        }
        if (!sawValues) result.Problems.Add("'values' is missing");
        if (r.TokenType != JsonTokenType.EndObject) throw new JsonException();
        // anything after the closing brace is damage too (the reader throws on it)
        r.Read();
    }

    private static void ReadValues(ref Utf8JsonReader r, SettingsFileContents result)
    {
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryString(ref r);
            r.Read();
            if (key is null) { result.Problems.Add("a key is not text"); r.Skip(); continue; }
            if (r.TokenType != JsonTokenType.StartObject) { result.Problems.Add($"'{key}' is damaged"); r.Skip(); continue; }
            string? type = null, text = null;
            bool bad = false;
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                string? field = TryString(ref r);
                r.Read();
                string? s = r.TokenType == JsonTokenType.String ? TryString(ref r) : null;
                if (s is null) { r.Skip(); if (field is "type" or "value") bad = true; continue; }
                if (field == "type") type = s;
                else if (field == "value") text = s;
            }
            if (r.TokenType != JsonTokenType.EndObject) throw new JsonException();
            // a sound file never holds a key twice: the second one is the damaged one
            if (result.Values.Exists(kv => kv.Key == key)) result.Problems.Add($"'{key}' appears twice");
            else if (!bad && ToValue(type, text) is SettingValue value) result.Values.Add(new(key, value));
            else result.Problems.Add($"'{key}' is damaged");
        }
        if (r.TokenType != JsonTokenType.EndObject) throw new JsonException();
    }

    private static SettingValue? ToValue(string? type, string? text)
    {
        if (text is null) return null;
        var ci = CultureInfo.InvariantCulture;
        return type switch
        {
            "int" when int.TryParse(text, NumberStyles.Integer, ci, out _) => new SettingValue(SettingKind.Int, text),
            "float" when float.TryParse(text, NumberStyles.Float, ci, out _) => new SettingValue(SettingKind.Float, text),
            "string" => new SettingValue(SettingKind.String, text),
            _ => null,
        };
    }

    // text that is not valid UTF-8 reads as null rather than throwing
    private static string? TryString(ref Utf8JsonReader r)
    {
        try { return r.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>Writes the values in key order.</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, SettingValue> values)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("values");
        foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            w.WriteStartObject(kv.Key);
            w.WriteString("type", kv.Value.Kind switch { SettingKind.Int => "int", SettingKind.Float => "float", _ => "string" });
            w.WriteString("value", kv.Value.Text);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
