namespace Pounce.Desktop.Gui;

/// <summary>The letters the screen fonts' atlases hold. Screen text is English: the atlases start with ASCII and the few
/// signs the game writes, and take in any other letter the font has once a text shows it (half the glyphs of the whole
/// Latin-1 range, so half the atlas memory at the large sizes of a 1080p screen).</summary>
internal sealed class ScreenGlyphs
{
    private static readonly int[] Signs = { 0xB0, 0xB2, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715 };

    private readonly HashSet<int> _drawable;
    private readonly HashSet<int> _held = new();
    private int[]? _codepoints;

    /// <param name="drawable">every letter the font file is loaded for; others are drawn as '?' and never taken in</param>
    public ScreenGlyphs(IEnumerable<int> drawable)
    {
        _drawable = new HashSet<int>(drawable);
        for (int c = 32; c < 127; c++) Hold(c);
        foreach (var c in Signs) Hold(c);
    }

    /// <summary>The letters to load a screen font with.</summary>
    public int[] Codepoints => _codepoints ??= _held.Order().ToArray();

    /// <summary>Takes in the letters of <paramref name="text"/> the atlases lack; true when there were any, so the loaded
    /// screen fonts must be made again.</summary>
    public bool TakeIn(string text)
    {
        bool added = false;
        foreach (char ch in text)
        {
            // the common case, every frame for every text: nothing to look up
            if (ch is >= ' ' and < (char)127) continue;
            added |= TakeInSlow(text);
            break;
        }
        return added;
    }

    private bool TakeInSlow(string text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
            if (!_held.Contains(rune.Value) && _drawable.Contains(rune.Value)) added |= Hold(rune.Value);
        return added;
    }

    private bool Hold(int c)
    {
        if (!_drawable.Contains(c) || !_held.Add(c)) return false;
        _codepoints = null;
        return true;
    }
}
