namespace Pounce.Platform.Gui;

/// <summary>Fills the whole image.</summary>
public sealed record FillOp(Color Color) : ImageOp;
