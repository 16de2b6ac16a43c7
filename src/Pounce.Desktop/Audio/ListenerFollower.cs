using Pounce.Platform.Hosting;
using Pounce.Platform.Rendering;

namespace Pounce.Desktop.Audio;

/// <summary>Keeps the audio listener at the main camera (the full-screen one drawn first), so sounds fade with distance from what the player sees.</summary>
internal static class ListenerFollower
{
    public static void Update(Runtime runtime)
    {
        Camera? main = null;
        foreach (var c in runtime.Rendering.Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            bool full = c.Viewport.Width >= 0.99f && c.Viewport.Height >= 0.99f;
            bool mainFull = main is not null && main.Viewport.Width >= 0.99f && main.Viewport.Height >= 0.99f;
            if (main is null || (full && !mainFull) || (full == mainFull && c.Depth < main.Depth)) main = c;
        }
        if (main != null) runtime.Audio.ListenerPosition = main.Transform.Position;
    }
}
