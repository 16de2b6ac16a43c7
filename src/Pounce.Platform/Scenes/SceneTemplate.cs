namespace Pounce.Platform.Scenes;

/// <summary>A recipe for a scene object that can be copied into the scene any number of times.</summary>
public sealed class SceneTemplate
{
    private readonly Action<SceneObject> _build;

    /// <summary>A template whose copies are named <paramref name="name"/> and filled in by <paramref name="build"/>.</summary>
    public SceneTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The name every copy gets.</summary>
    public string Name { get; }

    internal void Build(SceneObject target) => _build(target);
}
