/*
 * Copies components one for one between System.Numerics and Jitter2 types, without changing axes
 * or scale.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Pounce.Platform.Physics;

/// <summary>Conversions between our vectors and the engine's.</summary>
internal static class EngineMath
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);
    /// <summary>
    /// W goes last on both sides; nothing is normalised here.
    /// </summary>
    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
