using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// One running copy of the game per data folder: an exclusive lock on the folder's lock file, held from start-up to
/// the end of the process. The lock belongs to the open file, so the operating system drops it when the process
/// ends in any way (a crash, a kill): a lock file left behind never blocks a start. Taking it writes nothing but the
/// empty lock file, and only when that is missing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly int fd;
    private readonly FileStream? stream;

    private DataFolderLock(string path, DataFolderLockState state, string? warning, int fd = -1, FileStream? stream = null)
    {
        Path = path;
        State = state;
        Warning = warning;
        this.fd = fd;
        this.stream = stream;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    public DataFolderLockState State { get; }

    /// <summary>Why the folder is not guarded (<see cref="DataFolderLockState.Unguarded"/>), else null.</summary>
    public string? Warning { get; }

    /// <summary>Makes the folder when missing and takes its lock without waiting. <paramref name="lockCall"/> stands in
    /// for the system's lock call in tests (it answers 0 or an error number).</summary>
    /// <exception cref="IOException">The lock file cannot be opened (a folder in its place, no permission).</exception>
    public static DataFolderLock Take(DataFolder folder, Func<int, int>? lockCall = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        folder.Ensure();
        var path = folder.File(FileName);
        return OperatingSystem.IsLinux() ? TakeUnix(path, lockCall) : TakeShared(path);
    }

    public void Dispose()
    {
        if (fd >= 0)
        {
            UnixCalls.Close(fd);
        }

        stream?.Dispose();
    }

    private static DataFolderLock TakeUnix(string path, Func<int, int>? lockCall)
    {
        var fd = UnixCalls.OpenOrCreate(path, UnixCalls.ReadWrite | UnixCalls.CloseOnExec, 0b110_100_100);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException($"Cannot open the lock file '{path}': {Marshal.GetPInvokeErrorMessage(error)}");
        }

        lockCall ??= f => UnixCalls.Lock(f, UnixCalls.ExclusiveLock | UnixCalls.DontWait) == 0 ? 0 : Marshal.GetLastPInvokeError();
        int result;
        do
        {
            result = lockCall(fd);
        }
        while (result == UnixCalls.Interrupted);

        switch (result)
        {
            case 0:
                return new DataFolderLock(path, DataFolderLockState.Held, null, fd);
            case UnixCalls.WouldBlock:
                UnixCalls.Close(fd);
                return new DataFolderLock(path, DataFolderLockState.HeldElsewhere, null);
            default:
                // Some network file systems have no locks (or refuse them): the game still starts, unguarded.
                UnixCalls.Close(fd);
                var why = result is UnixCalls.NoLocksLeft or UnixCalls.NotImplemented or UnixCalls.NotSupportedOnFile or UnixCalls.InvalidArgument
                    ? "its file system has no file locks"
                    : $"locking its lock file failed ({Marshal.GetPInvokeErrorMessage(result)})";
                return new DataFolderLock(path, DataFolderLockState.Unguarded, $"The data folder cannot be locked: {why}; nothing stops a second copy of the game from using it at the same time.");
        }
    }

    /// <summary>Elsewhere the file system's sharing rules do it: a file opened for no sharing stays so until closed.</summary>
    private static DataFolderLock TakeShared(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(path, DataFolderLockState.Held, null, stream: stream);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            return new DataFolderLock(path, DataFolderLockState.HeldElsewhere, null);
        }
    }
}
