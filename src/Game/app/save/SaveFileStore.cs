using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Diagnostics;

namespace Game.App.Save;

/// <summary>
/// The files of the player's save in the data folder: "Master.dat"; "Master.dat.savebackup", the previous good
/// save, kept by every write and read when the save cannot be; "Master.dat.backup", a copy restored from the cloud
/// and taken at the next load. Main thread only.
/// </summary>
/// <remarks>
/// A write goes to a temporary file that is flushed to disk and then moved over the save, the old save becoming
/// the fallback copy in the same step, so a crash at any moment leaves a readable save or fallback copy. Every buffer
/// is checked with the verifier before it is read. After a load that found the save unreadable (and no readable
/// fallback copy) the store writes nothing for the rest of the process, so the player's file survives for a later
/// build or a support request.
/// </remarks>
public sealed class SaveFileStore
{
    public const string DataFileName = "Master.dat";
    public const string BackupFormat = "savebackup";
    public const string RestoredFormat = "backup";
    public const string FailedSaveMessage = "Failed Save File  = ";

    /// <summary>Larger files are not read at all: no save comes near this, and a hostile file must not exhaust memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly Log log;
    private bool? saveIsGood;
    private bool restoredPending;
    private bool refusalLogged;

    public SaveFileStore(string dataFolder, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        DataFolder = Path.GetFullPath(dataFolder);
        SaveFilePath = Path.Combine(DataFolder, DataFileName);
    }

    public string DataFolder { get; }

    public string SaveFilePath { get; }

    /// <summary>False after a load that could read neither the save nor the fallback copy.</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>Turns saving on again once good data has been taken from a copy; a save file that could not be read
    /// is still moved aside by the next write, never written over.</summary>
    public void AllowWriting()
    {
        CanWrite = true;
        refusalLogged = false;
    }

    /// <summary>The buffer last read successfully or last built for writing, or null before either.</summary>
    public byte[]? LastBuffer { get; private set; }

    public string FallbackPath => GetBackUpSaveFilePath(BackupFormat);

    public string RestoredPath => GetBackUpSaveFilePath(RestoredFormat);

    private string TempPath => SaveFilePath + ".tmp";

    public string GetBackUpSaveFilePath(string backupformat) => SaveFilePath + "." + backupformat;

    /// <summary>
    /// Reads the player's save once at start-up. A readable restored copy wins and is written as the save at once
    /// (it is deleted only after that write); an unreadable one is moved aside and the normal load goes on. An
    /// unreadable save falls back to the fallback copy; when that cannot be read either, saving is switched off.
    /// </summary>
    public SaveLoadResult Load()
    {
        saveIsGood = null;
        restoredPending = false;
        CanWrite = true;
        refusalLogged = false;

        if (File.Exists(RestoredPath))
        {
            if (TryRead(RestoredPath, out var restored, out var problem))
            {
                log.Info("Save: taking the restored copy " + RestoredPath);
                restoredPending = true;
                Save(restored);
                return SaveLoadResult.Loaded(SaveSource.Restored, restored);
            }

            var aside = MoveAside(RestoredPath);
            log.Warning($"Save: the restored copy could not be read ({problem}); moved to {aside ?? "(move failed)"}, loading the save instead");
        }

        var saveProblem = "the save file is missing";
        if (File.Exists(SaveFilePath))
        {
            if (TryRead(SaveFilePath, out var data, out var problem))
            {
                saveIsGood = true;
                return SaveLoadResult.Loaded(SaveSource.Save, data);
            }

            saveIsGood = false;
            saveProblem = "the save file could not be read (" + problem + ")";
            log.Warning("Save: " + saveProblem);
        }
        else if (!File.Exists(FallbackPath))
        {
            return SaveLoadResult.NewPlayer;
        }

        if (File.Exists(FallbackPath))
        {
            if (TryRead(FallbackPath, out var fallback, out var problem))
            {
                log.Warning("Save: " + saveProblem + "; loaded the fallback copy " + FallbackPath);
                Save(fallback);
                return SaveLoadResult.Loaded(SaveSource.Fallback, fallback);
            }

            saveProblem += "; the fallback copy could not be read (" + problem + ")";
        }

        CanWrite = false;

        // A warning, not an error: the game goes on by design and the player data tells the player.
        log.Warning("Save: " + saveProblem + ". The progress could not be read; saving is off until the next start and the files are left as they are");
        return SaveLoadResult.Unreadable(saveProblem);
    }

    /// <summary>
    /// Writes the save at once. Answers false when nothing was written: saving is off after an unreadable load, or
    /// the write failed (logged as "Failed Save File  = " and the message; the caller keeps its data and the next
    /// save tries again).
    /// </summary>
    public bool Save(UserDataModel data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!CanWrite)
        {
            if (!refusalLogged)
            {
                refusalLogged = true;
                log.Warning("Save: not written, the save file could not be read at start and is kept as it is");
            }

            return false;
        }

        try
        {
            var bytes = UserDataCodec.ToBuffer(data);
            LastBuffer = bytes;
            WriteAtomically(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error(FailedSaveMessage + e.Message);
            return false;
        }

        if (restoredPending)
        {
            try
            {
                File.Delete(RestoredPath);
                restoredPending = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Every later save tries again; until it is gone the next start would take it in place of newer progress.
                log.Warning("Save: the restored copy could not be deleted: " + e.Message);
            }
        }

        return true;
    }

    /// <summary>Reads and checks one save buffer; false with the reason when it cannot be used.</summary>
    public bool TryRead(string path, [NotNullWhen(true)] out UserDataModel? data, out string? problem)
    {
        data = null;
        byte[] bytes;
        try
        {
            var size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"{size} bytes, more than a save can be");
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }

        var name = Path.GetFileName(path);
        if (!UserDataCodec.TryRead(bytes, out data, out problem, warning => log.Warning($"Save: {name}: {warning}")))
        {
            return false;
        }

        LastBuffer = bytes;
        return true;
    }

    private void WriteAtomically(byte[] bytes)
    {
        Directory.CreateDirectory(DataFolder);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(SaveFilePath))
            {
                saveIsGood ??= TryRead(SaveFilePath, out _, out _);
                if (saveIsGood == true)
                {
                    // One step: the old save becomes the fallback copy (a link, no copy) and the new one takes its place.
                    File.Replace(TempPath, SaveFilePath, FallbackPath, ignoreMetadataErrors: true);
                }
                else
                {
                    // The good fallback copy stays as it is; the unreadable save is kept aside, never overwritten.
                    var aside = MoveAside(SaveFilePath) ?? throw new IOException("the unreadable save could not be moved aside");
                    log.Warning("Save: the unreadable save was moved to " + aside);
                    File.Move(TempPath, SaveFilePath);
                }
            }
            else
            {
                File.Move(TempPath, SaveFilePath);
            }

            saveIsGood = true;
        }
        finally
        {
            if (File.Exists(TempPath))
            {
                File.Delete(TempPath);
            }
        }
    }

    /// <summary>Renames a file that cannot be read to a free "<c>name</c>.bad" name; null when that fails.</summary>
    private string? MoveAside(string path)
    {
        try
        {
            var target = path + ".bad";
            for (var n = 1; File.Exists(target); n++)
            {
                target = string.Create(CultureInfo.InvariantCulture, $"{path}.bad.{n}");
            }

            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Save: could not move {path} aside: {e.Message}");
            return null;
        }
    }
}
