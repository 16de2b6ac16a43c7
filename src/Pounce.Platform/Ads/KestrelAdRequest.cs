namespace Pounce.Platform.Ads;

/// <summary>A Kestrel load request.</summary>
public sealed class KestrelAdRequest
{
    private KestrelAdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    /// <summary>Targeting keywords.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Builds a request.</summary>
    public sealed class Builder
    {
        private readonly List<string> _keywords = new();
        /// <summary>Adds a keyword.</summary>
        public Builder AddKeyword(string keyword) { _keywords.Add(keyword); return this; }
        /// <summary>The request.</summary>
        public KestrelAdRequest Build() => new(_keywords.ToArray());
    }
}
