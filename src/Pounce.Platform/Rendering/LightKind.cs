namespace Pounce.Platform.Rendering;

/// <summary>What kind of light.</summary>
public enum LightKind
{
    /// <summary>Parallel light along the object's forward axis.</summary>
    Directional,
}
