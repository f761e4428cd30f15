/*
 * Command-line entry of the content build. Main turns argument errors into an exit code, while Run
 * parses the options, settles the content folder, picks the steps and then either checks or
 * generates with them. Steps are discovered by reflection, so a new concrete IContentStep with a
 * parameterless constructor joins without being registered here. Exit codes are 0 for success, 1
 * for problems found by a check and 2 for a bad option, folder or step name.
 */
namespace ContentBuilder;

/// <summary>
/// Generates the game's art, sounds and stage layouts into content/, or checks what is committed.
/// Usage: ContentBuilder [--content DIR] [--check] [--review DIR] [--only STEP]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    /// <summary>
    /// Takes its writers as parameters, so a caller can capture the messages. Option errors leave
    /// as ArgumentException, which Main turns into code 2.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string? content = null;
        string? review = null;
        string? only = null;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                case "--content": content = Next(args, ref i); break;
                case "--review": review = Next(args, ref i); break;
                case "--only": only = Next(args, ref i); break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'. Options: --content DIR, --check, --review DIR, --only STEP");
            }
        }

        content ??= FindContentRoot();
        if (!Directory.Exists(content))
        {
            error.WriteLine($"Content folder not found: {content}");
            return 2;
        }

        var context = new ContentContext(content, review);
        var all = Steps();
        // The match is exact and case-sensitive, and filtering keeps the build order from Steps.
        var steps = all.Where(s => only is null || s.Name == only).ToList();
        if (steps.Count == 0)
        {
            // A misspelt step would otherwise check nothing and pass.
            error.WriteLine($"Unknown step '{only}'. Steps: {string.Join(", ", all.Select(s => s.Name))}");
            return 2;
        }
        if (check)
        {
            // One list is shared by the steps, so a single run reports the problems of them all
            // instead of stopping at the first failing step.
            var errors = new List<string>();
            foreach (var step in steps)
            {
                step.Check(context, errors);
            }

            foreach (var e in errors)
            {
                error.WriteLine(e);
            }

            output.WriteLine(errors.Count == 0 ? $"content check passed ({steps.Count} steps)" : $"content check failed: {errors.Count} problem(s)");
            return errors.Count == 0 ? 0 : 1;
        }

        foreach (var step in steps)
        {
            output.WriteLine($"generating {step.Name}");
            step.Generate(context);
        }

        return 0;
    }

    /// <summary>Every step in this assembly, in build order.</summary>
    public static IReadOnlyList<IContentStep> Steps() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IContentStep).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IContentStep)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Order).ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Moves the caller's index onto the value, so the loop's own increment then passes it: with
    /// "--only tables --check", i goes 0 to 1 here, then 2.
    /// </summary>
    private static string Next(string[] args, ref int i)
    {
        if (i + 1 >= args.Length)
        {
            throw new ArgumentException($"Option {args[i]} needs a value");
        }

        return args[++i];
    }

    /// <summary>Walks up from the working folder and the program's folder to the repository's content/.</summary>
    public static string FindContentRoot()
    {
        // The working folder is tried first, so it wins over the program's location when both lead
        // to a match.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                // A folder named content counts only beside Directory.Build.props; otherwise the
                // climb goes on.
                if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")) && Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        // This path may not exist; Run tests for that and reports it.
        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}
