/*
 * Holds the privacy screen's backdrop, card and wording; the two pictures are drawn at first use
 * and then kept.
 */
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>The privacy-policy panel.</summary>
public static class PrivacyArt
{
    private static readonly Lazy<GuiImage> _bg = new(() => Savanna.Backdrop("privacy-bg", sunX: 0.2f));
    private static readonly Lazy<GuiImage> _card = new(() => Faces.Card("privacy-card", 1000, 640, "Privacy Policy"));

    public static GuiImage Background => _bg.Value;
    public static GuiImage Card => _card.Value;

    /// <summary>
    /// Only the title is part of the card picture, so this wording can change without redrawing it;
    /// the double newline separates two paragraphs.
    /// </summary>
    public const string Text =
        "Pounce keeps only a few things, and only on this computer: your coins, your best score, " +
        "the levels you have cleared and your music and sound switches.\n\n" +
        "The ads in this game are test ads. We collect no personal data, " +
        "and nothing you do in the game is sent to us or to anyone else.";
}
