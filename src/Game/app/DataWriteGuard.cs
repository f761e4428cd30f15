using Engine;
using Engine.Platform;

namespace Game.App;

/// <summary>
/// The one place a failed write of the player's files ends up (a read-only or full disk, a preference file that is
/// a folder): the game goes on, saving turns off for the rest of the process (the save, the preferences, the
/// credentials and the service journals stay in memory only or are dropped), the log names the file and the error
/// once at error level, and the root tells the player once.
/// </summary>
public sealed class DataWriteGuard
{
    private readonly EngineHost host;
    private readonly List<KeyValueFile> stores = [];
    private readonly Lock gate = new();

    public DataWriteGuard(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
    }

    /// <summary>True after the first failed write: nothing more is written in this process.</summary>
    public bool SavingOff { get; private set; }

    /// <summary>The file whose write failed first, or null.</summary>
    public string? FailedPath { get; private set; }

    /// <summary>Raised once, on the main thread, when saving turns off.</summary>
    public event Action? Failed;

    /// <summary>Sends the store's failed writes here, and stops its writes once saving is off.</summary>
    public void Watch(KeyValueFile? store)
    {
        if (store is null)
        {
            return;
        }

        lock (gate)
        {
            stores.Add(store);
            store.WriteFailed = (path, e) => Report(path, e.Message);
            store.WritingOff = SavingOff;
        }
    }

    /// <summary>Whether the host's data folder takes no more writes in this process.</summary>
    public static bool IsOff(EngineHost? host) => host?.Singletons.Get<DataWriteGuard>()?.SavingOff == true;

    /// <summary>A write of <paramref name="path"/> was refused: reported to the host's guard, or, on a host without one
    /// (a tool, a test of one part), logged as a warning after <paramref name="what"/>.</summary>
    public static void ReportOn(EngineHost? host, string path, string error, string what)
    {
        if (host?.Singletons.Get<DataWriteGuard>() is { } writes)
        {
            writes.Report(path, error);
        }
        else
        {
            host?.Log.Warning(what + ": " + error);
        }
    }

    /// <summary>A write of <paramref name="path"/> failed with <paramref name="error"/>: saving turns off (the first time).</summary>
    public void Report(string path, string error)
    {
        lock (gate)
        {
            if (SavingOff)
            {
                return;
            }

            SavingOff = true;
            FailedPath = path;
            foreach (var store in stores)
            {
                store.WritingOff = true;
            }
        }

        // An error, once: the game goes on and the player is told, but the run's exit code says that this session's
        // progress was not kept, whichever file of the data folder refused first. Later refusals say nothing.
        host.Log.Error($"Cannot write {path}: {error}. Saving is off until the next start; the game goes on");
        if (EngineHost.Current == host)
        {
            Failed?.Invoke();
        }
        else
        {
            // A write from a service thread: the game hears of it on its own thread.
            host.Dispatcher.Post(() => Failed?.Invoke());
        }
    }
}
