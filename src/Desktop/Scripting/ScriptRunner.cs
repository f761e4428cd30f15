using System.Collections;
using System.Globalization;

namespace Desktop.Scripting;

/// <summary>
/// Plays a script's steps against a host through a <see cref="HostDriver"/>. Call <see cref="Advance"/>
/// once before every frame: it carries out the steps that are due and returns whether the script still
/// runs. A step that fails stops the script, logs the reason at error level (with the line and the step)
/// and leaves it in <see cref="Failure"/>.
/// </summary>
public sealed class ScriptRunner
{
    private readonly HostDriver driver;
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly Func<string, bool> dump;
    private IEnumerator? body;

    /// <summary>A runner of <paramref name="steps"/> through <paramref name="driver"/>; <paramref name="dump"/>
    /// writes the state snapshot to a file (the dump step) and answers false when it could not.</summary>
    public ScriptRunner(HostDriver driver, IReadOnlyList<ScriptStep> steps, Func<string, bool> dump)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(dump);
        this.driver = driver;
        this.steps = steps;
        this.dump = dump;
    }

    public bool IsFinished { get; private set; }

    /// <summary>Why the script stopped early, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The step being carried out (or last carried out).</summary>
    public ScriptStep? Current { get; private set; }

    /// <summary>Runs the steps that are due before the next frame; false once the script has ended.</summary>
    public bool Advance()
    {
        if (IsFinished)
        {
            return false;
        }

        body ??= Run();
        try
        {
            if (body.MoveNext())
            {
                return true;
            }
        }
        catch (AutomationException e)
        {
            Fail(e.Message);
        }
        catch (IOException e)
        {
            Fail(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Fail(e.Message);
        }

        IsFinished = true;
        return false;
    }

    /// <summary>Ends the script where it stands; when steps were left, the warning names <paramref name="reason"/>,
    /// what ended the run first (the frame limit, the game quitting).</summary>
    public void Stop(string reason)
    {
        if (!IsFinished && Current is { } step && !EndsWithThisQuit(step))
        {
            driver.Host.Log.Warning($"Script stopped at {step} by {reason}");
        }

        IsFinished = true;
    }

    /// <summary>A `key quit` that is the script's last step ends the run as the script meant: nothing was cut short.</summary>
    private bool EndsWithThisQuit(ScriptStep step) =>
        step.Kind == ScriptStepKind.Key && step.Key == DriverKey.Quit && steps.Count > 0 && ReferenceEquals(steps[^1], step);

    private void Fail(string message)
    {
        Failure = Current is { } step ? $"Script {step} failed: {message}" : $"Script failed: {message}";
        driver.Host.Log.Error(Failure);
    }

    private IEnumerator Run()
    {
        foreach (var step in steps)
        {
            Current = step;
            var inner = Execute(step);
            while (inner.MoveNext())
            {
                yield return null;
            }

            // Injected input plays in the next frames; the step is done once the last of it was read.
            while (driver.InputPending)
            {
                yield return null;
            }

            if (driver.Host.ShouldQuit)
            {
                yield break;
            }
        }
    }

    /// <summary>Does what the running tutorial asks (taps where it points, zooms when it asks for a zoom) until no
    /// tutorial runs; fails after <paramref name="seconds"/> naming the step it was stuck on.</summary>
    private IEnumerator FollowTutorial(float seconds)
    {
        var host = driver.Host;
        var deadline = host.Clock.UnscaledTime + seconds;
        while (driver.Automation?.Tutorial() is { } tutorial)
        {
            if (host.Clock.UnscaledTime >= deadline)
            {
                throw new AutomationException(string.Create(
                    CultureInfo.InvariantCulture,
                    $"tutorial '{tutorial.Key}' still runs after {seconds}s, stuck at step {tutorial.Step ?? "none"}"));
            }

            if (tutorial.Step == "TutorialEntityWaitZoom")
            {
                driver.WheelScreen(new System.Numerics.Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f), 2f);
            }
            else if (tutorial.Target is { } target)
            {
                driver.TapScreen(driver.ToScreen(new System.Numerics.Vector2(target.X, target.Y)));
            }

            do
            {
                yield return null;
            }
            while (driver.InputPending);

            // Let the step react (and the next one start) before looking again.
            for (var i = 0; i < 6; i++)
            {
                yield return null;
            }
        }
    }

    private IEnumerator Execute(ScriptStep step)
    {
        var host = driver.Host;
        switch (step.Kind)
        {
            case ScriptStepKind.WaitFrames:
                for (var i = 0; i < step.Frames; i++)
                {
                    yield return null;
                }

                break;
            case ScriptStepKind.WaitSeconds:
                {
                    // Unscaled: a paused game (time scale 0) must not stall the script for ever.
                    var until = host.Clock.UnscaledTime + step.Seconds;
                    while (host.Clock.UnscaledTime + (driver.FrameStep * 0.5) < until)
                    {
                        yield return null;
                    }

                    break;
                }

            case ScriptStepKind.Until:
                {
                    var deadline = host.Clock.UnscaledTime + step.Seconds;
                    while (!driver.IsShown(step.Argument))
                    {
                        if (host.Clock.UnscaledTime >= deadline)
                        {
                            var open = driver.Automation is { } a ? string.Join(", ", a.OpenScreens) : string.Empty;
                            throw new AutomationException(string.Create(
                                CultureInfo.InvariantCulture,
                                $"'{step.Argument}' was not shown within {step.Seconds}s (game type: {driver.Automation?.GameType ?? "none"}; open screens: {(open.Length == 0 ? "none" : open)})"));
                        }

                        yield return null;
                    }

                    break;
                }

            case ScriptStepKind.Tap:
                driver.TapScreen(driver.ToScreen(step.From));
                break;
            case ScriptStepKind.Drag:
                driver.DragScreen(driver.ToScreen(step.From), driver.ToScreen(step.To), step.Seconds);
                break;
            case ScriptStepKind.Wheel:
                driver.WheelScreen(driver.ToScreen(step.From), step.WheelSteps);
                break;
            case ScriptStepKind.Key:
                driver.Key(step.Key);
                break;
            case ScriptStepKind.TapObject:
                driver.TapObject(driver.Find(step.Argument));
                break;
            case ScriptStepKind.TapButton:
                driver.TapScreen(driver.FindButton(step.Argument).ScreenPoint);
                break;
            case ScriptStepKind.TapProp:
                foreach (var tapped in driver.TapProp(step.Argument, (int)MathF.Ceiling(5f / driver.FrameStep)))
                {
                    if (!tapped)
                    {
                        yield return null;
                    }
                }

                break;
            case ScriptStepKind.TutorialFollow:
                {
                    var follow = FollowTutorial(step.Seconds);
                    while (follow.MoveNext())
                    {
                        yield return null;
                    }

                    break;
                }

            case ScriptStepKind.Screenshot:
                // The picture of the frame that just ended.
                driver.Screenshot(step.Argument);
                break;
            case ScriptStepKind.Dump:
                if (!dump(step.Argument))
                {
                    throw new AutomationException($"could not write '{step.Argument}'");
                }

                break;
            default:
                throw new AutomationException($"step {step.Kind} is not known to this build");
        }
    }
}
