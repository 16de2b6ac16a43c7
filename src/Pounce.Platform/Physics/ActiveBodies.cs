namespace Pounce.Platform.Physics;

/// <summary>The bodies a step visits: awake ones, and those code asked something of since the last step
/// (placed, moved, turned, given a velocity or new settings). A crowd standing still costs nothing a step.</summary>
internal sealed class ActiveBodies
{
    private readonly List<PhysicsBody> _list = new();

    public int Count => _list.Count;
    public PhysicsBody this[int i] => _list[i];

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
            if (b.Index >= 0 && b.Rigidbody != null && (b.ActiveAfterStep || !b.KnownRoot))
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
