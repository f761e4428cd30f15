/*
 * Looks for the flatc executable in the PATH folders and runs it for the save tests. The search
 * happens once, when the class is first used, and FlatcFactAttribute reads the result to skip
 * tests where there is no compiler.
 */
using System.Diagnostics;

namespace Game.Tests.NonVisual.Save;

/// <summary>The FlatBuffers compiler on the PATH, when there is one.</summary>
public static class Flatc
{
    public static string? Path { get; } = Find();

    /// <summary>Runs flatc with the arguments and answers its exit code and both outputs.</summary>
    public static async Task<(int Code, string Output)> RunAsync(string workingFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo(Path ?? throw new InvalidOperationException("flatc is not installed"))
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait. If a pipe filled up with nobody reading it, flatc
        // would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output + await error);
    }

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(System.IO.Path.PathSeparator))
        {
            var candidate = System.IO.Path.Combine(dir, OperatingSystem.IsWindows() ? "flatc.exe" : "flatc");
            // An empty PATH entry would combine to the bare file name and match a file in the
            // current directory, so it is passed over.
            if (!string.IsNullOrEmpty(dir) && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
