namespace Pounce.Platform.Scenes;

/// <summary>A scene loading in the background.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => Index = index;

    /// <summary>The build index being loaded (-1 when the name was unknown).</summary>
    public int Index { get; }
    /// <summary>From 0 to 1; waits at 0.9 until activation is allowed.</summary>
    public float Progress { get; internal set; }
    /// <summary>Set to let the scene replace the current one once it is ready.</summary>
    public bool AllowActivation { get; set; }
    /// <summary>True once the scene has been asked to activate, or when the load failed.</summary>
    public bool IsDone { get; private set; }

    internal void Complete() { Progress = 1f; IsDone = true; }
    internal void Fail() { IsDone = true; }
}
