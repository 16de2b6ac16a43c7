namespace Pounce.Desktop;

/// <summary>A screenshot to take: after frame <see cref="Frame"/>, or after the last frame when it is null.</summary>
internal readonly record struct ScreenshotRequest(string Path, int? Frame);
