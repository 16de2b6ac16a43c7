namespace Pounce.Platform.Physics;

/// <summary>The bodies a step visits: awake ones, and those code asked something of since the last step
/// (placed, moved, turned, given a velocity or new settings). A crowd standing still costs nothing a step.</summary>
internal sealed class ActiveBodies
{
    private readonly List<PhysicsBody> _list = new();

    public int Count => _list.Count;
    public PhysicsBody this[int i] => _list[i];

    /// <summary>Called at each place <paramref name="i"/> of a walk over the bodies: asks ahead for the bodies a few places on,
    /// then for their transforms and engine bodies, then for the engine's state of each, so that the fetches overlap.</summary>
    public void FetchAhead(int i)
    {
        const int steps = Scenes.FetchAhead.Steps;
        var list = _list;
        int n = list.Count;
        if (i + 2 * steps < n) Scenes.FetchAhead.Large(list[i + 2 * steps]);
        if (i + steps < n)
        {
            var b = list[i + steps];
            Scenes.FetchAhead.Large(b.Transform);
            Scenes.FetchAhead.Object(b.Engine);
        }
        if (i + steps / 2 < n && list[i + steps / 2] is { Index: >= 0 } near) Scenes.FetchAhead.Value(ref near.Engine.Data);
    }

    public void Add(PhysicsBody body)
    {
        if (body.Listed || body.Index < 0) return;
        body.Listed = true;
        _list.Add(body);
    }

    /// <summary>Keeps for the next step only the bodies that still need it: awake, or below a parent whose moves nothing reports.</summary>
    public void Prune()
    {
        int kept = 0;
        for (int i = 0; i < _list.Count; i++)
        {
            var b = _list[i];
            // an awake body is known from its visit; only those the step left asleep have their transform read
            if (b.Index >= 0 && b.Rigidbody != null && (b.ActiveAfterStep || b.Transform.Parent != null))
            {
                _list[kept++] = b;
                continue;
            }
            b.Listed = false;
            // what the last visit saw no longer holds once the body goes unvisited
            b.AwakeBefore = false;
        }
        _list.RemoveRange(kept, _list.Count - kept);
    }
}
