using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The few C library calls the file helpers need where .NET has no managed form: opening without blocking, asking
/// the type of an open file, flushing a folder and locking a file. Linux only; the callers check the system first.
/// </summary>
internal static class UnixCalls
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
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

    /// <summary>Opens a path; a file descriptor, or -1 with the error in <see cref="Marshal.GetLastPInvokeError"/>.</summary>
    public static int Open(string path, int flags) => Open(path, flags, 0);

    /// <summary>Opens a path, creating it with <paramref name="mode"/> (less the process's umask) where
    /// <paramref name="flags"/> say so; as <see cref="Open(string, int)"/>.</summary>
    public static int Open(string path, int flags, int mode)
    {
        // Encoded on the stack: folders are opened to be flushed at every save.
        var length = System.Text.Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        Span<byte> bytes = length <= 1024 ? stackalloc byte[length] : new byte[length];
        var written = System.Text.Encoding.UTF8.GetBytes(path, bytes);
        bytes[written] = 0;
        return open(ref MemoryMarshal.GetReference(bytes), flags, mode);
    }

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
    public static int OpenOrCreate(string path, int flags, uint mode) => Open(path, flags | Create, (int)mode);

    /// <summary>Writes all of <paramref name="bytes"/>; 0, or -1 with the error in <see cref="Marshal.GetLastPInvokeError"/>.</summary>
    public static int WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var written = write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == Interrupted)
                {
                    continue;
                }

                return -1;
            }

            bytes = bytes[(int)written..];
        }

        return 0;
    }

    public static int Sync(int fd) => fsync(fd);

    /// <summary>flock(2): an advisory whole-file lock held by the open file until it is closed or the process ends.</summary>
    public static int Lock(int fd, int operation) => flock(fd, operation);

    public static int Close(int fd) => close(fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(ref byte path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
