using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*Frame*'`; `-- alloc-probe [frames] [window]`
/// lists the frames of a real stage that allocate (see <see cref="AllocationProbe"/>); `-- jit-probe` what the JIT
/// compiles during a cold start (see <see cref="JitProbe"/>); `-- draw-probe [pairs] [hidden]` the engine's and bare raylib's
/// sprite frames paired in one window (see <see cref="DrawProbe"/>).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "alloc-probe")
        {
            AllocationProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600, args.Length > 2 && args[2] == "window");
            return 0;
        }

        if (args.Length > 0 && args[0] == "draw-probe")
        {
            DrawProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300, args.Length > 2 && args[2] == "hidden");
            return 0;
        }

        if (args.Length > 0 && args[0] == "jit-probe")
        {
            JitProbe.Run();
            return 0;
        }

        if (args.Length > 0 && args[0] == "compare")
        {
            return ProcessTable.Compare(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "table")
        {
            return ProcessTable.Run(args[1..], Console.Out, Console.Error);
        }

        // A benchmark whose set-up throws, or that gives no result, fails the run (CI runs them all once, dry).
        var failed = new List<string>();
        foreach (var summary in BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args))
        {
            if (summary.HasCriticalValidationErrors)
            {
                failed.Add(summary.Title + ": " + string.Join("; ", summary.ValidationErrors.Select(e => e.Message)));
            }

            failed.AddRange(summary.Reports.Where(r => !r.Success || r.ResultStatistics is null).Select(r => r.BenchmarkCase.DisplayInfo));
        }

        foreach (var name in failed)
        {
            Console.Error.WriteLine("benchmark failed: " + name);
        }

        return failed.Count == 0 ? 0 : 1;
    }
}
