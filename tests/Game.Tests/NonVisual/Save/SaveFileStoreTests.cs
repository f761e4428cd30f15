/*
 * Checks which file the store takes on loading, and when it may write afterwards. A test plants
 * files through the harness, calls Load and then Save, and compares the result, the folder's file
 * names, the file contents and the log. Two rules run through the cases: progress that cannot be
 * read is not written over, and a file is replaced or removed only once its successor is on disk.
 * Load comes before Save in these tests because its outcome decides whether writing is allowed.
 */
using Engine.Diagnostics;
using Game.App.Save;

namespace Game.Tests.NonVisual.Save;

public class SaveFileStoreTests
{
    /// <summary>
    /// An empty folder is the one state that means a first run. There is no earlier save to keep,
    /// so the first write leaves just the save and its checksum file.
    /// </summary>
    [Fact]
    public void New_player_is_not_an_unreadable_save_and_may_write()
    {
        using var h = new SaveStoreHarness();

        var result = h.Store.Load();

        Assert.Equal(SaveLoadStatus.NewPlayer, result.Status);
        Assert.Null(result.Data);
        Assert.True(h.Store.Save(SaveSamples.MidGame()));
        Assert.Equal(["Master.dat", "Master.dat.sha256"], h.Folder.Names());
        SaveSamples.AssertSame(SaveSamples.MidGame(), SaveStoreHarness.Read(h.Save));
    }

