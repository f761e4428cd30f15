using Engine.Platform;

namespace Desktop;

/// <summary>
/// One copy of the game per data folder: two copies on one folder would each save over the other's progress. The
/// lock is taken once every input check has passed and held until the process ends; a second copy is told, writes
/// nothing and exits with the usage code.
/// </summary>
internal static class SingleCopy
{
    public static string AlreadyRunning(string folder) =>
        $"The game is already running with the data folder '{folder}'. Close that copy first, or start this one with another --data-dir.";

    /// <summary>The folder's lock for the rest of the run, or null when another copy holds it (the player has been told:
    /// on stderr, and in a window of its own for a windowed run that no script or frame limit drives).</summary>
    /// <exception cref="UsageException">The lock file cannot be opened.</exception>
    public static DataFolderLock? Take(DesktopOptions options, DataFolder folder, TextWriter error)
    {
        DataFolderLock taken;
        try
        {
            taken = DataFolderLock.Take(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"Cannot use the data folder '{folder.Path}': {e.Message}", e);
        }

        switch (taken.State)
        {
            case DataFolderLockState.HeldElsewhere:
                var message = AlreadyRunning(folder.Path);
                error.WriteLine($"Desktop: {message}");
                if (!options.Headless && options.ScriptPath is null && options.Frames is null)
                {
                    WindowBackend.ShowMessage(message);
                }

                return null;
            case DataFolderLockState.Unguarded:
                error.WriteLine($"Desktop: warning: {taken.Warning}");
                return taken;
            default:
                return taken;
        }
    }
}
