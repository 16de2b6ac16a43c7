namespace Pounce.Platform.Gui;

/// <summary>A filled circle (or ellipse when RadiusY is given), optionally with a radial gradient to <paramref name="Outer"/>.</summary>
public sealed record CircleOp(float CX, float CY, float Radius, Color Inner, Color? Outer = null, float? RadiusY = null) : ImageOp;
