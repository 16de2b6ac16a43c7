using System.Globalization;

namespace Pounce.Game.Session;

/// <summary>The text of one or two numbers, built again only when they change (labels are drawn every pass).</summary>
internal sealed class NumberText
{
    private readonly string _prefix;
    private readonly string? _separator;
    private int _a, _b;
    private string? _text;

    /// <summary>"{prefix}{a}" or, with a separator, "{prefix}{a}{separator}{b}".</summary>
    public NumberText(string prefix = "", string? separator = null) { _prefix = prefix; _separator = separator; }

    public string Get(int a, int b = 0)
    {
        if (_text is null || a != _a || b != _b)
        {
            _a = a; _b = b;
            var inv = CultureInfo.InvariantCulture;
            _text = _separator is null ? _prefix + a.ToString(inv) : _prefix + a.ToString(inv) + _separator + b.ToString(inv);
        }
        return _text;
    }
}