    /// <summary>
    /// The second write turns the first save into the fallback copy, and a later load still prefers
    /// the save itself.
    /// </summary>
    [Fact]
    public void Each_save_keeps_the_previous_good_one_as_the_fallback_copy()
    {
        using var h = new SaveStoreHarness();
        h.Store.Load();
        var first = SaveSamples.FiveHearts();
        var second = SaveSamples.MidGame();

        h.Store.Save(first);
        h.Store.Save(second);

        Assert.Equal(["Master.dat", "Master.dat.savebackup", "Master.dat.sha256"], h.Folder.Names());
        SaveSamples.AssertSame(second, SaveStoreHarness.Read(h.Save));
        SaveSamples.AssertSame(first, SaveStoreHarness.Read(h.Fallback));
        var next = h.Restart().Load();
        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Save), (next.Status, next.Source));
        SaveSamples.AssertSame(second, next.Data!);
    }

    /// <summary>
    /// One row for each kind of damage, shared by the two theories below.
    /// </summary>
    public static TheoryData<string> Kinds() => new(SaveCorruption.Kinds);

    /// <summary>
    /// Only the damaged save is planted, without a checksum file, so the damage has to be noticed
    /// from the buffer itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Unreadable_save_without_fallback_is_never_overwritten_in_that_process(string kind)
    {
        using var h = new SaveStoreHarness();
        var damaged = SaveCorruption.Apply(kind, SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        File.WriteAllBytes(h.Save, damaged);

        var result = h.Store.Load();
        var wrote = h.Store.Save(SaveSamples.FiveHearts());
        // The second attempt shows that the refusal lasts and that it is logged once, not once per
        // call.
        var wroteAgain = h.Store.Save(SaveSamples.FiveHearts());

        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        Assert.Null(result.Data);
        Assert.False(h.Store.CanWrite);
        Assert.False(wrote || wroteAgain);
        Assert.Equal(damaged, File.ReadAllBytes(h.Save));
        // Neither a temporary file, a checksum file nor a moved copy may appear beside the damaged
        // save.
        Assert.Equal(["Master.dat"], h.Folder.Names());
        Assert.True(h.Lines.Contains("progress could not be read", LogLevel.Warning));
        Assert.DoesNotContain(h.Lines.Entries, e => e.Level == LogLevel.Error);
        Assert.Single(h.Lines.Entries, e => e.Message.Contains("not written", StringComparison.Ordinal));
    }

    /// <summary>
    /// With a good fallback copy the load succeeds and repairs the folder itself: the damaged save
    /// moves to a ".bad" name and the fallback's data becomes the save.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Unreadable_save_with_a_good_fallback_takes_the_fallback_and_keeps_the_damaged_file(string kind)
    {
        using var h = new SaveStoreHarness();
        var damaged = SaveCorruption.Apply(kind, SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        File.WriteAllBytes(h.Save, damaged);
        File.WriteAllBytes(h.Fallback, SaveStoreHarness.Bytes(SaveSamples.FiveHearts()));

        var result = h.Store.Load();

        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Fallback), (result.Status, result.Source));
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), result.Data!);
        Assert.True(h.Store.CanWrite);
        // Written as the save at once; the good fallback copy stays; the damaged file is kept aside, byte for byte.
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), SaveStoreHarness.Read(h.Save));
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), SaveStoreHarness.Read(h.Fallback));
        Assert.Equal(damaged, File.ReadAllBytes(h.Save + ".bad"));

        // This write turns the repaired save into the fallback copy, which holds five hearts
        // either way. Damaged bytes or the new data showing up there would mean the rotation went
        // wrong.
        Assert.True(h.Store.Save(SaveSamples.MidGame()));
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), SaveStoreHarness.Read(h.Fallback));
    }

    [Fact]
    public void Unreadable_save_and_unreadable_fallback_leave_both_files_alone()
    {
        using var h = new SaveStoreHarness();
        var save = SaveCorruption.Apply("truncated to half", SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        var fallback = SaveCorruption.Apply("random bytes", SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        File.WriteAllBytes(h.Save, save);
        File.WriteAllBytes(h.Fallback, fallback);

        Assert.Equal(SaveLoadStatus.Unreadable, h.Store.Load().Status);
        // An empty model stands for a fresh start, the write that would wipe out the player's
        // progress.
        Assert.False(h.Store.Save(new UserDataModel()));

        Assert.Equal(save, File.ReadAllBytes(h.Save));
        Assert.Equal(fallback, File.ReadAllBytes(h.Fallback));
        Assert.Equal(["Master.dat", "Master.dat.savebackup"], h.Folder.Names());
    }

    /// <summary>
    /// A lone fallback copy proves that somebody has played, so it is loaded and written back as
    /// the save during Load.
    /// </summary>
    [Fact]
    public void Missing_save_with_a_fallback_copy_is_no_new_player()
    {
        using var h = new SaveStoreHarness();
        File.WriteAllBytes(h.Fallback, SaveStoreHarness.Bytes(SaveSamples.MidGame()));

        var result = h.Store.Load();

        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Fallback), (result.Status, result.Source));
        SaveSamples.AssertSame(SaveSamples.MidGame(), SaveStoreHarness.Read(h.Save));
    }

    [Fact]
    public void Missing_save_with_an_unreadable_fallback_copy_is_unreadable()
    {
        using var h = new SaveStoreHarness();
        // Three bytes cannot even hold the 4-byte root offset.
        File.WriteAllBytes(h.Fallback, [1, 2, 3]);

        Assert.Equal(SaveLoadStatus.Unreadable, h.Store.Load().Status);
        Assert.False(h.Store.Save(new UserDataModel()));
        Assert.Equal(["Master.dat.savebackup"], h.Folder.Names());
    }

    /// <summary>
    /// The restored copy wins over a readable save. The list of names shows that it is gone after
    /// the load, and the save it replaced has become the fallback copy.
    /// </summary>
    [Fact]
    public void Readable_restored_copy_replaces_the_save_and_goes_only_once_written()
    {
        using var h = new SaveStoreHarness();
        File.WriteAllBytes(h.Save, SaveStoreHarness.Bytes(SaveSamples.FiveHearts()));
        File.WriteAllBytes(h.Restored, SaveStoreHarness.Bytes(SaveSamples.MidGame()));

        var result = h.Store.Load();

        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Restored), (result.Status, result.Source));
        SaveSamples.AssertSame(SaveSamples.MidGame(), result.Data!);
        Assert.Equal(["Master.dat", "Master.dat.savebackup", "Master.dat.sha256"], h.Folder.Names());
        SaveSamples.AssertSame(SaveSamples.MidGame(), SaveStoreHarness.Read(h.Save));
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), SaveStoreHarness.Read(h.Fallback));
    }

    [Fact]
    public void Restored_copy_stays_when_the_save_cannot_be_written_and_goes_with_the_next_save()
    {
        using var h = new SaveStoreHarness();
        File.WriteAllBytes(h.Restored, SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        // A directory under the temporary file's name makes the write fail on any platform,
        // without touching permissions.
        Directory.CreateDirectory(h.Save + ".tmp"); // the temporary file cannot be created

        var result = h.Store.Load();

        // The player still gets the restored data although writing it failed; the file must stay,
        // being the only copy on disk.
        Assert.Equal(SaveSource.Restored, result.Source);
        Assert.True(File.Exists(h.Restored));
        Assert.True(h.Lines.Contains(SaveFileStore.FailedSaveMessage, LogLevel.Error));

        // With the obstacle gone the next save succeeds, and only then may the restored copy be
        // deleted.
        Directory.Delete(h.Save + ".tmp");
        Assert.True(h.Store.Save(result.Data!));
        Assert.False(File.Exists(h.Restored));
    }

    /// <summary>
    /// An unreadable restored copy does not block writing, unlike an unreadable save: the load
    /// carries on as if it were absent, giving the save or a new player.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unreadable_restored_copy_is_moved_aside_and_the_normal_load_goes_on(bool saveExists)
    {
        using var h = new SaveStoreHarness();
        var damaged = SaveCorruption.Apply("huge item vector length", SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        File.WriteAllBytes(h.Restored, damaged);
        File.WriteAllBytes(h.Restored + ".bad", [9]); // an older one is kept as well
        if (saveExists)
        {
            File.WriteAllBytes(h.Save, SaveStoreHarness.Bytes(SaveSamples.FiveHearts()));
        }

        var result = h.Store.Load();

        Assert.Equal(saveExists ? SaveLoadStatus.Loaded : SaveLoadStatus.NewPlayer, result.Status);
        Assert.False(File.Exists(h.Restored));
        Assert.Equal([9], File.ReadAllBytes(h.Restored + ".bad"));
        // The name ending in ".bad" was taken, so the next free one gets a number.
        Assert.Equal(damaged, File.ReadAllBytes(h.Restored + ".bad.1"));
        Assert.True(h.Lines.Contains("restored copy could not be read", LogLevel.Warning));
        Assert.True(h.Store.CanWrite);
    }

    /// <summary>
    /// A failed write, unlike an unreadable save, does not bar later ones.
    /// </summary>
    [Fact]
    public void Failed_write_is_logged_and_the_next_save_tries_again()
    {
        using var h = new SaveStoreHarness();
        h.Store.Load();
        h.Store.Save(SaveSamples.FiveHearts());
        Directory.CreateDirectory(h.Save + ".tmp");

        Assert.False(h.Store.Save(SaveSamples.MidGame()));

        var line = Assert.Single(h.Lines.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Failed Save File  = ", line.Message, StringComparison.Ordinal);
        // Something has to follow the prefix, so that the log tells the cause.
        Assert.True(line.Message.Length > "Failed Save File  = ".Length);
        // The failure came before the save was touched, so the earlier one is still whole.
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), SaveStoreHarness.Read(h.Save));

        Directory.Delete(h.Save + ".tmp");
        Assert.True(h.Store.Save(SaveSamples.MidGame()));
        SaveSamples.AssertSame(SaveSamples.MidGame(), SaveStoreHarness.Read(h.Save));
    }

    [Fact]
    public void Oversized_file_is_not_read_into_memory()
    {
        using var h = new SaveStoreHarness();
        // Closed before the load, so that the open handle cannot be what makes reading fail.
        using (var stream = File.Create(h.Save))
        {
            stream.SetLength(SaveFileStore.MaxFileBytes + 1);
        }

        var result = h.Store.Load();

        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        // A file of zeros is unreadable at any size, so the status alone would not show that the
        // length was the reason.
        Assert.Contains("bytes", result.Problem, StringComparison.Ordinal);
    }
}
