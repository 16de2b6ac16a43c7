using System.Numerics;

namespace Pounce.Platform.Animation;

/// <summary>One key of a track: a local pose of a rig part at a time.</summary>
public readonly record struct Keyframe(float Time, Vector3 Position, Quaternion Rotation);
