/*
 * Builds a headless host around one scene given as a callback, and counts live objects by name.
 */
using Pounce.Platform.Hosting;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.View;

/// <summary>A host running one small scene built by the test.</summary>
internal static class ViewFixture
{
    public static HeadlessHost Scene(Action<SceneWorld> build, int width = 1280, int height = 720, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("fixture", w => build(w)), width, height, frameTime);
        // Must come before LoadScene: game statics outlive a host, and the scene would otherwise
        // start with an earlier test's flags.
        GameStatics.ResetAll();
        host.LoadScene(0);
        return host;
    }

    public static int CountNamed(SceneWorld world, string name)
    {
        int n = 0;
        foreach (var o in world.Objects) if (o.Name == name && !o.IsDestroyed) n++;
        return n;
    }
}
