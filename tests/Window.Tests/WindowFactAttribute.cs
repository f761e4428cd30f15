// One window per process: window tests never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Window.Tests;

/// <summary>
/// A test that needs a real window. Without a display it is skipped with the reason, except on CI
/// (CI=true), where a missing display must fail the run rather than pass it quietly.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        GlDriverPin.Pin();
        DisplayHold.Hold();
        if (!HasDisplay && !IsCi)
        {
            Skip = "No display (DISPLAY is empty): run under xvfb-run -a, or set CI=true to make this a failure";
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
