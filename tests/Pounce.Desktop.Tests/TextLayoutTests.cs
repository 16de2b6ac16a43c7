/*
 * Checks that TextLayout strips known markup tags, whatever their case, and wraps text to a width.
 */
using Pounce.Desktop.Gui;

namespace Pounce.Desktop.Tests;

public class TextLayoutTests
{
    [Theory]
    [InlineData("<b>Coins</b>: <color=#ffcc00>12</color>", "Coins: 12")]
    [InlineData("<size=30>Big</size> <i>and</i> <COLOR=red>loud</COLOR>", "Big and loud")]
    [InlineData("2 < 3 and <unknown> stays", "2 < 3 and <unknown> stays")]
    public void Simple_markup_is_stripped_and_other_text_kept(string text, string plain) =>
        Assert.Equal(plain, TextLayout.StripMarkup(text));

    [Fact]
    public void Lines_wrap_at_spaces_to_fit_and_keep_explicit_breaks()
    {
        var lines = new List<string>();
        // Measuring by s.Length makes the width a character count: "one two" fits in 9, but "three
        // four" needs 10.
        TextLayout.Split("one two three four\nfive", 9, s => s.Length, lines);
        Assert.Equal(new[] { "one two", "three", "four", "five" }, lines);
        // The list is reused without clearing, so Split must replace its contents; a word wider
        // than the limit stays whole.
        TextLayout.Split("averyveryverylongword x", 5, s => s.Length, lines);
        Assert.Equal(new[] { "averyveryverylongword", "x" }, lines);
        TextLayout.Split("no wrap at all here", null, s => s.Length, lines);
        Assert.Single(lines);
    }
}
