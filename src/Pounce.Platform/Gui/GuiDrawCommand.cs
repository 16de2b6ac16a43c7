using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Gui;

/// <summary>One thing to draw, in screen pixels, with the GUI matrix and tint in force when it was drawn.</summary>
public readonly record struct GuiDrawCommand(
    GuiDrawKind Kind,
    Rect Rect,
    GuiImage? Image,
    string? Text,
    Style? Style,
    Color Tint,
    Matrix3x2 Matrix,
    Component? Owner,
    bool IsButton)
{
    /// <summary>Where the command shows on the screen: an image that keeps its aspect covers only part of its rectangle.</summary>
    public Rect DrawnRect => Kind == GuiDrawKind.Image && Image is { KeepAspect: true } ? Image.Fit(Rect) : Rect;
}
