namespace Pounce.Platform.Audio;

/// <summary>Which volume a sound follows: music or effects.</summary>
public enum AudioKind
{
    /// <summary>Effects: footsteps, cries, clicks, ambience.</summary>
    Effects,
    /// <summary>Music.</summary>
    Music,
}
