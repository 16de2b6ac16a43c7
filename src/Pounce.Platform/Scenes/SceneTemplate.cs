namespace Pounce.Platform.Scenes;

/// <summary>A recipe for a scene object that can be copied into the scene any number of times.</summary>
public sealed class SceneTemplate
{
    private readonly Action<SceneObject> _build;
    private readonly Action<SceneObject>? _refresh;

    /// <summary>A template whose copies are named <paramref name="name"/> and filled in by <paramref name="build"/>. With
    /// <paramref name="refresh"/>, a copy that was released is taken again by the next copying, after <paramref name="refresh"/>
    /// has made it as a new copy at its new place would be.</summary>
    public SceneTemplate(string name, Action<SceneObject> build, Action<SceneObject>? refresh = null)
    {
        Name = name;
        _build = build;
        _refresh = refresh;
    }

    /// <summary>The name every copy gets.</summary>
    public string Name { get; }
    /// <summary>True when released copies are taken again.</summary>
    public bool ReusesCopies => _refresh != null;

    internal void Build(SceneObject target) => _build(target);
    internal void Refresh(SceneObject target) => _refresh!(target);
}
