using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>Writes a file so that a crash or a power cut at any moment leaves either the old or the new content: a
/// temporary file beside it, flushed to disk, then moved over the target, and the folder flushed so that the move
/// itself is on disk. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the write
/// fails; the target is then unchanged.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp");
        try
        {
            WriteNew(temp, bytes, mode);
            File.Move(temp, full, overwrite: true);
            FlushFolder(dir);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    public static void WriteAllText(string path, string text, UnixFileMode? mode = null) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), mode);

    /// <summary>Creates <paramref name="path"/> afresh (whatever was left there by a stopped write goes first, so no
    /// FIFO or other special file is ever opened for writing) and writes it through to the disk.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        if (mode is null && OperatingSystem.IsLinux())
        {
            // The save writes this way every few seconds: straight to the system, so nothing is allocated.
            WriteNewFile(path, bytes);
            return;
        }

        if (mode is not { } m || OperatingSystem.IsWindows())
        {
            using var handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
            return;
        }

        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0, UnixCreateMode = m };
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Creates <paramref name="path"/> (never an existing file or a link), writes it and flushes it to disk.</summary>
    private static void WriteNewFile(string path, ReadOnlySpan<byte> bytes)
    {
        var fd = UnixCalls.Open(path, UnixCalls.WriteOnly | UnixCalls.Create | UnixCalls.Exclusive | UnixCalls.CloseOnExec, 438 /* 0666 */);
        if (fd < 0)
        {
            throw WriteError(path, Marshal.GetLastPInvokeError());
        }

        try
        {
            if (UnixCalls.WriteAll(fd, bytes) != 0 || UnixCalls.Sync(fd) != 0)
            {
                throw WriteError(path, Marshal.GetLastPInvokeError());
            }
        }
        finally
        {
            UnixCalls.Close(fd);
        }
    }

    private static Exception WriteError(string path, int error)
    {
        var message = $"Cannot write '{path}': {Marshal.GetPInvokeErrorMessage(error)}";
        return error is UnixCalls.PermissionDenied or UnixCalls.NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    /// <summary>Flushes a folder's entries to disk, so that a file just moved into it survives a power cut. Does
    /// nothing where the system or its file system cannot flush a folder; throws <see cref="IOException"/> when the
    /// disk reports an error.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = UnixCalls.Open(Path.IsPathFullyQualified(folder) ? folder : Path.GetFullPath(folder), UnixCalls.ReadOnly | UnixCalls.CloseOnExec);
        if (fd < 0)
        {
            // A folder that cannot be opened for reading (write-only permissions) cannot be flushed either; the
            // move has been made all the same.
            return;
        }

        try
        {
            if (UnixCalls.Sync(fd) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error is not (UnixCalls.InvalidArgument or UnixCalls.NotSupportedOnFile))
                {
                    throw new IOException($"Cannot flush the folder '{folder}': {Marshal.GetPInvokeErrorMessage(error)}");
                }
            }
        }
        finally
        {
            UnixCalls.Close(fd);
        }
    }
}
