namespace Pounce.Platform.Controls;

/// <summary>Short texts ("25+") that float up over the screen; a display component draws the ones in flight.</summary>
public sealed class ScorePopups
{
    private readonly List<Popup> _inFlight = new(Slots * 2);
    // landed pop-ups are taken again: kills come one after another in play
    private readonly Stack<Popup> _spare = new(Slots * 2);

    /// <summary>Pop-ups with room for a few in flight, made now.</summary>
    public ScorePopups()
    {
        for (int i = 0; i < Slots * 2; i++) _spare.Push(new Popup());
    }

    /// <summary>Seconds a pop-up lives.</summary>
    public float Lifetime { get; set; } = 1.1f;
    /// <summary>Pop-ups still showing, oldest first.</summary>
    public IReadOnlyList<Popup> InFlight => _inFlight;
    /// <summary>The last <see cref="HistoryLength"/> texts pushed, oldest first, for tests.</summary>
    public List<string> History { get; } = new(HistoryLength);

    /// <summary>How many texts <see cref="History"/> keeps: a long game must not grow it.</summary>
    public const int HistoryLength = 64;

    /// <summary>Starts a pop-up.</summary>
    public void Push(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var p = _spare.Count > 0 ? _spare.Pop() : new Popup();
        p.Text = text;
        p.Slot = FreeSlot();
        p.Age = 0f;
        _inFlight.Add(p);
        if (History.Count == HistoryLength) History.RemoveAt(0);
        History.Add(text);
    }

    /// <summary>Places stay put for a pop-up's whole flight, so a new one takes the first place no other one holds.</summary>
    private int FreeSlot()
    {
        for (int s = 0; s < Slots; s++)
        {
            bool used = false;
            foreach (var p in _inFlight) if (p.Slot == s) { used = true; break; }
            if (!used) return s;
        }
        return _inFlight.Count % Slots;
    }

    /// <summary>How many places pop-ups in flight are spread over.</summary>
    public const int Slots = 4;

    /// <summary>Ages the pop-ups by real time and drops the finished ones.</summary>
    public void Advance(float dt)
    {
        // by index: this runs every frame and must not allocate
        for (int i = _inFlight.Count - 1; i >= 0; i--)
        {
            var p = _inFlight[i];
            p.Age += dt;
            if (p.Age >= Lifetime) { _inFlight.RemoveAt(i); _spare.Push(p); }
        }
    }

    /// <summary>One floating text.</summary>
    public sealed class Popup
    {
        /// <summary>Which of the <see cref="Slots"/> places it floats in.</summary>
        public int Slot { get; internal set; }
        /// <summary>The text.</summary>
        public string Text { get; internal set; } = "";
        /// <summary>Seconds since it was pushed.</summary>
        public float Age { get; internal set; }
    }
}
