namespace Pounce.Platform.Scenes;

/// <summary>The components one per-frame callback goes to, in creation order, each with a flag that says whether it gets it now.
/// A crowd holds thousands that are switched off (a chase not begun, a carcass not yet sinking): the loop passes them by
/// their flag, without a visit to each.</summary>
internal sealed class DispatchList(DispatchList.SlotOf slotOf)
{
    /// <summary>Where a component keeps its place in this list.</summary>
    public delegate ref int SlotOf(Component c);

    private readonly List<Component> _items = new();
    private readonly List<bool> _live = new();

    public int Count => _items.Count;
    public Component this[int i] => _items[i];
    /// <summary>True when the component at <paramref name="i"/> is started, enabled, active and not destroyed.</summary>
    public bool IsLive(int i) => _live[i];

    /// <summary>Called at each step <paramref name="i"/> of a walk: asks ahead for the components a few steps on, then for
    /// their transforms (nearly every frame callback reads them), then for what watches each transform (a walker's move
    /// tells its physics body) and what each component names itself.</summary>
    public void FetchAhead(int i)
    {
        int far = i + 3 * Scenes.FetchAhead.Steps, mid = i + 2 * Scenes.FetchAhead.Steps, near = i + Scenes.FetchAhead.Steps;
        if (far < _items.Count && _live[far]) Scenes.FetchAhead.Object(_items[far]);
        if (mid < _items.Count && _live[mid]) Scenes.FetchAhead.Object(_items[mid].TransformOrNull);
        if (near < _items.Count && _live[near])
        {
            var c = _items[near];
            Scenes.FetchAhead.Object(c.TransformOrNull?.Watcher);
            c.OnFetchAhead();
        }
    }

    public void Add(Component c)
    {
        slotOf(c) = _items.Count;
        _items.Add(c);
        _live.Add(Live(c));
    }

    /// <summary>Reads the component's state again after it changed.</summary>
    public void Refresh(Component c)
    {
        int i = slotOf(c);
        if (i >= 0) _live[i] = Live(c);
    }

    public void RemoveDestroyed()
    {
        _items.RemoveAll(static c => c.IsDestroyed);
        _live.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            slotOf(_items[i]) = i;
            _live.Add(Live(_items[i]));
        }
    }

    private static bool Live(Component c) => c.Started && c.IsActiveAndEnabled && !c.Resting;
}
