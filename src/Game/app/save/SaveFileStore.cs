using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;

namespace Game.App.Save;

/// <summary>
/// The files of the player's save in the data folder: "Master.dat"; "Master.dat.savebackup", the previous good
/// save, kept by every write and read when the save cannot be; "Master.dat.backup", a copy restored from the cloud
/// and taken at the next load; "Master.dat.sha256", the checksums of the save and its fallback copy
/// (<see cref="SaveChecksums"/>). Main thread only.
/// </summary>
/// <remarks>
/// A write goes to a temporary file that is flushed to disk and then moved over the save, the old save becoming
/// the fallback copy in the same step, and the folder is flushed after it, so a crash or a power cut at any moment
/// leaves a readable save or fallback copy. Only regular files are read. A save or fallback copy whose checksum is
/// not in the checksum file is damaged, whatever the verifier says; a folder without a checksum file (an older
/// build's) is read by the verifier alone. Every buffer is checked with the verifier before it is read. After a load
/// that found the save unreadable (and no readable fallback copy) the store writes nothing for the rest of the
/// process, so the player's file survives for a later build or a support request.
/// </remarks>
public sealed partial class SaveFileStore
{
    public const string DataFileName = "Master.dat";
    public const string BackupFormat = "savebackup";
    public const string RestoredFormat = "backup";
    public const string FailedSaveMessage = "Failed Save File  = ";

    /// <summary>Larger files are not read at all: no save comes near this, and a hostile file must not exhaust memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const long MaxChecksumFileBytes = 64 * 1024;

    private readonly Log log;
    private bool? saveIsGood;
    private bool restoredPending;
    private bool refusalLogged;

    /// <summary>The checksums a save or fallback copy must match, or null while the folder has no usable checksum file.</summary>
    private List<SaveSum>? checksums;
    private bool checksumsRead;

    public SaveFileStore(string dataFolder, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        DataFolder = Path.GetFullPath(dataFolder);
        SaveFilePath = Path.Combine(DataFolder, DataFileName);
        FallbackPath = GetBackUpSaveFilePath(BackupFormat);
        RestoredPath = GetBackUpSaveFilePath(RestoredFormat);
        ChecksumPath = GetBackUpSaveFilePath(SaveChecksums.Extension);
        TempPath = SaveFilePath + ".tmp";
        ChecksumTempPath = ChecksumPath + ".tmp";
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

    /// <summary>The buffer last read successfully or last built for writing, or empty before either. A built one
    /// lives in the store's own buffer and holds until the next write builds over it.</summary>
    public ReadOnlyMemory<byte> LastBuffer { get; private set; }

    public string FallbackPath { get; }

    /// <summary>Where this process moved an unreadable save to (a "<c>.bad</c>" name beside it), or null.</summary>
    public string? SaveMovedAside { get; private set; }

    public string RestoredPath { get; }

    public string ChecksumPath { get; }

    /// <summary>Every file the store writes in the data folder.</summary>
    public IEnumerable<string> OwnFiles => [SaveFilePath, FallbackPath, RestoredPath, ChecksumPath, TempPath, ChecksumTempPath];

    private string TempPath { get; }

    private string ChecksumTempPath { get; }

    public string GetBackUpSaveFilePath(string backupformat) => SaveFilePath + "." + backupformat;

    /// <summary>
    /// Reads the player's save once at start-up. A readable restored copy wins and is written as the save at once
    /// (it is deleted only after that write); an unreadable one is moved aside and the normal load goes on. An
    /// unreadable save falls back to the fallback copy; when that cannot be read either, saving is switched off.
    /// </summary>
    public SaveLoadResult Load()
    {
        saveIsGood = null;
        SaveMovedAside = null;
        restoredPending = false;
        CanWrite = true;
        refusalLogged = false;
        ForgetFiles();
        ReadChecksums();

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
    /// Reads and checks one save buffer; false with the reason when it cannot be used. The save and the fallback copy
    /// must also match the checksum file when there is one; a restored copy comes from elsewhere and has none.
    /// </summary>
    public bool TryRead(string path, [NotNullWhen(true)] out UserDataModel? data, out string? problem) =>
        TryRead(path, out data, out problem, out _);

    private bool TryRead(string path, [NotNullWhen(true)] out UserDataModel? data, out string? problem, out SaveSum? sum)
    {
        data = null;
        sum = null;
        var full = Path.GetFullPath(path);
        if (!TryReadFile(full, MaxFileBytes, out var bytes, out problem))
        {
            return false;
        }

        var name = Path.GetFileName(full);
        var checkedBySum = full == SaveFilePath || full == FallbackPath;
        if (checkedBySum)
        {
            ReadChecksums();
            sum = SaveSum.Of(bytes);
            if (checksums is { } known && !known.Contains(sum.Value))
            {
                // Checked before the verifier: most damage still passes it and reads as different progress.
                problem = "the file does not match its checksum in " + Path.GetFileName(ChecksumPath) + ", so it was damaged after it was written";
                sum = null;
                return false;
            }
        }

        if (!UserDataCodec.TryRead(bytes, out data, out problem, warning => log.Warning($"Save: {name}: {warning}")))
        {
            sum = null;
            return false;
        }

        if (full == SaveFilePath)
        {
            saveSum = sum;
        }
        else if (full == FallbackPath)
        {
            fallbackSum = sum;
            fallbackJudged = true;
        }

        LastBuffer = bytes;
        return true;
    }

    /// <summary>Reads a whole regular file of at most <paramref name="limit"/> bytes; false with the reason otherwise.</summary>
    private static bool TryReadFile(string path, long limit, [NotNullWhen(true)] out byte[]? bytes, out string? problem)
    {
        bytes = null;
        try
        {
            using var handle = RegularFile.OpenRead(path);
            var size = RandomAccess.GetLength(handle);
            if (size > limit)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"{size} bytes, more than a save can be");
                return false;
            }

            bytes = RegularFile.ReadAll(handle, size);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Reads the checksum file once. Missing, it leaves the verifier alone to judge (an older build's folder);
    /// damaged, the same, with a warning: a damaged checksum file must not cost the player a good save.</summary>
    private void ReadChecksums()
    {
        if (checksumsRead)
        {
            return;
        }

        checksumsRead = true;
        checksums = null;
        if (!File.Exists(ChecksumPath))
        {
            return;
        }

        if (!TryReadFile(ChecksumPath, MaxChecksumFileBytes, out var bytes, out var problem))
        {
            log.Warning($"Save: the checksum file {ChecksumPath} could not be read ({problem}); the save is checked by the verifier alone");
        }
        else if (!SaveChecksums.TryParse(bytes, out var sums))
        {
            log.Warning($"Save: the checksum file {ChecksumPath} is damaged; the save is checked by the verifier alone");
        }
        else
        {
            // An entry that is not a sum in hex matches no save.
            checksums = [.. sums.Select(static s => SaveSum.TryParse(s, out var sum) ? sum : (SaveSum?)null).OfType<SaveSum>()];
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
