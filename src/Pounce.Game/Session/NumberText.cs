using System.Globalization;

namespace Pounce.Game.Session;

/// <summary>The text of one or two numbers, built again only when they change (labels are drawn every pass); the texts of
/// values that play can reach are made ahead and kept, so a counter going up in play makes nothing.</summary>
internal sealed class NumberText
{
    // a level's counters and coin totals reach a few hundred values at most
    private const int MaxKept = 1024;

    private readonly string _prefix;
    private readonly string? _separator;
    private readonly Dictionary<(int, int), string> _kept = new();
    private int _a, _b;
    private string? _text;

    /// <summary>"{prefix}{a}" or, with a separator, "{prefix}{a}{separator}{b}".</summary>
    public NumberText(string prefix = "", string? separator = null) { _prefix = prefix; _separator = separator; }

    public string Get(int a, int b = 0)
    {
        if (_text is null || a != _a || b != _b)
        {
            _a = a; _b = b;
            _text = Text(a, b);
        }
        return _text;
    }

    /// <summary>Makes the texts of <paramref name="from"/>, from + step, ... up to <paramref name="to"/> (with <paramref name="b"/>) now.</summary>
    public void MakeAhead(int from, int to, int step = 1, int b = 0)
    {
        for (long a = from; a <= to && _kept.Count < MaxKept; a += Math.Max(1, step)) Text((int)a, b);
    }

    private string Text(int a, int b)
    {
        if (_kept.TryGetValue((a, b), out var text)) return text;
        var inv = CultureInfo.InvariantCulture;
        text = _separator is null ? _prefix + a.ToString(inv) : _prefix + a.ToString(inv) + _separator + b.ToString(inv);
        if (_kept.Count < MaxKept) _kept[(a, b)] = text;
        return text;
    }
}
