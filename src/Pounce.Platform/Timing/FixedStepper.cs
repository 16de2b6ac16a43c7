namespace Pounce.Platform.Timing;

/// <summary>Turns variable frame time into whole fixed steps, carrying the remainder and capping the catch-up.</summary>
public sealed class FixedStepper
{
    // how far short of a whole step a frame may fall and still run it, as a share of the step
    private const float Slack = 1f / 8f;
    private float _accumulator;

    /// <summary>A stepper with the given step length and the most steps one frame may run.</summary>
    public FixedStepper(float step = 1f / 50f, int maxStepsPerFrame = 5)
    {
        if (step <= 0f) throw new ArgumentOutOfRangeException(nameof(step));
        Step = step;
        MaxStepsPerFrame = Math.Max(1, maxStepsPerFrame);
    }

    /// <summary>Length of one fixed step in seconds.</summary>
    public float Step { get; }
    /// <summary>The most steps a single frame may run; time beyond that is dropped.</summary>
    public int MaxStepsPerFrame { get; }
    /// <summary>Time carried to the next frame; a little below zero when a frame ran a step it was a hair short of.</summary>
    public float Remainder => _accumulator;

    /// <summary>Adds a frame's time and returns how many fixed steps to run now.</summary>
    public int Advance(float delta)
    {
        if (!(delta > 0f)) return 0;
        _accumulator += delta;
        // a frame a hair short of a whole step runs it and owes the hair to the next: frame times that jitter round the step
        // length would otherwise run none and then two, a stutter on screen and a frame of double work
        int steps = (int)((_accumulator + Step * Slack) / Step);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0f; // a long stall is not worth replaying
            return steps;
        }
        _accumulator = MathF.Max(_accumulator - steps * Step, -Step * Slack);
        return steps;
    }
}
