/*
 * Starts the desktop program under the dotnet host as a child process, so that a test can watch
 * its output, signal it and wait for its end. Start hands the new process to the private
 * constructor, which begins reading both streams; their lines arrive on other threads and gather
 * in one buffer, guarded by a lock on the buffer itself. A test typically waits with UntilAsync
 * until the program is up, then signals it and takes the exit code from WaitAsync. Dispose kills a
 * child that still runs, so a failed test leaves none behind.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Window.Tests.Desktop;

/// <summary>The desktop program as a process of its own, with its output collected, for what only another process
/// shows: a second copy, signals, a kill.</summary>
internal sealed partial class DesktopProcess : IDisposable
{
    /// <summary>
    /// These are Linux's numbers on x86 and ARM; Continue and Stop differ on macOS, so the tests
    /// that send signals check for Linux first.
    /// </summary>
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Kill = 9;
    public const int Terminate = 15;
    public const int Continue = 18;
    public const int Stop = 19;

    private readonly Process process;
    private readonly StringBuilder output = new();

    private DesktopProcess(Process process)
    {
        this.process = process;
        // Both handlers are attached before reading begins, or the first lines could be lost.
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything written to stdout and stderr so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public int ExitCode => process.ExitCode;

    public static DesktopProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(global::Desktop.Program).Assembly.Location);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        return new DesktopProcess(Process.Start(start)!);
    }

    /// <summary>Runs the program to its end and answers its exit code.</summary>
    public static async Task<(int Code, string Output)> RunAsync(params string[] args)
    {
        using var run = Start(args);
        // Running out of time throws here, and the using then kills the child.
        var code = await run.WaitAsync(TimeSpan.FromSeconds(90));
        return (code, run.Output);
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing with the program's output after the time.</summary>
    public async Task UntilAsync(Func<bool> condition, string what, TimeSpan? time = null)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // The message is built on every pass, even when the check holds, and ExitCode throws
            // while the process runs; hence the inner test, which puts 0 in its place.
            Assert.False(process.HasExited, $"the program ended (exit {(process.HasExited ? process.ExitCode : 0)}) before {what}:\n{Output}");
            Assert.True(watch.Elapsed < (time ?? TimeSpan.FromSeconds(60)), $"no {what} after {watch.Elapsed}:\n{Output}");
            await Task.Delay(20);
        }
    }

    /// <summary>
    /// The call answers 0 when the signal was sent and -1 otherwise, so a failed send fails the
    /// test at once.
    /// </summary>
    public void Signal(int signal) => Assert.Equal(0, SendSignal(process.Id, signal));

    public async Task<int> WaitAsync(TimeSpan time)
    {
        using var timeout = new CancellationTokenSource(time);
        await process.WaitForExitAsync(timeout.Token);
        process.WaitForExit(); // the output's last lines
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
