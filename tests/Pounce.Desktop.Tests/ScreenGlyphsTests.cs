using Pounce.Desktop.Gui;

namespace Pounce.Desktop.Tests;

public class ScreenGlyphsTests
{
    // what the font file is loaded for: ASCII, Latin-1 and a few signs
    private static readonly int[] Drawable = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2026, 0x2713 }).ToArray();

    [Fact]
    public void Screen_fonts_start_with_ascii_and_the_signs_the_game_writes_and_take_in_other_letters_once_shown()
    {
        var glyphs = new ScreenGlyphs(Drawable);
        int first = glyphs.Codepoints.Length;
        Assert.InRange(first, 95, 120);
        Assert.Contains('A', glyphs.Codepoints);
        Assert.DoesNotContain('é', glyphs.Codepoints);

        // the game's own texts bring nothing new
        foreach (var text in new[] { "Score: 120", "Test ad · Kestrel", "2× coins…", "Level cleared ✓", "" })
            Assert.False(glyphs.TakeIn(text), text);
        Assert.Equal(first, glyphs.Codepoints.Length);

        Assert.True(glyphs.TakeIn("Café Zoë"));
        Assert.Equal(first + 2, glyphs.Codepoints.Length);
        Assert.Contains('é', glyphs.Codepoints);
        Assert.False(glyphs.TakeIn("café"));
        // a letter the font is not loaded for stays a '?' and never makes the fonts again
        Assert.False(glyphs.TakeIn("日本 🐾"));
        Assert.Equal(first + 2, glyphs.Codepoints.Length);
    }
}
