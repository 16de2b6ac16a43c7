/*
 * Fixed colours built once as static fields, which PlayArt, SessionArt and SessionSkins read when
 * they draw pictures and text styles, taking see-through variants with WithAlpha; a changed value
 * therefore recolours all its users together.
 */
using Pounce.Platform.Gui;

namespace Pounce.Game.Content;

/// <summary>The game's colours, one place for every screen.</summary>
public static class Palette
{
    public static readonly Color Sand = Color.FromHex("#e8c57a");
    public static readonly Color Amber = Color.FromHex("#f2a33a");
    public static readonly Color Ember = Color.FromHex("#d9622b");
    public static readonly Color Rust = Color.FromHex("#8c3b1f");
    public static readonly Color Night = Color.FromHex("#1d1a24");
    public static readonly Color Dusk = Color.FromHex("#3a2f45");
    public static readonly Color Grass = Color.FromHex("#7fa650");
    public static readonly Color Leaf = Color.FromHex("#4f7a3a");
    public static readonly Color Cream = Color.FromHex("#fff4dc");
    public static readonly Color Gold = Color.FromHex("#ffd24a");
    public static readonly Color Blood = Color.FromHex("#b3202a");
    public static readonly Color Sky = Color.FromHex("#8cc4e8");
    /// <summary>
    /// The fourth component is alpha, so 0.72 leaves 28% of what lies beneath showing;
    /// SessionArt.Shade() paints with its own literals and does not follow this field.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.04f, 0.07f, 0.72f);
}
