using System.Numerics;

namespace Desktop.Scripting;

/// <summary>
/// One line of a script. Points are canvas reference pixels (1080 x 1920, origin bottom-left);
/// <see cref="Text"/> is the line as written, for messages.
/// </summary>
public sealed record ScriptStep(int Line, string Text, ScriptStepKind Kind)
{
    public int Frames { get; init; }

    public float Seconds { get; init; }

    /// <summary>Screen class or game type (until), object path (tap-object), prop id, button text or file.</summary>
    public string Argument { get; init; } = string.Empty;

    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    public float WheelSteps { get; init; }

    public DriverKey Key { get; init; }

    public override string ToString() => $"line {Line}: {Text}";
}
