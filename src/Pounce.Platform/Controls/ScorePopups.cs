namespace Pounce.Platform.Controls;

/// <summary>Short texts ("25+") that float up over the screen; a display component draws the ones in flight.</summary>
public sealed class ScorePopups
{
    private readonly List<Popup> _inFlight = new();

    /// <summary>Seconds a pop-up lives.</summary>
    public float Lifetime { get; set; } = 1.1f;
    /// <summary>Pop-ups still showing, oldest first.</summary>
    public IReadOnlyList<Popup> InFlight => _inFlight;
    /// <summary>Every text pushed since the runtime started, for tests.</summary>
    public List<string> History { get; } = new();

    /// <summary>Starts a pop-up.</summary>
    public void Push(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        _inFlight.Add(new Popup(text, FreeSlot()));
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
            if (p.Age >= Lifetime) _inFlight.RemoveAt(i);
        }
    }

    /// <summary>One floating text.</summary>
    public sealed class Popup(string text, int slot = 0)
    {
        /// <summary>Which of the <see cref="Slots"/> places it floats in.</summary>
        public int Slot { get; } = slot;
        /// <summary>The text.</summary>
        public string Text { get; } = text;
        /// <summary>Seconds since it was pushed.</summary>
        public float Age { get; internal set; }
    }
}
