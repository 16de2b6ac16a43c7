namespace Pounce.Platform.Gui;

/// <summary>A picture laid over part of another one, at a rectangle in that picture's own pixels.</summary>
public readonly record struct PlacedPicture(GuiImage Image, Rect Place);
