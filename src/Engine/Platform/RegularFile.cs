using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// Opens the player's own files (save, preferences, credentials) for reading only when they are regular files. A
/// FIFO, a device, a socket or a folder at the path is refused as unreadable instead of opened, so reading never
/// waits for a writer that does not come.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for reading. Throws <see cref="FileNotFoundException"/> when there is
    /// nothing there, <see cref="UnauthorizedAccessException"/> when it may not be read, and
    /// <see cref="IOException"/> when it is not a regular file or cannot be opened.</summary>
    public static SafeFileHandle OpenRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        return OperatingSystem.IsLinux() ? OpenOnLinux(full) : OpenElsewhere(full);
    }

    /// <summary>The whole content of a regular file (see <see cref="OpenRead"/>).</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using var handle = OpenRead(path);
        return ReadAll(handle, RandomAccess.GetLength(handle));
    }

    /// <summary>Reads an open file from its start: <paramref name="length"/> bytes, fewer when it ends sooner.</summary>
    public static byte[] ReadAll(SafeFileHandle handle, long length)
    {
        ArgumentNullException.ThrowIfNull(handle);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, Array.MaxLength);
        var bytes = new byte[length];
        var done = 0;
        while (done < bytes.Length)
        {
            var read = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (read == 0)
            {
                return bytes[..done];
            }

            done += read;
        }

        return bytes;
    }

    private static SafeFileHandle OpenOnLinux(string path)
    {
        // Non-blocking, so that opening a FIFO returns at once; it changes nothing for a regular file.
        var fd = UnixCalls.Open(path, UnixCalls.ReadOnly | UnixCalls.NonBlocking | UnixCalls.NoControllingTerminal | UnixCalls.CloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var reason = Marshal.GetPInvokeErrorMessage(error);
            throw error switch
            {
                UnixCalls.NoSuchFile or UnixCalls.NotADirectory => new FileNotFoundException($"Could not find file '{path}'.", path),
                UnixCalls.PermissionDenied or UnixCalls.NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied ({reason})."),
                _ => new IOException($"Cannot open '{path}': {reason}"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);

        // The type of the file that was opened, not of whatever the path names a moment later.
        var type = UnixCalls.FileType(fd);
        if (type is { } t && t != UnixCalls.RegularType)
        {
            handle.Dispose();
            throw new IOException($"'{path}' is {Describe(t)}, not a regular file.");
        }

        return handle;
    }

    private static SafeFileHandle OpenElsewhere(string path)
    {
        var attributes = File.GetAttributes(path);
        if ((attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0)
        {
            throw new IOException($"'{path}' is not a regular file.");
        }

        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    private static string Describe(ushort type) => type switch
    {
        UnixCalls.DirectoryType => "a folder",
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a special file",
    };
}
