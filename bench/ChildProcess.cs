using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Bench;

/// <summary>What one run of a program cost: wall time from spawn to reaped exit, the CPU time of the process and
/// its threads (user and system), its peak resident memory, and how it ended.</summary>
public readonly record struct ChildRun(double WallSeconds, double CpuSeconds, long PeakKib, int ExitCode);

/// <summary>
/// Runs a program and measures it from the outside, adding as little as the system allows: it is started with
/// posix_spawn and reaped with wait4, which hands back the child's own resource use (CPU time and peak resident
/// memory), so nothing is wrapped around the program (no shell, no time command). Output goes to files.
/// </summary>
public static unsafe partial class ChildProcess
{
    private const int OWronly = 0x1;
    private const int OCreat = 0x40;
    private const int OTrunc = 0x200;
    private const int EIntr = 4;

    public static ChildRun Run(IReadOnlyList<string> argv, string stdoutPath, string stderrPath)
    {
        ArgumentNullException.ThrowIfNull(argv);
        var strings = new List<IntPtr>();
        byte* actions = stackalloc byte[256]; // posix_spawn_file_actions_t is 80 bytes in glibc
        try
        {
            var args = (byte**)NativeMemory.AllocZeroed((nuint)(argv.Count + 1), (nuint)sizeof(byte*));
            strings.Add((IntPtr)args);
            for (var i = 0; i < argv.Count; i++)
            {
                args[i] = Utf8(argv[i], strings);
            }

            Check(NativeMethods.posix_spawn_file_actions_init(actions), "posix_spawn_file_actions_init");
            Check(NativeMethods.posix_spawn_file_actions_addopen(actions, 1, Utf8(stdoutPath, strings), OWronly | OCreat | OTrunc, 420), "addopen");
            Check(NativeMethods.posix_spawn_file_actions_addopen(actions, 2, Utf8(stderrPath, strings), OWronly | OCreat | OTrunc, 420), "addopen");
            var environ = *(byte***)NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "environ");
            var start = Stopwatch.GetTimestamp();
            int pid;
            var spawned = NativeMethods.posix_spawnp(&pid, args[0], actions, null, args, environ);
            if (spawned != 0)
            {
                throw new InvalidOperationException($"cannot start '{argv[0]}': error {spawned}");
            }

            int status;
            RUsage usage;
            while (NativeMethods.wait4(pid, &status, 0, &usage) < 0)
            {
                if (Marshal.GetLastPInvokeError() != EIntr)
                {
                    throw new InvalidOperationException($"wait4 failed: error {Marshal.GetLastPInvokeError()}");
                }
            }

            var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var cpu = usage.UserSeconds + (usage.UserMicros / 1e6) + usage.SystemSeconds + (usage.SystemMicros / 1e6);
            var code = (status & 0x7f) == 0 ? (status >> 8) & 0xff : 128 + (status & 0x7f);
            return new ChildRun(wall, cpu, usage.MaxRssKib, code);
        }
        finally
        {
            _ = NativeMethods.posix_spawn_file_actions_destroy(actions);
            foreach (var p in strings)
            {
                NativeMemory.Free((void*)p);
            }
        }
    }

    private static byte* Utf8(string text, List<IntPtr> owned)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var p = (byte*)NativeMemory.AllocZeroed((nuint)bytes.Length + 1);
        owned.Add((IntPtr)p);
        bytes.CopyTo(new Span<byte>(p, bytes.Length));
        return p;
    }

    private static void Check(int result, string call)
    {
        if (result != 0)
        {
            throw new InvalidOperationException($"{call} failed: error {result}");
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        public long MaxRssKib;
        public fixed long Rest[13];
    }

    private static partial class NativeMethods
    {
        [LibraryImport("libc")]
        public static partial int posix_spawnp(int* pid, byte* file, void* fileActions, void* attributes, byte** argv, byte** envp);

        [LibraryImport("libc")]
        public static partial int posix_spawn_file_actions_init(void* actions);

        [LibraryImport("libc")]
        public static partial int posix_spawn_file_actions_addopen(void* actions, int fd, byte* path, int flags, int mode);

        [LibraryImport("libc")]
        public static partial int posix_spawn_file_actions_destroy(void* actions);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int wait4(int pid, int* status, int options, RUsage* usage);
    }
}
