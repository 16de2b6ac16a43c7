namespace Pounce.Platform.Gui;

/// <summary>One drawing step of an image recipe, in the image's own pixels (origin top-left).</summary>
public abstract record ImageOp;
