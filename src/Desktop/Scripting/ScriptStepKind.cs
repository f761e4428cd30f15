/*
 * Selects the action a script step runs, and so which fields matter.
 */
namespace Desktop.Scripting;

public enum ScriptStepKind
{
    WaitFrames,
    WaitSeconds,
    Until,
    Tap,
    Drag,
    Wheel,
    Key,
    TapObject,
    TapProp,
    TapButton,
    Screenshot,
    Dump,
    TutorialFollow,
}
