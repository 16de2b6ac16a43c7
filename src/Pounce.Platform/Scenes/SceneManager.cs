using Pounce.Platform.Hosting;

namespace Pounce.Platform.Scenes;

/// <summary>The build list of scenes and their loading. Loads take effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<(string name, SceneBuilder build)> _buildList = new();
    private readonly List<Action<Runtime>?> _prepare = new();
    private readonly List<SceneLoadOperation> _background = new();
    private int? _requested;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>The build index of the scene that is loaded, or -1 before the first load.</summary>
    public int CurrentIndex { get; private set; } = -1;
    /// <summary>The name of the scene that is loaded, or the empty string.</summary>
    public string CurrentName => CurrentIndex >= 0 ? _buildList[CurrentIndex].name : "";
    /// <summary>The number of scenes in the build list.</summary>
    public int Count => _buildList.Count;
    /// <summary>How many scene loads have completed; useful to wait for one.</summary>
    public int LoadCount { get; private set; }
    /// <summary>When the last scene load began, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp (0 before the first).</summary>
    public long LoadStartedAt { get; private set; }
    /// <summary>True when a scene load was asked for and takes effect at the end of this frame.</summary>
    public bool IsLoadPending => _requested.HasValue;

    /// <summary>Adds a scene at the next build index. <paramref name="prepare"/>, when given, runs when a background load of the
    /// scene begins, so that work the scene would do at its start can be done while a loading screen shows.</summary>
    public int Register(string name, SceneBuilder builder, Action<Runtime>? prepare = null)
    {
        _buildList.Add((name, builder));
        _prepare.Add(prepare);
        return _buildList.Count - 1;
    }

    /// <summary>Replaces the scene at a build index.</summary>
    public void Replace(int index, string name, SceneBuilder builder)
    {
        _buildList[index] = (name, builder);
        _prepare[index] = null;
    }

    /// <summary>The build index of a scene by name, or -1.</summary>
    public int IndexOf(string name) => _buildList.FindIndex(s => s.name == name);

    /// <summary>The name of the scene at a build index, or null.</summary>
    public string? NameOf(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].name : null;

    /// <summary>Asks for the scene at <paramref name="index"/> to load at the end of this frame. An unknown index is logged and ignored.</summary>
    public bool Load(int index)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            _runtime.Log.Error($"There is no scene at build index {index}; staying in '{CurrentName}'.");
            return false;
        }
        _requested = index;
        return true;
    }

    /// <summary>Asks for the scene with this name to load at the end of this frame.</summary>
    public bool Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { _runtime.Log.Error($"There is no scene named '{name}'; staying in '{CurrentName}'."); return false; }
        return Load(i);
    }

    /// <summary>Reloads the current scene at the end of this frame.</summary>
    public void Reload() => Load(CurrentIndex);

    /// <summary>Starts loading a scene by name in the background. It activates once <see cref="SceneLoadOperation.AllowActivation"/> is set.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        int i = IndexOf(name);
        var op = new SceneLoadOperation(i);
        if (i < 0) { _runtime.Log.Error($"There is no scene named '{name}' to load in the background."); op.Fail(); return op; }
        _background.Add(op);
        // a failing preparation costs the scene its head start, never its load
        try { _prepare[i]?.Invoke(_runtime); }
        catch (Exception e) { _runtime.Log.Error($"Preparing scene '{name}' failed: {e}"); }
        return op;
    }

    /// <summary>Loads a scene right away, outside the frame; for hosts and tests that set up a start scene.</summary>
    public void LoadNow(int index)
    {
        if (index < 0 || index >= _buildList.Count) throw new ArgumentOutOfRangeException(nameof(index), $"There is no scene at build index {index}.");
        _requested = null;
        LoadScene(index);
    }

    internal void AdvanceBackground(float unscaledDelta)
    {
        for (int i = _background.Count - 1; i >= 0; i--)
        {
            var op = _background[i];
            // building is quick here; pace the progress so that loading screens have something to show
            op.Progress = MathF.Min(0.9f, op.Progress + unscaledDelta * 2f);
            if (op.Progress >= 0.9f && op.AllowActivation) { _requested = op.Index; _background.RemoveAt(i); op.Complete(); }
        }
    }

    internal void EndOfFrame()
    {
        if (_requested is not int index) return;
        _requested = null;
        LoadScene(index);
    }

    private void LoadScene(int index)
    {
        LoadStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        var world = _runtime.World;
        world.DestroySceneObjects();
        CurrentIndex = index;
        world.CurrentBuildIndex = index;
        _runtime.OnSceneUnloaded();
        try { _buildList[index].build(world); }
        catch (Exception e) { _runtime.Log.Error($"Building scene '{_buildList[index].name}' failed: {e}"); }
        world.FlushPending(runStart: false);
        LoadCount++;
    }
}
