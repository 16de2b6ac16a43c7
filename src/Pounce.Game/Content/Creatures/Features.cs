/*
 * Gives each trait its own bit, 0 to 15, so that a kind can combine several with | and each can be
 * tested alone.
 */
namespace Pounce.Game.Content.Creatures;

/// <summary>Extra shapes that make a kind recognisable.</summary>
[Flags]
public enum Features
{
    None = 0,
    Stripes = 1 << 0,
    Antlers = 1 << 1,
    Horns = 1 << 2,
    Humps = 1 << 3,
    Mane = 1 << 4,
    Wool = 1 << 5,
    Patches = 1 << 6,
    NoseHorn = 1 << 7,
    PointyEars = 1 << 8,
    RoundEars = 1 << 9,
    BushyTail = 1 << 10,
    TailTuft = 1 << 11,
    Beard = 1 << 12,
    Udder = 1 << 13,
    Hooves = 1 << 14,
    ShortMane = 1 << 15,
}
