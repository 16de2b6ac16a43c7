using System.Globalization;
using System.Text;

namespace Pounce.Platform.Services;

/// <summary>Outside text made safe to echo in a message: control characters escaped, long text cut with an ellipsis.</summary>
public static class Printable
{
    /// <summary><paramref name="text"/> with control and invisible format characters written as \n, \t, \x1B, \u202E..., cut to about <paramref name="maxLength"/> characters.</summary>
    public static string Of(string? text, int maxLength = 80)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (sb.Length >= maxLength) { sb.Append('…'); break; }
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); continue;
                case '\r': sb.Append("\\r"); continue;
                case '\t': sb.Append("\\t"); continue;
                case '\\': sb.Append("\\\\"); continue;
            }
            var cat = char.GetUnicodeCategory(c);
            // a lone half of a surrogate pair is as unprintable as a control character
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                || (cat == UnicodeCategory.Surrogate && !pair))
                sb.Append(c <= 0xFF ? string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}") : string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"));
            else if (pair) { sb.Append(c).Append(text[++i]); }
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
