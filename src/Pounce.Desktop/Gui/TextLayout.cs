using System.Text;
using System.Text.RegularExpressions;

namespace Pounce.Desktop.Gui;

/// <summary>Splits GUI text into lines: markup stripped, explicit breaks kept, long lines wrapped at spaces.</summary>
internal static partial class TextLayout
{
    [GeneratedRegex(@"</?(b|i|color(=[^>]*)?|size(=[^>]*)?|material(=[^>]*)?)>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Markup();

    /// <summary>The text without its simple markup tags.</summary>
    public static string StripMarkup(string text) => text.IndexOf('<') < 0 ? text : Markup().Replace(text, "");

    /// <summary>True when the text is one line with no markup, so it is drawn as it stands.</summary>
    public static bool IsPlainLine(string text) => text.AsSpan().IndexOfAny('<', '\n', '\r') < 0;

    /// <summary>The lines of <paramref name="text"/>; when <paramref name="wrapWidth"/> is set, words move down so each line fits.</summary>
    public static void Split(string text, float? wrapWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth is not float max || measure(raw) <= max) { lines.Add(raw); continue; }
            var line = new StringBuilder();
            foreach (var word in raw.Split(' '))
            {
                if (line.Length == 0) { line.Append(word); continue; }
                var candidate = line + " " + word;
                if (measure(candidate) <= max) { line.Append(' ').Append(word); continue; }
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            lines.Add(line.ToString());
        }
    }
}
