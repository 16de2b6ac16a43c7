namespace Pounce.Platform.Animation;

/// <summary>The runtime's animators, walked every frame: a plain array, where one leaves by having the last take its place,
/// with a flag each that says whether it runs now (read beside the list, not from each animator's object).</summary>
internal sealed class AnimatorList
{
    private readonly List<AnimationPlayer> _list = new();
    private readonly List<bool> _live = new();
    // the frame from which each animator is visited again: a rig out of sight rests for a few frames (0: every frame)
    private readonly List<int> _due = new();
    // the last frames' steps, for the clocks of rigs that rested through them
    private const int Ring = 16;
    private readonly float[] _deltas = new float[Ring];

    /// <summary>The frame whose animation step ran last (or runs now).</summary>
    public int SteppedFrame { get; private set; } = -1;

    /// <summary>Begins a frame's animation step of <paramref name="dt"/> seconds.</summary>
    public void BeginStep(int frame, float dt)
    {
        SteppedFrame = frame;
        _deltas[frame & (Ring - 1)] = dt;
    }

    /// <summary>The step of one of the last frames; a rig rests fewer frames than are kept.</summary>
    public float DeltaOf(int frame)
    {
        System.Diagnostics.Debug.Assert(SteppedFrame - frame < Ring, "a rig rested longer than the steps kept");
        return _deltas[frame & (Ring - 1)];
    }

    /// <summary>True when the animator at <paramref name="i"/> runs in this frame's step: live and not resting.</summary>
    public bool IsDue(int i) => _live[i] && _due[i] <= SteppedFrame;

    /// <summary>Leaves the animator out of the walk before <paramref name="frame"/>.</summary>
    public void RestUntil(AnimationPlayer a, int frame) { if (a.AnimatorIndex >= 0) _due[a.AnimatorIndex] = frame; }

    /// <summary>Puts a resting animator back into the walk from this frame on.</summary>
    public void Wake(AnimationPlayer a) { if (a.AnimatorIndex >= 0) _due[a.AnimatorIndex] = 0; }

    // the places of the animators due in this frame's step: most of a crowd rests, and looking ahead by place in the whole list
    // would look only a few due ones ahead
    private int[] _dueNow = new int[64];
    private int _dueCount;

    /// <summary>Finds the animators due in this frame's step (see <see cref="IsDue"/>); <see cref="Due"/> gives them in order.</summary>
    public int GatherDue()
    {
        _dueCount = 0;
        for (int i = 0; i < _list.Count; i++)
            if (IsDue(i)) _dueNow[_dueCount++] = i;
        return _dueCount;
    }

    /// <summary>The <paramref name="j"/>-th animator due in this frame's step.</summary>
    public AnimationPlayer Due(int j) => _list[_dueNow[j]];

    /// <summary>Called at each step <paramref name="j"/> of the walk over the due animators: asks ahead for the animators a few
    /// steps on, then for their clocks and transforms, then for the clocks' states.</summary>
    public void FetchAhead(int j)
    {
        const int steps = Scenes.FetchAhead.Steps;
        int n = _dueCount;
        if (j + 3 * steps < n) Scenes.FetchAhead.Object(Due(j + 3 * steps));
        if (j + 2 * steps < n) Due(j + 2 * steps).FetchClocks();
        if (j + steps < n) Due(j + steps).FetchStates();
    }

    public void Add(AnimationPlayer a)
    {
        if (a.AnimatorIndex >= 0) return;
        a.AnimatorIndex = _list.Count;
        _list.Add(a);
        _live.Add(a.IsActiveAndEnabled);
        _due.Add(0);
        // grown as the list grows, when animators are made, not in a frame's step
        if (_dueNow.Length < _list.Count) Array.Resize(ref _dueNow, _dueNow.Length * 2);
        a.ClockFrame = SteppedFrame;
    }

    /// <summary>Reads the animator's state again after it changed.</summary>
    public void Refresh(AnimationPlayer a)
    {
        int i = a.AnimatorIndex;
        if (i < 0) return;
        bool was = _live[i], now = a.IsActiveAndEnabled;
        // switched off, its clocks stop where they stand; switched on again, they run from this frame's step
        if (was && !now) a.Halt();
        else if (!was && now) { a.ClockFrame = SteppedFrame; _due[i] = 0; }
        _live[i] = now;
    }

    public void Remove(AnimationPlayer a)
    {
        int i = a.AnimatorIndex, last = _list.Count - 1;
        if (i < 0) return;
        a.LeaveTurns();
        a.AnimatorIndex = -1;
        if (i != last) { _list[i] = _list[last]; _live[i] = _live[last]; _due[i] = _due[last]; _list[i].AnimatorIndex = i; }
        _list.RemoveAt(last);
        _live.RemoveAt(last);
        _due.RemoveAt(last);
    }

    // far rigs posed every second, fourth or eighth frame each take a turn of their spacing when they come to it: the one
    // whose frames pose fewest far rigs of any spacing, so every frame poses about the same number though rigs move between
    // distances. A rig keeps its turn while it stays at its spacing, so it need not be visited between its poses
    private readonly int[] _posing = new int[8];

    /// <summary>A turn among the rigs posed every <paramref name="every"/>-th frame (2, 4 or 8): the frame number modulo the
    /// spacing that poses it.</summary>
    public int JoinTurns(int every) => Take(every, Lightest(every, -1));

    /// <summary>The turn a rig holding <paramref name="turn"/> keeps, or a lighter one it moves to: rigs that came and went
    /// leave some frames heavier, and the rigs of those frames move off them as they are posed.</summary>
    public int KeepOrMove(int every, int turn)
    {
        LeaveTurns(every, turn);
        return Take(every, Lightest(every, turn));
    }

    // the turn whose frames pose fewest; the one held on a tie
    private int Lightest(int every, int held)
    {
        int best = held, least = held >= 0 ? Load(every, held) : int.MaxValue;
        for (int t = 0; t < every; t++)
            if (Load(every, t) < least) { least = Load(every, t); best = t; }
        return best;
    }

    private int Load(int every, int turn)
    {
        int load = 0;
        for (int f = turn; f < _posing.Length; f += every) load += _posing[f];
        return load;
    }

    private int Take(int every, int turn)
    {
        for (int f = turn; f < _posing.Length; f += every) _posing[f]++;
        return turn;
    }

    /// <summary>Gives back a turn taken with <see cref="JoinTurns"/>.</summary>
    public void LeaveTurns(int every, int turn)
    {
        for (int f = turn; f < _posing.Length; f += every) _posing[f]--;
    }

    public void RemoveDestroyed()
    {
        for (int i = _list.Count - 1; i >= 0; i--)
            if (i < _list.Count && _list[i].IsDestroyed) Remove(_list[i]);
    }
}
