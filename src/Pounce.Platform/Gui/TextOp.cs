namespace Pounce.Platform.Gui;

/// <summary>Text drawn with the host's font, centred on (X, Y) when <paramref name="Centered"/>, else from its top-left; an outline when OutlineColor is set.</summary>
public sealed record TextOp(string Text, float X, float Y, float Size, Color Color, bool Centered = true, Color? OutlineColor = null, float Outline = 0f) : ImageOp;
