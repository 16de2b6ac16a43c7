namespace Pounce.Platform.Controls;

/// <summary>Messages the platform itself owes the player ("Progress can't be saved: ..."), shown for a few seconds above everything.</summary>
public sealed class Notices
{
    /// <summary>The name of the scene object that draws the notices.</summary>
    public const string ViewObjectName = "Notices";

    private readonly Scenes.SceneWorld _world;
    private readonly List<Notice> _showing = new();
    private NoticeView? _view;

    internal Notices(Scenes.SceneWorld world) => _world = world;

    /// <summary>Real seconds a notice stays up.</summary>
    public float Lifetime { get; set; } = 7f;
    /// <summary>The notices on screen, oldest first.</summary>
    public IReadOnlyList<Notice> Showing => _showing;
    /// <summary>Every text shown since the runtime started, for tests.</summary>
    public List<string> History { get; } = new();

    /// <summary>Puts a text on screen; the same text already up is not shown twice.</summary>
    public void Show(string text)
    {
        History.Add(text);
        var same = _showing.Find(n => n.Text == text);
        if (same != null) { same.Age = 0f; return; }
        _showing.Add(new Notice(text));
        // the view is made on first use so that a run with nothing to say carries no extra object
        if (_view is { IsDestroyed: false }) return;
        var o = _world.Create(ViewObjectName);
        _world.KeepAcrossLoads(o);
        _view = o.AddComponent<NoticeView>();
    }

    /// <summary>Ages the notices by real time (a frozen game still shows and drops them).</summary>
    internal void Advance(float realDelta)
    {
        for (int i = _showing.Count - 1; i >= 0; i--)
        {
            _showing[i].Age += Math.Max(0f, realDelta);
            if (_showing[i].Age >= Lifetime) _showing.RemoveAt(i);
        }
    }

    /// <summary>One message on screen.</summary>
    public sealed class Notice(string text)
    {
        /// <summary>The text.</summary>
        public string Text { get; } = text;
        /// <summary>Real seconds it has been up.</summary>
        public float Age { get; internal set; }
    }
}
