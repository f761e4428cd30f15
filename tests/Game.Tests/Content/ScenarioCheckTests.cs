/*
 * Exercises the tutorial scenario rules, mostly on small JSON texts held in memory. The Check
 * helper hands a text to ScenarioRules under an invented file name and returns the collected
 * errors, where an empty list means accepted. Two tests go further: one runs the whole check step
 * on the committed content, the other the command line with an unknown step.
 */
using ContentBuilder;
using ContentBuilder.Tutorials;

namespace Game.Tests.Content;

public class ScenarioCheckTests
{
    /// <summary>
    /// The path is only a label that the rules put in front of their messages, so the expected
    /// texts below must begin with it.
    /// </summary>
    private static List<string> Check(string json)
    {
        var errors = new List<string>();
        ScenarioRules.Check("Tutorials/Tutorial_Test.json", json, errors);
        return errors;
    }

    [Fact]
    public void Committed_scenarios_pass()
    {
        var errors = new List<string>();
        new ScenarioCheckStep().Check(new ContentContext(Program.FindContentRoot(), null), errors);
        Assert.Empty(errors);
    }

    /// <summary>
    /// The first two rows show that leaving out holdClock counts the same as true: a step with
    /// block false is refused unless it sets holdClock to false.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Pinch", "kind": "TutorialEntityWaitZoom", "block": false }""", "Tutorials/Tutorial_Test.json steps[0] ('Pinch'): \"block\": false lets play through while the step holds the stage clock")]
    [InlineData("""{ "name": "Pinch", "kind": "TutorialEntityWaitZoom", "block": false, "holdClock": true }""", "Tutorials/Tutorial_Test.json steps[0] ('Pinch'): \"block\": false lets play through")]
    [InlineData("""{ "name": "Odd", "kind": "TutorialEntityDance" }""", "Tutorials/Tutorial_Test.json steps[0] ('Odd').kind: 'TutorialEntityDance' is not a step kind")]
    [InlineData("""7""", "Tutorials/Tutorial_Test.json steps[0]: expected an object")]
    public void A_broken_step_is_refused_naming_file_and_step(string step, string expected)
    {
        var errors = Check("{ \"steps\": [" + step + "] }");
        // Matching by prefix lets a row give just the start of a message, and further errors do
        // not matter.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{ "name": "Pinch", "kind": "TutorialEntityWaitZoom" }""")]
    [InlineData("""{ "name": "Pinch", "kind": "TutorialEntityWaitZoom", "block": false, "holdClock": false }""")]
    public void A_step_that_blocks_or_lets_the_clock_run_passes(string step) => Assert.Empty(Check("{ \"steps\": [" + step + "] }"));

    /// <summary>
    /// The whole list is compared, so a broken document must give exactly one error with exactly
    /// this text.
    /// </summary>
    [Theory]
    [InlineData("{ \"steps\": 3 }", "expected an object with a \"steps\" array")]
    [InlineData("{ \"steps\": [", "not valid JSON")]
    public void A_broken_document_is_refused(string json, string expected) =>
        Assert.Equal(["Tutorials/Tutorial_Test.json: " + expected], Check(json));

    /// <summary>
    /// Exit code 2 separates a wrong call from content that fails its check, which gives 1.
    /// </summary>
    [Fact]
    public void An_unknown_step_name_is_refused_with_exit_2_naming_the_known_steps()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = Program.Run(["--check", "--only", "nosuchstep"], output, error);
        Assert.Equal(2, code);
        Assert.DoesNotContain("passed", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Unknown step 'nosuchstep'", error.ToString(), StringComparison.Ordinal);
        // The names come from Program.Steps, so a newly added step is covered here without editing
        // the test.
        foreach (var step in Program.Steps())
        {
            Assert.Contains(step.Name, error.ToString(), StringComparison.Ordinal);
        }
    }
}
