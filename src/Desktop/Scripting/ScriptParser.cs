/*
 * Turns script text into a list of steps, or throws a ScriptException for the first bad line.
 * Parse strips comments and blank lines and hands the rest to ParseLine, which picks a case by the
 * first word, checks the word count with Expect and converts the words through helpers such as
 * Seconds, Number and Key. The helpers throw with their bare reason; Parse catches it and adds the
 * source, line number and text. Verbs and key names are case-sensitive, and no state is kept
 * between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Desktop.Scripting;

/// <summary>
/// Reads a script: one step a line, '#' starts a comment, blank lines are skipped. Every line is checked
/// before anything runs, so a typo on line 40 does not surface after a minute of play.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Text with only comments and blank lines gives an empty list, not an error.
    /// </summary>
    public static IReadOnlyList<ScriptStep> Parse(string text, string source = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The first '#' cuts the line wherever it stands, even inside a label: "tap-button
            // Level #3" is read as "tap-button Level".
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // Trimming also drops the '\r' that splitting on '\n' leaves on Windows line ends, and
            // turns a comment-only line into an empty one for the test below.
            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                // Numbers start at 1 and count the skipped lines too, so they match what an editor
                // shows.
                steps.Add(ParseLine(i + 1, line));
            }
            catch (ScriptException e)
            {
                throw new ScriptException($"{source} line {i + 1}: '{line}': {e.Message}", e);
            }
        }

        return steps;
    }

    private static ScriptStep ParseLine(int number, string line)
    {
        // A null separator splits on any white space. The line is trimmed and not empty, so
        // words[0] exists.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0];
        // Tap only fills the required argument; each case that returns a step sets its own Kind.
        var step = new ScriptStep(number, line, ScriptStepKind.Tap);
        switch (verb)
        {
            case "wait":
                // The count includes the verb. Expect must come before the words are indexed,
                // since it is what keeps the indexes in range.
                Expect(words, 2, "wait 30f or wait 1.5s");
                // The unit picks the kind: "30f" gives WaitFrames with Frames 30, "1.5s" gives
                // WaitSeconds with Seconds 1.5.
                return ParseDuration(words[1], out var frames, out var seconds)
                    ? step with { Kind = ScriptStepKind.WaitFrames, Frames = frames }
                    : step with { Kind = ScriptStepKind.WaitSeconds, Seconds = seconds };
            case "until":
                Expect(words, 3, "until SCREEN 10s");
                return step with { Kind = ScriptStepKind.Until, Argument = words[1], Seconds = Seconds(words[2]) };
            case "tap":
                Expect(words, 3, "tap X Y");
                return step with { Kind = ScriptStepKind.Tap, From = Point(words[1], words[2]) };
            case "drag":
                Expect(words, 6, "drag X1 Y1 X2 Y2 0.3s");
                return step with
                {
                    Kind = ScriptStepKind.Drag,
                    From = Point(words[1], words[2]),
                    To = Point(words[3], words[4]),
                    Seconds = Seconds(words[5]),
                };
            case "wheel":
                Expect(words, 4, "wheel X Y STEPS");
                return step with { Kind = ScriptStepKind.Wheel, From = Point(words[1], words[2]), WheelSteps = Number(words[3]) };
            case "key":
                Expect(words, 2, "key escape|back|pause|resume|quit");
                return step with { Kind = ScriptStepKind.Key, Key = Key(words[1]) };
            case "tap-object":
            case "tap-prop":
            case "screenshot":
            case "dump":
                Expect(words, 2, $"{verb} {(verb == "tap-object" ? "NAME/NAME" : verb == "tap-prop" ? "ID" : "FILE")}");
                return step with { Kind = KindOf(verb), Argument = words[1] };
            case "tutorial-follow":
                Expect(words, 2, "tutorial-follow 60s");
                return step with { Kind = ScriptStepKind.TutorialFollow, Seconds = Seconds(words[1]) };
            case "tap-button":
                // A label may have spaces: everything after the verb is the text.
                if (words.Length < 2)
                {
                    throw new ScriptException("expected: tap-button TEXT");
                }

                // Cut from the line, not joined from the words, so that double spaces inside a
                // label survive.
                return step with { Kind = ScriptStepKind.TapButton, Argument = line[verb.Length..].Trim() };
            default:
                // The list in this message is written by hand: a new case must be added to it as
                // well.
                throw new ScriptException($"unknown step '{verb}' (steps: wait, until, tap, drag, wheel, key, tap-object, tap-prop, tap-button, tutorial-follow, screenshot, dump)");
        }
    }

    /// <summary>
    /// Only the four verbs that share one case come here, so the default arm means "dump". Another
    /// verb added to that case needs its own arm, or it would become a Dump.
    /// </summary>
    private static ScriptStepKind KindOf(string verb) => verb switch
    {
        "tap-object" => ScriptStepKind.TapObject,
        "tap-prop" => ScriptStepKind.TapProp,
        "screenshot" => ScriptStepKind.Screenshot,
        _ => ScriptStepKind.Dump,
    };

    /// <summary>
    /// The match is exact: surplus words are refused just as missing ones are.
    /// </summary>
    private static void Expect(string[] words, int count, string form)
    {
        if (words.Length != count)
        {
            throw new ScriptException($"expected: {form}");
        }
    }

    /// <summary>True for a frame count ("30f"), false for seconds ("1.5s").</summary>
    private static bool ParseDuration(string word, out int frames, out float seconds)
    {
        frames = 0;
        seconds = 0f;
        if (word.EndsWith('f'))
        {
            // NumberStyles.None takes digits only, so a count is never negative. "-3f", "1.5f", a
            // lone "f" and a number too large for int all end in the exception below.
            if (int.TryParse(word.AsSpan(0, word.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out frames))
            {
                return true;
            }

            throw new ScriptException($"'{word}' is not a frame count such as 30f");
        }

        seconds = Seconds(word);
        return false;
    }

    private static float Seconds(string word)
    {
        // Only digits and a decimal point pass, so "-1s" and "1e3s" are refused, as is a bare "2"
        // without its unit. IsFinite turns away infinity and NaN, which would upset any deadline
        // computed from the result.
        if (word.EndsWith('s')
            && float.TryParse(word.AsSpan(0, word.Length - 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
            && float.IsFinite(s))
        {
            return s;
        }

        throw new ScriptException($"'{word}' is not a time such as 1.5s");
    }

    private static Vector2 Point(string x, string y) => new(Number(x), Number(y));

    /// <summary>
    /// Unlike Seconds, this takes a sign and an exponent, so "wheel 540 960 -2" is valid. The
    /// invariant culture keeps '.' as the decimal point on every machine; "1,5" is refused.
    /// </summary>
    private static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new ScriptException($"'{word}' is not a number");

    private static DriverKey Key(string word) => word switch
    {
        "escape" => DriverKey.Escape,
        "back" => DriverKey.Back,
        "pause" => DriverKey.Pause,
        "resume" => DriverKey.Resume,
        "quit" => DriverKey.Quit,
        _ => throw new ScriptException($"unknown key '{word}' (keys: escape, back, pause, resume, quit)"),
    };
}
