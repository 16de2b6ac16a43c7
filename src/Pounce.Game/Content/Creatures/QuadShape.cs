using Pounce.Platform.Gui;

namespace Pounce.Game.Content.Creatures;

/// <summary>The build of a four-legged kind: sizes in world units (the rig stands on its origin, facing +Z), colours, features.</summary>
public sealed record QuadShape(
    string Kind,
    Color Coat, Color Dark, Color Belly,
    float BodyLength, float BodyHeight, float BodyWidth,
    float LegLength, float LegThickness,
    float HeadSize, float NeckLength, float NeckAngle, float TailLength,
    Features Features,
    float Pace = 1f)
{
    /// <summary>Height of the body centre above the ground.</summary>
    public float BodyY => LegLength + BodyHeight * 0.35f;
    /// <summary>Hip and shoulder joints, relative to the body centre.</summary>
    public float HipY => -BodyHeight * 0.25f;
    /// <summary>Length of a leg from joint to ground.</summary>
    public float LegSpan => BodyY + HipY;

    public bool Has(Features f) => (Features & f) != 0;
}
