/*
 * Holds a value as its kind plus culture-independent text, the form the store compares and the
 * file keeps.
 */
using System.Globalization;

namespace Pounce.Platform.Storage;

/// <summary>One stored value with its kind.</summary>
public readonly record struct SettingValue(SettingKind Kind, string Text)
{
    internal static SettingValue Of(int v) => new(SettingKind.Int, v.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// "R" gives text that parses back to the same float.
    /// </summary>
    internal static SettingValue Of(float v) => new(SettingKind.Float, v.ToString("R", CultureInfo.InvariantCulture));
    internal static SettingValue Of(string v) => new(SettingKind.String, v);
}
