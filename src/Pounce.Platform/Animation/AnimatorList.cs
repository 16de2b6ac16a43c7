namespace Pounce.Platform.Animation;

/// <summary>The runtime's animators, walked every frame: a plain array, where one leaves by having the last take its place.</summary>
internal sealed class AnimatorList
{
    private readonly List<AnimationPlayer> _list = new();

    public int Count => _list.Count;
    public AnimationPlayer this[int i] => _list[i];

    public void Add(AnimationPlayer a)
    {
        if (a.AnimatorIndex >= 0) return;
        a.AnimatorIndex = _list.Count;
        _list.Add(a);
    }

    public void Remove(AnimationPlayer a)
    {
        int i = a.AnimatorIndex, last = _list.Count - 1;
        if (i < 0) return;
        a.AnimatorIndex = -1;
        if (i != last) { _list[i] = _list[last]; _list[i].AnimatorIndex = i; }
        _list.RemoveAt(last);
    }

    public void RemoveDestroyed()
    {
        for (int i = _list.Count - 1; i >= 0; i--)
            if (i < _list.Count && _list[i].IsDestroyed) Remove(_list[i]);
    }
}
