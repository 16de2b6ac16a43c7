namespace Pounce.Platform.Gui;

/// <summary>Axes along which a picture may be drawn stretched from pixels made at its own size, rather than made again larger.</summary>
[Flags]
public enum StretchAxes
{
    /// <summary>Made at the size it is drawn.</summary>
    None = 0,
    /// <summary>Every column is the same (a band that only changes from top to bottom): made at the drawn height only.</summary>
    Across = 1,
    /// <summary>Every row is the same: made at the drawn width only.</summary>
    Down = 2,
    /// <summary>Soft all over (a glow, a shade): made at its own size and drawn stretched.</summary>
    Both = Across | Down,
}
