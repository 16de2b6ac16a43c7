namespace Pounce.Desktop.Gui;

/// <summary>Renders text into coverage masks for image recipes.</summary>
internal interface ITextMasks
{
    /// <summary>The text at a pixel size as a mask whose height is the line height.</summary>
    AlphaMask Render(string text, float pixelSize);
}
