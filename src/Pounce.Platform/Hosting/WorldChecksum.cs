using System.Numerics;
using System.Text;

namespace Pounce.Platform.Hosting;

/// <summary>
/// A fingerprint of what a run has come to: scene, clocks, every live object's name, tag, activity and transform,
/// the stored values and the texts on screen. Two hosts that run the same input the same way agree on it bit for bit.
/// </summary>
public static class WorldChecksum
{
    /// <summary>Replays log the checksum every this many frames, and after their last frame.</summary>
    public const int ReplayInterval = 300;

    /// <summary>The log line of a replay's checksum at a frame.</summary>
    public static string ReplayLine(int frame, Runtime runtime) => $"Replay checksum at frame {frame}: {Of(runtime)}";

    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    /// <summary>The fingerprint of the runtime as it stands, as 16 hex digits.</summary>
    public static string Of(Runtime runtime)
    {
        // FNV-1a: the same in every process, unlike string hash codes
        ulong h = Offset;
        void Byte(byte b) { h ^= b; h *= Prime; }
        void Int(int v) { for (int i = 0; i < 4; i++) Byte((byte)(v >> (8 * i))); }
        void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));
        void Vector(Vector3 v) { Float(v.X); Float(v.Y); Float(v.Z); }
        void Text(string? s) { s ??= ""; Int(s.Length); foreach (var b in Encoding.UTF8.GetBytes(s)) Byte(b); }

        Int(runtime.Scenes.CurrentIndex);
        Int(runtime.Time.FrameCount);
        Float(runtime.Time.TimeScale);
        Float(runtime.Time.Time);
        foreach (var o in runtime.World.Objects)
        {
            if (o.IsDestroyed) continue;
            Text(o.Name);
            Text(o.Tag);
            Byte(o.ActiveSelf ? (byte)1 : (byte)0);
            var t = o.Transform;
            Vector(t.LocalPosition);
            var q = t.LocalRotation;
            Float(q.X); Float(q.Y); Float(q.Z); Float(q.W);
            Vector(t.LocalScale);
        }
        foreach (var key in runtime.Settings.Keys.Order(StringComparer.Ordinal))
        {
            Text(key);
            Int((int)(runtime.Settings.KindOf(key) ?? 0));
            Text(runtime.Settings.GetString(key, runtime.Settings.GetInt(key, 0).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Float(runtime.Settings.GetFloat(key));
        }
        foreach (var text in runtime.Gui.DrawList.Texts) Text(text);
        return h.ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
