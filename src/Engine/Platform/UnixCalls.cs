using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The few C library calls the file helpers need where .NET has no managed form: opening without blocking, asking
/// the type of an open file, flushing a folder and locking a file. Linux only; the callers check the system first.
/// </summary>
internal static class UnixCalls
{
    public const int ReadOnly = 0;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int NonBlocking = 0x800;
    public const int NoControllingTerminal = 0x100;
    public const int CloseOnExec = 0x80000;

    public const int ExclusiveLock = 2;
    public const int DontWait = 4;

    public const int NoSuchFile = 2;
    public const int Interrupted = 4;
    public const int WouldBlock = 11;
    public const int NoLocksLeft = 37;
    public const int NotImplemented = 38;
    public const int PermissionDenied = 13;
    public const int NotPermitted = 1;
    public const int NotADirectory = 20;
    public const int InvalidArgument = 22;
    public const int NotSupportedOnFile = 95;

    public const ushort TypeMask = 0xF000;
    public const ushort RegularType = 0x8000;
    public const ushort DirectoryType = 0x4000;

    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    private static readonly byte[] Empty = [0];

    /// <summary>The path as the C library takes it: UTF-8, ending in a zero byte.</summary>
    public static byte[] CPath(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    /// <summary>Opens a path; a file descriptor, or -1 with the error in <see cref="Marshal.GetLastPInvokeError"/>.</summary>
    public static int Open(string path, int flags) => open(CPath(path), flags);

    /// <summary>The file type bits of an open file (its mode masked with <see cref="TypeMask"/>), or null when the
    /// system cannot say (an old kernel or a sandbox that refuses the call).</summary>
    public static ushort? FileType(int fd)
    {
        var buffer = new byte[StatxSize];
        if (statx(fd, Empty, EmptyPath, WantType, buffer) != 0)
        {
            return null;
        }

        return (ushort)(BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask);
    }

    /// <summary>Opens a path, making a file with <paramref name="mode"/> (permission bits) when it is missing.</summary>
    public static int OpenOrCreate(string path, int flags, uint mode) => openWithMode(CPath(path), flags | Create, mode);

    public static int Sync(int fd) => fsync(fd);

    /// <summary>flock(2): an advisory whole-file lock held by the open file until it is closed or the process ends.</summary>
    public static int Lock(int fd, int operation) => flock(fd, operation);

    public static int Close(int fd) => close(fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int openWithMode(byte[] path, int flags, uint mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
