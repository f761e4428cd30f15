/*
 * Checks the script language on text alone, with no game running: how lines are counted, what each
 * step's arguments become, and how a malformed line is reported. Good lines are compared with
 * complete ScriptStep values; bad ones must raise ScriptException with the source name, line
 * number, line text and cause.
 */
using System.Numerics;
using Desktop.Scripting;

namespace Window.Tests.Desktop;

public class ScriptParserTests
{
    [Fact]
    public void Steps_keep_their_line_numbers_past_comments_and_blank_lines()
    {
        var steps = ScriptParser.Parse("# start\n\nwait 30f  # settle\r\n  tap 540 960\n");

        Assert.Collection(
            steps,
            s => Assert.Equal((3, ScriptStepKind.WaitFrames, 30), (s.Line, s.Kind, s.Frames)),
            s => Assert.Equal((4, ScriptStepKind.Tap, new Vector2(540, 960)), (s.Line, s.Kind, s.From)));
    }

    /// <summary>
    /// Expected steps set only the fields their kind uses. As the whole step is compared, a parser
    /// that filled in any other field would fail the row. "Play  now" has two spaces on purpose: a
    /// button's text is kept exactly, not split into words and rejoined.
    /// </summary>
    public static TheoryData<string, ScriptStep> Lines => new()
    {
        { "wait 1.5s", new ScriptStep(1, "wait 1.5s", ScriptStepKind.WaitSeconds) { Seconds = 1.5f } },
        { "until Lobby 10s", new ScriptStep(1, "until Lobby 10s", ScriptStepKind.Until) { Argument = "Lobby", Seconds = 10f } },
        { "drag 100 200 300.5 400 0.3s", new ScriptStep(1, "drag 100 200 300.5 400 0.3s", ScriptStepKind.Drag) { From = new(100, 200), To = new(300.5f, 400), Seconds = 0.3f } },
        { "wheel 540 960 -2", new ScriptStep(1, "wheel 540 960 -2", ScriptStepKind.Wheel) { From = new(540, 960), WheelSteps = -2 } },
        { "key escape", new ScriptStep(1, "key escape", ScriptStepKind.Key) { Key = DriverKey.Escape } },
        { "key quit", new ScriptStep(1, "key quit", ScriptStepKind.Key) { Key = DriverKey.Quit } },
        { "tap-object HUD/Top/Pause", new ScriptStep(1, "tap-object HUD/Top/Pause", ScriptStepKind.TapObject) { Argument = "HUD/Top/Pause" } },
        { "tap-prop 1203", new ScriptStep(1, "tap-prop 1203", ScriptStepKind.TapProp) { Argument = "1203" } },
        { "tap-button Play  now", new ScriptStep(1, "tap-button Play  now", ScriptStepKind.TapButton) { Argument = "Play  now" } },
        { "screenshot out/a.png", new ScriptStep(1, "screenshot out/a.png", ScriptStepKind.Screenshot) { Argument = "out/a.png" } },
        { "dump state.json", new ScriptStep(1, "dump state.json", ScriptStepKind.Dump) { Argument = "state.json" } },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_step_reads_its_arguments(string line, ScriptStep expected) =>
        Assert.Equal(expected, Assert.Single(ScriptParser.Parse(line)));

    /// <summary>
    /// The rows cover an unknown step, missing arguments and arguments of the wrong form. A time
    /// needs its unit, so a bare "wait 30" is refused rather than read as frames or seconds.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown step 'jump'")]
    [InlineData("wait", "expected: wait 30f or wait 1.5s")]
    [InlineData("wait 30", "'30' is not a time")]
    [InlineData("wait -3f", "'-3f' is not a frame count")]
    [InlineData("until Lobby", "expected: until SCREEN 10s")]
    [InlineData("tap 10", "expected: tap X Y")]
    [InlineData("tap ten 10", "'ten' is not a number")]
    [InlineData("drag 1 2 3 4 fast", "'fast' is not a time")]
    [InlineData("key space", "unknown key 'space'")]
    [InlineData("tap-object", "expected: tap-object NAME/NAME")]
    [InlineData("tap-button", "expected: tap-button TEXT")]
    public void Bad_lines_name_the_line_and_the_problem(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1f\n" + line, "s.txt"));
        Assert.Contains($"s.txt line 2: '{line}'", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
