using System.Numerics;

namespace Pounce.Platform.Audio;

/// <summary>One request to play a clip.</summary>
/// <param name="Clip">What to play.</param>
/// <param name="Volume">Volume 0..1 times any one-shot scale (may exceed 1; backends clamp).</param>
/// <param name="Position">Where it sounds in the world.</param>
/// <param name="MinDistance">Distance within which it plays at full volume.</param>
/// <param name="Loop">Whether it repeats.</param>
/// <param name="OneShot">True for a one-shot on a source (does not stop the source's own clip).</param>
/// <param name="SourceName">Name of the scene object that played it.</param>
/// <param name="Kind">Whether it follows the music or the effects volume.</param>
/// <param name="Spatial">False for sound heard the same wherever the listener is (music, ambience).</param>
public readonly record struct AudioPlayRequest(AudioClip Clip, float Volume, Vector3 Position, float MinDistance, bool Loop, bool OneShot, string SourceName, AudioKind Kind = AudioKind.Effects, bool Spatial = true);
