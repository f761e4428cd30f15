using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*Frame*'`; `-- alloc-probe [frames] [window]`
/// lists the frames of a real stage that allocate (see <see cref="AllocationProbe"/>); `-- jit-probe` what the JIT
/// compiles during a cold start (see <see cref="JitProbe"/>); `-- draw-probe [pairs] [hidden]` the engine's and bare raylib's
/// sprite frames paired in one window (see <see cref="DrawProbe"/>).</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "alloc-probe")
        {
            AllocationProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600, args.Length > 2 && args[2] == "window");
            return;
        }

        if (args.Length > 0 && args[0] == "draw-probe")
        {
            DrawProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300, args.Length > 2 && args[2] == "hidden");
            return;
        }

        if (args.Length > 0 && args[0] == "jit-probe")
        {
            JitProbe.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
