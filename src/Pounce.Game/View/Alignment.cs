namespace Pounce.Game.View;

/// <summary>Where the radar sits on the screen.</summary>
public enum Alignment { None, LeftTop, RightTop, LeftBot, RightBot, MiddleTop, MiddleBot }
