namespace Pounce.Platform.Ads;

/// <summary>Ad identifiers are per-build configuration and never go into a log in the clear.</summary>
public static class AdIds
{
    /// <summary>A form of the identifier that is safe to log: the first three and last two characters.</summary>
    public static string Mask(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "(none)";
        return id.Length <= 6 ? "***" : id[..3] + "***" + id[^2..];
    }
}
