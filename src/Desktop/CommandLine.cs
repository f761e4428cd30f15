/*
 * Turns the argument list into a DesktopOptions in one left-to-right pass. Parse splits each
 * argument into a name and an optional value, deals with the two valueless flags itself and hands
 * other known names to Apply, which converts the text and returns an updated copy of the options.
 * The converters report bad text by throwing UsageException, so a caller gets either options or an
 * exception. A new value option needs an entry in ValueOptions, an arm in Apply and a line in
 * Usage.
 */
using System.Globalization;
using Game.Boot;

namespace Desktop;

/// <summary>Parses the program's options. Every problem is a <see cref="UsageException"/> naming the option.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Desktop [options]
          --headless           run without a window (fixed step, no drawing, no sound)
          --frames N           stop after N frames
          --dt S               fixed frame step in seconds, 0.001 to 0.1 (default: the window's timer; 1/60 headless)
          --data-dir DIR       folder for the save, preferences and log (default: the per-user data folder)
          --clock ISO-8601     fixed game date instead of the web clock, e.g. 2026-03-01T09:30:00+09:00
          --lang en|ko|ja|ru   device language at first start
          --seed N             seed of the game's random sources
          --script FILE        run the steps of a script file; the run ends with the script unless --frames is given
          --state-out FILE     write the state snapshot (JSON) at exit
          --screenshot FILE    write a PNG of the last frame at exit (needs a window)
          --log FILE           write the log here instead of the data folder
          --services FILE      services settings (JSON) laid over the bundled ones, section by section
          --help               show this text
        """;

    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so --Frames is refused as unknown.
    /// </summary>
    private static readonly HashSet<string> ValueOptions = new(StringComparer.Ordinal)
    {
        "--frames", "--dt", "--data-dir", "--clock", "--lang", "--seed", "--script", "--state-out", "--screenshot", "--log", "--services",
    };

    // Without an offset the date is the machine's local time, as the game clock keeps local dates.
    private static readonly string[] IsoFormats =
    [
        "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mmK", "yyyy-MM-dd",
    ];

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? value = null;
            // Only the first '=' splits, so a value may contain more of them: --data-dir=a=b gives
            // the name --data-dir and the value a=b.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            if (name is "--help" or "-h")
            {
                // Returning here leaves later arguments unchecked, while a mistake before --help
                // has already thrown.
                return options with { Help = true };
            }

            if (name == "--headless")
            {
                // "--headless=" yields an empty string, not null, so it is refused too.
                if (value is not null)
                {
                    throw new UsageException("--headless takes no value.");
                }

                options = options with { Headless = true };
                continue;
            }

            if (!ValueOptions.Contains(name))
            {
                throw new UsageException(name.StartsWith('-')
                    ? $"Unknown option '{name}'."
                    : $"Unexpected argument '{name}' (options start with --).");
            }

            // Both spellings share this set, so --seed 1 --seed=2 is a duplicate.
            if (!seen.Add(name))
            {
                throw new UsageException($"{name} is given twice.");
            }

            // An empty value after '=' counts as given and is left to the converter: "--log="
            // fails in Path, not here.
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{name} needs a value.");
                }

                // The next argument is taken even if it starts with a dash, which lets --seed -5
                // work; advancing i stops the loop from reading it again as an option.
                value = args[++i];
            }

            options = Apply(options, name, value);
        }

        return options;
    }

    /// <summary>
    /// The last arm is reached only if a name is in ValueOptions but has no arm here.
    /// </summary>
    private static DesktopOptions Apply(DesktopOptions options, string name, string value) => name switch
    {
        "--frames" => options with { Frames = PositiveInt(name, value) },
        "--dt" => options with { FixedStep = Step(name, value) },
        "--data-dir" => options with { DataDir = Path(name, value) },
        "--clock" => options with { Clock = Date(name, value) },
        "--lang" => options with { Language = Language(name, value) },
        "--seed" => options with { Seed = Int(name, value) },
        "--script" => options with { ScriptPath = Path(name, value) },
        "--state-out" => options with { StateOut = Path(name, value) },
        "--screenshot" => options with { Screenshot = Path(name, value) },
        "--log" => options with { LogFile = Path(name, value) },
        "--services" => options with { ServicesPath = Path(name, value) },
        _ => throw new UsageException($"Unknown option '{name}'."),
    };

    /// <summary>
    /// Only digits with an optional leading sign pass: "1,000", "5.0", text with spaces and numbers
    /// beyond the int range all fail.
    /// </summary>
    private static int Int(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new UsageException($"{name} needs a whole number, not '{value}'.");

    private static int PositiveInt(string name, string value)
    {
        var v = Int(name, value);
        return v >= 1 ? v : throw new UsageException($"{name} needs a number of at least 1, not '{value}'.");
    }

    /// <summary>The shortest fixed step: a thousand frames a second of game time, so `wait 1s` stays a thousand frames.</summary>
    public const float MinStep = 0.001f;

    /// <summary>The longest fixed step: ten frames a second; beyond it taps, drags and tweens skip whole stretches.</summary>
    public const float MaxStep = 0.1f;

    private static float Step(string name, string value)
    {
        // The invariant culture keeps '.' as the decimal point on any machine, and exponents such
        // as 1e-2 are accepted. TryParse also accepts NaN and infinity, hence the finite check.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new UsageException($"{name} needs a number of seconds, not '{value}'.");
        }

        // Both limits are inclusive. The message and Usage spell them out as text, so change them
        // together with the constants.
        return v is >= MinStep and <= MaxStep ? v : throw new UsageException($"{name} must be between 0.001 and 0.1 seconds, not '{value}'.");
    }

    /// <summary>
    /// AssumeLocal matters only for text without an offset: 2026-03-01 becomes local midnight,
    /// while a value ending in +09:00 keeps that offset.
    /// </summary>
    private static DateTimeOffset Date(string name, string value) =>
        DateTimeOffset.TryParseExact(value, IsoFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var v)
            ? v
            : throw new UsageException($"{name} needs an ISO-8601 date and time such as 2026-03-01T09:30:00+09:00, not '{value}'.");

    /// <summary>
    /// The check and its message read the same list, but Usage names the languages separately.
    /// </summary>
    private static string Language(string name, string value) =>
        GameSettings.Languages.Contains(value)
            ? value
            : throw new UsageException($"{name} must be one of {string.Join(", ", GameSettings.Languages)}, not '{value}'.");

    /// <summary>
    /// Refuses only blank text; existence isn't checked here. Inside this class the method's name
    /// hides System.IO.Path.
    /// </summary>
    private static string Path(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{name} needs a file or folder name.") : value;
}
