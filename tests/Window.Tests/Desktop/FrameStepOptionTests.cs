/*
 * Runs the program headless for two frames per value and checks that both limits of --dt, 0.001
 * and 0.1, are themselves accepted while 0.0009 and 0.11 are not.
 */
namespace Window.Tests.Desktop;

public class FrameStepOptionTests
{
    [Theory]
    [InlineData("0.001", true)]
    [InlineData("0.0166667", true)]
    [InlineData("0.1", true)]
    [InlineData("0.000001", false)]
    [InlineData("0.0009", false)]
    [InlineData("0", false)]
    [InlineData("0.11", false)]
    [InlineData("1", false)]
    public void The_frame_step_is_held_between_a_millisecond_and_a_tenth_of_a_second(string value, bool accepted)
    {
        using var run = new ProgramRun();

        var code = run.Run(["--headless", "--frames", "2", "--dt", value, "--data-dir", "{dir}/data"]);

        Assert.True(code == (accepted ? 0 : 2), run.Error);
        // The data folder doubles as a trace of start-up: a refused value must leave it uncreated,
        // so the option has to be checked before any folder is made.
        Assert.Equal(accepted, Directory.Exists(run.PathOf("data")));
        if (!accepted)
        {
            Assert.Contains($"--dt must be between 0.001 and 0.1 seconds, not '{value}'", run.Error, StringComparison.Ordinal);
        }
    }
}
