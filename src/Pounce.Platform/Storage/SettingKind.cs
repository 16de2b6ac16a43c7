namespace Pounce.Platform.Storage;

/// <summary>The kind of a stored value.</summary>
public enum SettingKind
{
    /// <summary>32-bit integer.</summary>
    Int,
    /// <summary>32-bit float.</summary>
    Float,
    /// <summary>String.</summary>
    String,
}
