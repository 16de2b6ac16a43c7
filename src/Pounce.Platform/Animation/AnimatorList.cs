namespace Pounce.Platform.Animation;

/// <summary>The runtime's animators, walked every frame: a plain array, where one leaves by having the last take its place,
/// with a flag each that says whether it runs now (read beside the list, not from each animator's object).</summary>
internal sealed class AnimatorList
{
    private readonly List<AnimationPlayer> _list = new();
    private readonly List<bool> _live = new();

    public int Count => _list.Count;
    public AnimationPlayer this[int i] => _list[i];
    /// <summary>True when the animator at <paramref name="i"/> is enabled on an active object and not destroyed.</summary>
    public bool IsLive(int i) => _live[i];

    /// <summary>Called at each step <paramref name="i"/> of the frame's walk: asks ahead for the animators a few steps on,
    /// then for their clocks and transforms, then for the clocks' states.</summary>
    public void FetchAhead(int i)
    {
        const int steps = Scenes.FetchAhead.Steps;
        int n = _list.Count;
        if (i + 3 * steps < n && _live[i + 3 * steps]) Scenes.FetchAhead.Object(_list[i + 3 * steps]);
        if (i + 2 * steps < n && _live[i + 2 * steps]) _list[i + 2 * steps].FetchClocks();
        if (i + steps < n && _live[i + steps]) _list[i + steps].FetchStates();
    }

    public void Add(AnimationPlayer a)
    {
        if (a.AnimatorIndex >= 0) return;
        a.AnimatorIndex = _list.Count;
        _list.Add(a);
        _live.Add(a.IsActiveAndEnabled);
    }

    /// <summary>Reads the animator's state again after it changed.</summary>
    public void Refresh(AnimationPlayer a)
    {
        if (a.AnimatorIndex >= 0) _live[a.AnimatorIndex] = a.IsActiveAndEnabled;
    }

    public void Remove(AnimationPlayer a)
    {
        int i = a.AnimatorIndex, last = _list.Count - 1;
        if (i < 0) return;
        a.AnimatorIndex = -1;
        if (i != last) { _list[i] = _list[last]; _live[i] = _live[last]; _list[i].AnimatorIndex = i; }
        _list.RemoveAt(last);
        _live.RemoveAt(last);
    }

    // far rigs posed every second, fourth or eighth frame take their turns by their place among this frame's rigs of the same
    // spacing, not by a number fixed when they woke: rigs moving between distances would bunch up on some frames
    private int _turnsFrame = -1;
    private readonly int[] _places = new int[4];

    /// <summary>True when the next rig posed every <paramref name="every"/>-th frame (2, 4 or 8) is posed in <paramref name="frame"/>:
    /// of each spacing's rigs, the same share every frame.</summary>
    public bool TakeTurn(int frame, int every)
    {
        if (frame != _turnsFrame) { _turnsFrame = frame; Array.Clear(_places); }
        int place = _places[System.Numerics.BitOperations.Log2((uint)every) & 3]++;
        return (place + frame) % every == 0;
    }

    public void RemoveDestroyed()
    {
        for (int i = _list.Count - 1; i >= 0; i--)
            if (i < _list.Count && _list[i].IsDestroyed) Remove(_list[i]);
    }
}
