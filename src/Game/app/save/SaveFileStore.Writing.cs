using System.Runtime.InteropServices;
using Engine.Platform;

namespace Game.App.Save;

/// <summary>Writing the save: the checksum file first, then the save moved into place, then the folder flushed.</summary>
public sealed partial class SaveFileStore
{
    /// <summary>The checksum of the save on disk once it has been read or written as good.</summary>
    private SaveSum? saveSum;

    /// <summary>The checksum of the fallback copy on disk, null when it is missing or not good; meaningful once
    /// <see cref="fallbackJudged"/>.</summary>
    private SaveSum? fallbackSum;
    private bool fallbackJudged;

    /// <summary>Builds every save into the same memory, so a save allocates nothing.</summary>
    private readonly SaveBufferWriter writer = new();
    private List<SaveSum> spareSums = new(3);
    private byte[] checksumBytes = new byte[SaveChecksums.FormattedLength(3)];

    /// <summary>
    /// Writes the save at once. Answers false when nothing was written: saving is off after an unreadable load, or
    /// the write failed (logged as "Failed Save File  = " and the message; the caller keeps its data and the next
    /// save tries again).
    /// </summary>
    /// <summary>Where a failed write is reported instead of the log (the game's one rule for refused writes); null logs it
    /// at error level.</summary>
    public Action<string, string>? WriteFailed { get; set; }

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

        ReadOnlyMemory<byte> bytes = writer.Write(data);
        try
        {
            WriteAtomically(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (WriteFailed is { } failed)
            {
                failed(SaveFilePath, FailedSaveMessage + e.Message);
            }
            else
            {
                log.Error(FailedSaveMessage + e.Message);
            }

            return false;
        }
        finally
        {
            // Set last: reading the files on disk before the write must not leave their buffer here.
            LastBuffer = bytes;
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

    private void ForgetFiles()
    {
        checksumsRead = false;
        checksums = null;
        saveSum = null;
        fallbackSum = null;
        fallbackJudged = false;
    }

    private void WriteAtomically(ReadOnlyMemory<byte> bytes)
    {
        if (!Directory.Exists(DataFolder))
        {
            Directory.CreateDirectory(DataFolder);
        }

        var sum = SaveSum.Of(bytes.Span);
        try
        {
            AtomicFile.WriteNew(TempPath, bytes.Span);

            var saveExists = File.Exists(SaveFilePath);
            if (saveExists)
            {
                saveIsGood ??= TryRead(SaveFilePath, out _, out _);
            }

            KeepFallbackOnlyIfGood();

            // The checksum file goes first and lists the new save beside both files now on disk, so that a stop at
            // any later moment finds every good file listed; the next write drops what has rotated out.
            WriteChecksums(sum, saveExists && saveIsGood == true ? saveSum : null, fallbackSum);

            if (saveExists)
            {
                if (saveIsGood == true)
                {
                    // One step: the old save becomes the fallback copy (a link, no copy) and the new one takes its place.
                    File.Replace(TempPath, SaveFilePath, FallbackPath, ignoreMetadataErrors: true);
                    fallbackSum = saveSum;
                }
                else
                {
                    // The good fallback copy stays as it is; the unreadable save is kept aside, never overwritten.
                    var aside = MoveAside(SaveFilePath) ?? throw new IOException("the unreadable save could not be moved aside");
                    log.Warning("Save: the unreadable save was moved to " + aside);
                    SaveMovedAside = aside;
                    File.Move(TempPath, SaveFilePath);
                }
            }
            else
            {
                File.Move(TempPath, SaveFilePath);
            }

            // What is on disk from here on, even if the flush below reports a disk error.
            saveIsGood = true;
            saveSum = sum;
            AtomicFile.FlushFolder(DataFolder);
        }
        catch
        {
            // What the failed step left on disk is read again by the next write.
            fallbackJudged = false;
            fallbackSum = null;
            throw;
        }
        finally
        {
            if (File.Exists(TempPath))
            {
                File.Delete(TempPath);
            }
        }
    }

    /// <summary>
    /// Reads the fallback copy once before the first write over it. One that cannot be read would be unlinked by the
    /// next move of the save into its place: it is kept aside as "<c>name</c>.bad" instead, as an unreadable save is.
    /// </summary>
    private void KeepFallbackOnlyIfGood()
    {
        if (fallbackJudged)
        {
            return;
        }

        fallbackJudged = true;
        fallbackSum = null;
        if (!File.Exists(FallbackPath) || TryRead(FallbackPath, out _, out var problem, out _))
        {
            return;
        }

        var aside = MoveAside(FallbackPath) ?? throw new IOException("the unreadable fallback copy could not be moved aside");
        log.Warning($"Save: the fallback copy could not be read ({problem}); moved to {aside}");
    }

    /// <summary>Lists the new save's sum and the others still on disk (each once) in the checksum file; the lists
    /// and the file's bytes are kept between writes.</summary>
    private void WriteChecksums(SaveSum sum, SaveSum? previous, SaveSum? fallback)
    {
        var listed = spareSums;
        listed.Clear();
        foreach (var s in (ReadOnlySpan<SaveSum?>)[sum, previous, fallback])
        {
            if (s is { } one && !listed.Contains(one))
            {
                listed.Add(one);
            }
        }

        var length = SaveChecksums.FormattedLength(listed.Count);
        if (checksumBytes.Length < length)
        {
            checksumBytes = new byte[length];
        }

        length = SaveChecksums.Format(CollectionsMarshal.AsSpan(listed), checksumBytes);
        AtomicFile.WriteNew(ChecksumTempPath, checksumBytes.AsSpan(0, length));
        File.Move(ChecksumTempPath, ChecksumPath, overwrite: true);
        AtomicFile.FlushFolder(DataFolder);
        spareSums = checksums ?? [];
        checksums = listed;
        checksumsRead = true;
    }
}
