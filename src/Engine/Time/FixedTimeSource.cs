namespace Engine.Time;

/// <summary>Every frame lasts exactly <see cref="Step"/> seconds; real time is the sum of the steps.</summary>
public sealed class FixedTimeSource : ITimeSource
{
    private double elapsed;

    public FixedTimeSource(float step = 1f / 60f)
    {
        if (step <= 0f || float.IsNaN(step) || float.IsInfinity(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "The fixed step must be a positive number of seconds.");
        }

        Step = step;
    }

    public float Step { get; set; }

    public double RealtimeSinceStartup => elapsed;

    public float NextDelta()
    {
        elapsed += Step;
        return Step;
    }
}
