/*
 * Holds the fixed table of QuadShape values that describe the four-legged creatures: a name, three
 * colours, a run of proportions and a set of Features flags. The other creature code takes one of
 * these shapes and derives the rest from it, such as joint positions, foot paths and clips.
 * QuadClips keys its clip cache by reference, so users should pass these shared instances around;
 * an equal copy would have its own clips baked again.
 */
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.Creatures;

/// <summary>The kinds of the game, each built from a few shapes and colours.</summary>
public static class Kinds
{
    /// <summary>
    /// Shortens the colour arguments below. The field initialisers call it while the type is being
    /// initialised, so it must not depend on any field of this class.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The number after the flags is optional; where it is left out, as here, the constructor's
    /// default applies.
    /// </summary>
    public static readonly QuadShape Zebra = new("zebra", C("#f4f1ea"), C("#17130f"), C("#e8e4da"), 1.9f, 0.85f, 0.7f, 1.0f, 0.17f, 0.5f, 0.75f, 55f, 0.55f,
        Features.Stripes | Features.ShortMane | Features.Hooves | Features.TailTuft);
    public static readonly QuadShape Stag = new("stag", C("#9a6a3c"), C("#4a3020"), C("#e4d3b6"), 1.6f, 0.75f, 0.55f, 1.05f, 0.13f, 0.42f, 0.7f, 60f, 0.22f,
        Features.Antlers | Features.Hooves, 1.1f);
    public static readonly QuadShape Goat = new("goat", C("#ddd2c0"), C("#6b5a48"), C("#f0e8da"), 1.05f, 0.55f, 0.45f, 0.6f, 0.11f, 0.34f, 0.35f, 50f, 0.18f,
        Features.Horns | Features.Beard | Features.Hooves, 1.2f);
    public static readonly QuadShape Sheep = new("sheep", C("#f3eee2"), C("#2a2420"), C("#e9e2d2"), 1.1f, 0.7f, 0.7f, 0.5f, 0.1f, 0.32f, 0.2f, 30f, 0.12f,
        Features.Wool | Features.Hooves, 1.1f);
    public static readonly QuadShape Cow = new("cow", C("#f1ece4"), C("#1e1a17"), C("#f1ece4"), 2.2f, 1.0f, 0.95f, 0.95f, 0.2f, 0.55f, 0.35f, 25f, 0.8f,
        Features.Patches | Features.Horns | Features.Udder | Features.TailTuft | Features.Hooves, 0.85f);
    public static readonly QuadShape Camel = new("camel", C("#c9a46a"), C("#7c5e35"), C("#dcc08e"), 2.1f, 0.9f, 0.8f, 1.55f, 0.17f, 0.45f, 1.2f, 55f, 0.5f,
        Features.Humps | Features.RoundEars | Features.TailTuft, 0.8f);

    /// <summary>
    /// Must stay above PlayerLion: static fields are initialised in textual order, and PlayerLion
    /// copies this one with "with". The Mane flag also makes QuadClips build "attack" as a paw
    /// swipe instead of a bite, and the copy inherits that.
    /// </summary>
    public static readonly QuadShape Lion = new("lion", C("#c89a52"), C("#5a3516"), C("#e6c98f"), 1.9f, 0.8f, 0.7f, 0.85f, 0.2f, 0.55f, 0.3f, 30f, 0.95f,
        Features.Mane | Features.RoundEars | Features.TailTuft);
    public static readonly QuadShape Bear = new("bear", C("#5b3b22"), C("#2b1a0e"), C("#7a5536"), 1.9f, 1.05f, 1.0f, 0.75f, 0.32f, 0.6f, 0.25f, 20f, 0.15f,
        Features.RoundEars, 0.8f);
    public static readonly QuadShape Wolf = new("wolf", C("#8a8a88"), C("#3c3c3e"), C("#d8d6d0"), 1.45f, 0.6f, 0.5f, 0.7f, 0.13f, 0.42f, 0.3f, 35f, 0.7f,
        Features.PointyEars | Features.BushyTail, 1.2f);
    public static readonly QuadShape Fox = new("fox", C("#d8692a"), C("#2a1a12"), C("#f6eee2"), 0.95f, 0.4f, 0.35f, 0.42f, 0.09f, 0.32f, 0.2f, 35f, 0.7f,
        Features.PointyEars | Features.BushyTail, 1.4f);
    public static readonly QuadShape Hippo = new("hippo", C("#7d6a78"), C("#4b3c48"), C("#c59aa0"), 2.6f, 1.35f, 1.45f, 0.55f, 0.42f, 0.85f, 0.2f, 10f, 0.25f,
        Features.RoundEars, 0.7f);
    public static readonly QuadShape Rhino = new("rhino", C("#8e8f8a"), C("#55564f"), C("#a5a69f"), 2.5f, 1.25f, 1.2f, 0.75f, 0.38f, 0.75f, 0.25f, 10f, 0.3f,
        Features.NoseHorn | Features.PointyEars | Features.Hooves, 0.75f);

    /// <summary>The player's own lion: a little larger and more golden.</summary>
    public static readonly QuadShape PlayerLion = Lion with { Kind = "player lion", Coat = C("#d9a650"), BodyLength = 2.0f, LegLength = 0.9f };
}
