/*
 * Checks the parser alone, without starting the program: what each option sets, what an empty
 * command line means and how bad input is reported. A good line comes back as a set of options, a
 * bad one as a UsageException whose message names the fault.
 */
using Desktop;

namespace Window.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_its_setting()
    {
        // Both spellings are used, a value after a space and one after an equals sign. The -7
        // shows that a value may start with a dash.
        var o = CommandLine.Parse([
            "--headless", "--frames", "120", "--dt=0.02", "--data-dir", "d", "--clock", "2026-03-01T09:30:00+09:00",
            "--lang", "ko", "--seed", "-7", "--script", "s.txt", "--state-out", "o.json", "--screenshot", "p.png", "--log", "l.txt",
        ]);

        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02f, o.FixedStep);
        Assert.Equal("d", o.DataDir);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 9, 30, 0, TimeSpan.FromHours(9)), o.Clock);
        Assert.Equal("ko", o.Language);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal("o.json", o.StateOut);
        Assert.Equal("p.png", o.Screenshot);
        Assert.Equal("l.txt", o.LogFile);
        Assert.False(o.Help);
    }

    [Fact]
    public void No_options_is_a_windowed_run_without_limits()
    {
        var o = CommandLine.Parse([]);
        // The options compare by value, so this one assertion checks them against the defaults
        // together.
        Assert.Equal(new DesktopOptions(), o);
    }

    [Theory]
    [InlineData("--clock=2026-03-01T09:30:00Z", 2026, 3, 1, 9, 30, 0)]
    [InlineData("--clock=2026-03-01T09:30:15.250+00:00", 2026, 3, 1, 9, 30, 15)]
    [InlineData("--clock=2026-12-31", 2026, 12, 31, 0, 0, 0)]
    public void Clock_takes_iso_dates(string arg, int y, int mo, int d, int h, int mi, int s)
    {
        var clock = CommandLine.Parse([arg]).Clock!.Value;
        // Fractions of a second and the offset are not compared; a date alone means midnight.
        Assert.Equal((y, mo, d, h, mi, s), (clock.Year, clock.Month, clock.Day, clock.Hour, clock.Minute, clock.Second));
    }

    /// <summary>
    /// The expected text comes first because params takes the rest as the command line. It may be
    /// just part of the message, since the test looks for it with Contains. 30 February has the
    /// right form but is no calendar date.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'", "--fast")]
    [InlineData("Unexpected argument 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--dt needs a number of seconds, not 'NaN'", "--dt", "NaN")]
    [InlineData("--dt must be between", "--dt", "-0.1")]
    [InlineData("--dt must be between", "--dt", "5")]
    [InlineData("--lang must be one of en, ko, ja, ru, not 'fr'", "--lang", "fr")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--clock needs an ISO-8601 date", "--clock", "yesterday")]
    [InlineData("--clock needs an ISO-8601 date", "--clock", "2026-02-30T00:00:00")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--state-out needs a file or folder name", "--state-out", " ")]
    public void Bad_options_name_what_was_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
