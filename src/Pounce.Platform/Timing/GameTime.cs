namespace Pounce.Platform.Timing;

/// <summary>Frame deltas, clocks and the global time scale of a runtime.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of game time this frame: unscaled delta × time scale (0 while frozen).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Seconds of real time this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds of game time since start.</summary>
    public float Time { get; private set; }
    /// <summary>Seconds of real time since start; not affected by the time scale.</summary>
    public float RealTimeSinceStart { get; private set; }
    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The global time scale; 0 freezes game time, countdowns and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Local wall-clock date and time.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>Where a replay's clock starts: the same date in every host, so that date checks go the same way.</summary>
    public static readonly DateTime ReplayStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Makes the clock run with the frames from <paramref name="start"/> instead of with the wall.</summary>
    public void RunClockFrom(DateTime start) => Clock = () => start.AddSeconds(RealTimeSinceStart);

    /// <summary>The local date and time now.</summary>
    public DateTime Now => Clock();

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        Time += DeltaTime;
        RealTimeSinceStart += unscaledDelta;
        FrameCount++;
    }
}
