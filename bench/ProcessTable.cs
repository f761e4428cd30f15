/*
 * Measures the game's builds against small anchor programs and writes the result as a Markdown
 * table. Run reads the options, checks that every program exists and hands over to Table.Measure,
 * which prepares scripts and saves and then takes one figure after another. Time and Memory both
 * go through Row, which runs the programs in rounds, while Allocation reads its numbers from the
 * probe's printed output. Finished lines gather in one list, which Measure joins, prints and, when
 * asked, puts into the README. Compare uses the same timing for a list of commands. A program that
 * fails ends the whole run through RunFailedException.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// The process figures of bench/README.md, rerun in one go (`bench/table.sh` builds what this needs and calls
/// it). Each figure runs the game (the build under test and, when given, the build before it) and its anchor by
/// turns, RUNS rounds after one round that is not counted, each round in a different order, and reports the
/// medians, the median of the per-round ratios (game over the anchor of the same round) and the machine's load
/// over the figure's rounds. Every program is measured from outside (<see cref="ChildProcess"/>); JIT builds are
/// compared with JIT anchors and native builds with native anchors.
/// </summary>
public static partial class ProcessTable
{
    /// <summary>
    /// WriteInto looks for both markers by exact text. If one is changed here but not in the
    /// README, the old block is no longer found and a new one is appended.
    /// </summary>
    private const string BeginMarker = "<!-- process table: written by bench/table.sh -->";
    private const string EndMarker = "<!-- end of process table -->";

    /// <summary>
    /// Returns 0 when the table is complete, 1 when a measured program failed and 2 when a needed
    /// program is missing.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // Arguments are taken as name and value pairs. A last name without a value is ignored, and
        // of a repeated name the later value counts.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            options[args[i]] = args[i + 1];
        }

        var runs = options.TryGetValue("--runs", out var r) ? int.Parse(r, CultureInfo.InvariantCulture) : 10;
        var work = options.GetValueOrDefault("--work") ?? Directory.CreateTempSubdirectory("brindlow-table").FullName;
        // The label is what the table shows; the key forms the option names, so "after" leads to
        // --after-jit, --after-native and --after-bench.
        var builds = new List<(string Label, string Key)> { ("now", "after") };
        // This one option turns on the comparison with the earlier build, and its native and bench
        // paths are then required too. Inserting at 0 puts its columns to the left of the current
        // build's.
        if (options.ContainsKey("--before-jit"))
        {
            builds.Insert(0, ("before", "before"));
        }

        var needed = new List<(string What, string Key)>
        {
            ("the JIT hello-world anchor", "--hello"), ("the native hello-world anchor", "--hello-native"),
            ("the JIT bare window anchor", "--bare"), ("the native bare window anchor", "--bare-native"),
        };
        foreach (var (label, key) in builds)
        {
            needed.Add(($"the game's JIT build ({label})", $"--{key}-jit"));
            needed.Add(($"the game's native build ({label})", $"--{key}-native"));
            needed.Add(($"the benchmarks built against the game ({label})", $"--{key}-bench"));
        }

        // All paths are checked before anything runs, so a missing program shows up at once and
        // not after many rounds. One build needs seven paths, two builds need ten.
        var missing = needed.Where(n => !options.TryGetValue(n.Key, out var path) || !File.Exists(path)).ToList();
        if (missing.Count > 0)
        {
            foreach (var (what, key) in missing)
            {
                error.WriteLine($"missing: {what} ({key} {options.GetValueOrDefault(key) ?? "not given"})");
            }

            return 2;
        }

        Directory.CreateDirectory(work);
        var table = new Table(work, runs, error);
        try
        {
            return table.Measure(options, builds, output, options.GetValueOrDefault("--readme"));
        }
        catch (RunFailedException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>
    /// `compare RUNS FILE`: times the programs of FILE by turns, as a figure of the table is timed (one line each:
    /// a label, a tab, the command line split at spaces; the last line is the anchor), for trying build settings.
    /// </summary>
    public static int Compare(string[] args, TextWriter output, TextWriter error)
    {
        // Row reports each finished line to the writer the table was given, so passing output
        // there is what prints the result. The table's own list of rows is not used here.
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (args.Length != 2)
        {
            error.WriteLine("usage: compare RUNS FILE");
            return 2;
        }

        // Lines without a tab are skipped, so they can serve as notes. The command is split at
        // spaces with no quoting, so an argument cannot contain one.
        var sides = File.ReadAllLines(args[1]).Where(static l => l.Contains('\t', StringComparison.Ordinal))
            .Select(static l => l.Split('\t', 2)).Select(static p => new Side(p[0], p[1].Split(' ', StringSplitOptions.RemoveEmptyEntries), null)).ToArray();
        var table = new Table(Directory.CreateTempSubdirectory("brindlow-compare").FullName, int.Parse(args[0], CultureInfo.InvariantCulture), output);
        try
        {
            // Prints one heading with the labels in the order of the result's columns, the anchor
            // named last.
            output.WriteLine("| " + string.Join(" | ", sides[..^1].Select(static s => s.Label)) + " | against " + sides[^1].Label + " |");
            table.Time("compared", "—", sides[..^1], sides[^1]);
            return 0;
        }
        catch (RunFailedException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Puts <paramref name="table"/> between the table's markers in the README text (or at its end).</summary>
    public static string WriteInto(string readme, string table)
    {
        ArgumentNullException.ThrowIfNull(readme);
        var begin = readme.IndexOf(BeginMarker, StringComparison.Ordinal);
        var end = readme.IndexOf(EndMarker, StringComparison.Ordinal);
        // The block carries its own markers, so the next run finds and replaces it instead of
        // adding a second one.
        var block = BeginMarker + "\n" + table + EndMarker;
        // Replaces everything from the first marker through the end of the last. If either is
        // absent, or they stand in the wrong order, the text is kept and the block goes to its end
        // after a blank line.
        return begin >= 0 && end > begin
            ? string.Concat(readme.AsSpan(0, begin), block, readme.AsSpan(end + EndMarker.Length))
            : readme.TrimEnd() + "\n\n" + block + "\n";
    }

    /// <summary>
    /// Has to match the summary that AllocationProbe prints. From "3600 frames: 512 allocated on
    /// the main thread in 4 frames", group 2 is 512 bytes and group 3 is 4 frames. The probe's
    /// lines for single frames do not match.
    /// </summary>
    [GeneratedRegex(@"(\d+) frames: (\d+) allocated on the main thread in (\d+) frames")]
    private static partial Regex AllocationLine();

    /// <summary>
    /// Thrown when a measured program fails, and caught in Run and Compare, which print its message
    /// and return 1. Other exceptions pass through.
    /// </summary>
    private sealed class RunFailedException(string message) : Exception(message);

    /// <summary>
    /// One program of a row: its column label and its command, with the executable first.
    /// FreshFolder, when not null, is deleted before each run so that the program starts without a
    /// save.
    /// </summary>
    private sealed record Side(string Label, string[] Argv, string? FreshFolder);

    /// <summary>
    /// Holds what the figures of one run share: the work folder for scripts, saves and captured
    /// output, the number of counted rounds, and the writer that gets each row as soon as it is
    /// done.
    /// </summary>
    private sealed class Table(string work, int runs, TextWriter progress)
    {
        /// <summary>
        /// Markdown lines in printing order. Header must add its two before any figure adds a row.
        /// </summary>
        private readonly List<string> rows = [];

        public int Measure(Dictionary<string, string> o, List<(string Label, string Key)> builds, TextWriter output, string? readme)
        {
            var lobby = Script("lobby.txt", "until HUDTotal 60s\n");
            var stage = Script("stage.txt", "until HUDInGame 60s\nwait 3s\n");
            // A JIT build is a dll started through dotnet, so that host's start-up is part of its
            // time; a native build is started directly. The anchors are wrapped the same way,
            // which keeps each pair alike.
            string[] Jit(string dll, params string[] rest) => ["dotnet", dll, .. rest];
            string[] Native(string bin, params string[] rest) => [bin, .. rest];

            // Each build gets a data folder with a save: a first run into stage 1, so later runs start in the lobby.
            var saves = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (_, key) in builds)
            {
                var save = Path.Combine(work, "save-" + key);
                // This run is not measured. The JIT build makes the save, and the native build of
                // the same key then uses it too.
                Once(Jit(o[$"--{key}-jit"], "--headless", "--lang", "en", "--data-dir", save, "--script", stage));
                saves[key] = save;
            }

            // Gives one side for each build, in the order of builds, which is also the order of
            // the header's columns.
            Side[] Games(bool native, Func<string, string[]> rest, bool fresh = false) =>
                [.. builds.Select(b => new Side(
                    b.Label,
                    native ? Native(o[$"--{b.Key}-native"], rest(b.Key)) : Jit(o[$"--{b.Key}-jit"], rest(b.Key)),
                    fresh ? Path.Combine(work, "fresh-" + b.Key) : null))];
            string[] Headless(string key) => ["--headless", "--lang", "en", "--data-dir", saves[key], "--script", lobby];
            string[] Windowed(string key) => ["--lang", "en", "--data-dir", saves[key], "--frames", "2"];
            // This path has to be the same as the fresh folder set in Games. Timed deletes that
            // one, and if they differed, later rounds would find the save of the round before.
            string[] InStage(string key) => ["--lang", "en", "--data-dir", Path.Combine(work, "fresh-" + key), "--script", stage];

            Header(builds);
            Time("start to the lobby shown (`HUDTotal`), headless, with a save, JIT (the Debug build `dotnet run` starts)", "≤ 6×",
                Games(false, Headless), new Side("hello-world", Jit(o["--hello"]), null));
            Time("the same, native publish", "≤ 3×", Games(true, Headless), new Side("native hello-world", Native(o["--hello-native"]), null));
            Time("windowed start to exit after frame 2 (the first frame with content), with a save, JIT", "≤ 2×",
                Games(false, Windowed), new Side("bare Raylib-cs window, 2 frames", Jit(o["--bare"], "2"), null));
            Time("the same, native publish", "≤ 1.2×", Games(true, Windowed), new Side("native bare window, 2 frames", Native(o["--bare-native"], "2"), null));
            Memory("windowed peak RSS 3 s into stage 1 (first run), JIT", "≤ 1.5×",
                Games(false, InStage, fresh: true), new Side("bare window, 240 frames", Jit(o["--bare"], "240"), null));
            Memory("the same, native publish", "≤ 1.5×", Games(true, InStage, fresh: true), new Side("native bare window, 240 frames", Native(o["--bare-native"], "240"), null));
            Allocation(builds.Select(b => (b.Label, o[$"--{b.Key}-bench"])).ToList());

            var text = new StringBuilder();
            foreach (var row in rows)
            {
                text.Append(row).Append('\n');
            }

            text.Append(CultureInfo.InvariantCulture, $"\nMedians of {runs} rounds (each round runs every program of a row once, in turn, a different one first each round; one more round before them is not counted). The ratio is the median of each round's game over that round's anchor; CPU is user and system time. Load: the 1-minute load average over the row's rounds ({Environment.ProcessorCount} cores). Taken {o.GetValueOrDefault("--taken") ?? "at an unknown time"}.\n");
            // Reached only when every figure has succeeded, so a failed run leaves the README as
            // it was.
            output.Write(text);
            if (readme is not null)
            {
                File.WriteAllText(readme, WriteInto(File.ReadAllText(readme), text.ToString()));
            }

            return 0;
        }

        /// <summary>
        /// Two columns for each build between the figure and the goal and load columns: five
        /// columns for one build, seven for two. Row and Allocation must append the same number of
        /// cells.
        /// </summary>
        private void Header(List<(string Label, string Key)> builds)
        {
            var head = new StringBuilder("| figure |");
            var rule = new StringBuilder("|---|");
            foreach (var (label, _) in builds)
            {
                head.Append(CultureInfo.InvariantCulture, $" {label}: game / anchor | ratio |");
                rule.Append("---|---|");
            }

            rows.Add(head.Append(" goal | load |").ToString());
            rows.Add(rule.Append("---|---|").ToString());
        }

        /// <summary>
        /// Reports wall time, and the CPU ratio beside it, since a program using several threads
        /// can spend more CPU time than wall time.
        /// </summary>
        public void Time(string figure, string goal, Side[] games, Side anchor) =>
            Row(figure, goal, games, anchor, static run => run.WallSeconds, static v => v.ToString("F3", CultureInfo.InvariantCulture) + " s", cpu: true);

        /// <summary>
        /// Uses the peak resident memory of the child, converted from KiB to MiB.
        /// </summary>
        private void Memory(string figure, string goal, Side[] games, Side anchor) =>
            Row(figure, goal, games, anchor, static run => run.PeakKib / 1024.0, static v => v.ToString("F0", CultureInfo.InvariantCulture) + " MiB", cpu: false);

        /// <summary>
        /// Runs all sides in each round and turns the results into one table line. The anchor is
        /// added as the last side, so results[^1] is its list. The value function picks the
        /// measured quantity from a run and format prints it.
        /// </summary>
        private void Row(string figure, string goal, Side[] games, Side anchor, Func<ChildRun, double> value, Func<double, string> format, bool cpu)
        {
            var sides = games.Append(anchor).ToArray();
            var results = sides.Select(_ => new List<ChildRun>()).ToArray();
            var loads = new List<double>();
            // Round -1 runs everything once without storing it, so first-run costs such as cold
            // file caches stay out of the medians.
            for (var round = -1; round < runs; round++)
            {
                // Read before each round, the uncounted one included, and once more at the end: 10
                // rounds give 12 readings.
                loads.Add(LoadAverage());
                for (var k = 0; k < sides.Length; k++)
                {
                    // Moves the starting side on by one each round: with three sides the order is
                    // 0, 1, 2, then 1, 2, 0, then 2, 0, 1. Math.Max keeps round -1 from giving a
                    // negative index.
                    var i = (k + Math.Max(round, 0)) % sides.Length;
                    var run = Timed(sides[i]);
                    if (round >= 0)
                    {
                        // Stored by side and not by turn, so entry n of every list comes from the
                        // same round. The pairing by Zip below relies on this.
                        results[i].Add(run);
                    }
                }
            }

            loads.Add(LoadAverage());
            var line = new StringBuilder("| ").Append(figure).Append(" |");
            var a = results[^1];
            for (var g = 0; g < games.Length; g++)
            {
                // Each run is divided by the anchor's run of the same round, so load that slows a
                // whole round largely cancels out. This can differ from the ratio of the medians:
                // games 2, 4, 9 over anchors 1, 4, 3 give ratios 2, 1, 3 with median 2, while the
                // medians give 4 / 3, or 1.33.
                var ratio = Median(results[g].Zip(a, (x, y) => value(x) / value(y)));
                line.Append(CultureInfo.InvariantCulture, $" {format(Median(results[g].Select(value)))} / {format(Median(a.Select(value)))} ({anchor.Label}) | {ratio:F2}×");
                if (cpu)
                {
                    line.Append(CultureInfo.InvariantCulture, $" (CPU {Median(results[g].Zip(a, static (x, y) => x.CpuSeconds / y.CpuSeconds)):F2}×)");
                }

                line.Append(" |");
            }

            line.Append(CultureInfo.InvariantCulture, $" {goal} | {loads.Min():F0}–{loads.Max():F0} |");
            rows.Add(line.ToString());
            progress.WriteLine(line);
        }

        // The stage's allocation, from the probe built against each game (a minute of stage 1 at 60 frames a second).
        private void Allocation(List<(string Label, string Bench)> benches)
        {
            // The probe counts bytes instead of time, so it runs once for each build, with no
            // rounds and no anchor, and a dash fills the ratio cell. The 3,600 in the texts
            // repeats the frame count passed to the probe, so they must change together.
            var line = new StringBuilder("| allocation on the main thread in a minute of stage 1 (3,600 frames, headless) |");
            var load = LoadAverage();
            foreach (var (_, bench) in benches)
            {
                var output = Path.Combine(work, "alloc.out");
                var run = ChildProcess.Run(["dotnet", bench, "alloc-probe", "3600"], output, Path.Combine(work, "alloc.err"));
                var match = AllocationLine().Match(File.ReadAllText(output));
                // A zero exit code is not enough: without the summary line there would be no
                // numbers to read.
                if (run.ExitCode != 0 || !match.Success)
                {
                    throw new RunFailedException($"the allocation probe {bench} failed (exit {run.ExitCode}):\n" + File.ReadAllText(Path.Combine(work, "alloc.err")));
                }

                var bytes = long.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
                var frames = int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture);
                line.Append(CultureInfo.InvariantCulture, $" {bytes:N0} B in {frames} of 3,600 frames | — |");
            }

            // The load range here comes from readings taken before and after the probes.
            line.Append(CultureInfo.InvariantCulture, $" 0 B | {Math.Min(load, LoadAverage()):F0}–{Math.Max(load, LoadAverage()):F0} |");
            rows.Add(line.ToString());
            progress.WriteLine(line);
        }

        /// <summary>
        /// Clears the fresh folder before the program is started. The clock in ChildProcess starts
        /// later, so the deletion is not part of the measured time.
        /// </summary>
        private ChildRun Timed(Side side)
        {
            if (side.FreshFolder is { } fresh && Directory.Exists(fresh))
            {
                Directory.Delete(fresh, recursive: true);
            }

            return Once(side.Argv);
        }

        /// <summary>
        /// Runs a program and insists on exit code 0, since the time of a failed run would distort
        /// the medians. A child killed by a signal fails as well, because ChildProcess reports it
        /// as 128 plus the signal number, such as 137 for signal 9. Each run overwrites the two
        /// output files, so they are read here, before the next one starts.
        /// </summary>
        private ChildRun Once(string[] argv)
        {
            var run = ChildProcess.Run(argv, Path.Combine(work, "out.txt"), Path.Combine(work, "err.txt"));
            if (run.ExitCode != 0)
            {
                var err = File.ReadAllText(Path.Combine(work, "err.txt"));
                var outText = File.ReadAllText(Path.Combine(work, "out.txt"));
                throw new RunFailedException($"failed (exit {run.ExitCode}): {string.Join(' ', argv)}\n{Tail(outText)}{Tail(err)}");
            }

            return run;
        }

        /// <summary>
        /// Writes a script into the work folder, which must already exist, and returns the path
        /// that the game receives after --script.
        /// </summary>
        private string Script(string name, string text)
        {
            var path = Path.Combine(work, name);
            File.WriteAllText(path, text);
            return path;
        }

        /// <summary>
        /// Keeps the last 2,000 characters, where a failing program's final messages stand.
        /// </summary>
        private static string Tail(string text) => text.Length > 2000 ? text[^2000..] : text;

        /// <summary>
        /// The first field of Linux's /proc/loadavg is the average over one minute.
        /// </summary>
        private static double LoadAverage() =>
            double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

        /// <summary>
        /// The middle value, or the mean of the two middle ones: with 10 rounds, the values at
        /// sorted positions 4 and 5. It needs at least one value, so the number of rounds must be 1
        /// or more.
        /// </summary>
        private static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        }
    }
}
