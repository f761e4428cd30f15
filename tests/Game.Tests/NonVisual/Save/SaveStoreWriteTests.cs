using Game.App.Save;

namespace Game.Tests.NonVisual.Save;

/// <summary>What a write leaves on disk when it fails partway, the first write into a new folder, and what a later
/// load in the same process believes about the files.</summary>
public class SaveStoreWriteTests
{
    [Fact]
    public void A_write_that_fails_after_its_temporary_file_leaves_none_behind_and_the_next_write_works()
    {
        using var h = new SaveStoreHarness();
        h.Store.Load();
        Assert.True(h.Store.Save(SaveSamples.FiveHearts()));

        // The checksum file cannot be replaced, so the write stops with the new save already in its temporary file.
        Directory.CreateDirectory(h.Store.ChecksumPath + ".tmp");
        Assert.False(h.Store.Save(SaveSamples.MidGame()));
        Assert.False(File.Exists(h.Save + ".tmp"));
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), SaveStoreHarness.Read(h.Save));

        Directory.Delete(h.Store.ChecksumPath + ".tmp");
        Assert.True(h.Store.Save(SaveSamples.MidGame()));
        Assert.Equal(["Master.dat", "Master.dat.savebackup", "Master.dat.sha256"], h.Folder.Names());
        var next = h.Restart().Load();
        Assert.Equal(SaveSource.Save, next.Source);
        SaveSamples.AssertSame(SaveSamples.MidGame(), next.Data!);
    }

    [Fact]
    public void A_write_that_could_not_keep_an_unreadable_fallback_aside_judges_it_again_next_time()
    {
        using var h = new SaveStoreHarness();
        var damaged = SaveCorruption.Apply("truncated to half", SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        File.WriteAllBytes(h.Save, SaveStoreHarness.Bytes(SaveSamples.FiveHearts()));
        File.WriteAllBytes(h.Fallback, damaged);
        Assert.Equal(SaveSource.Save, h.Store.Load().Source);

        // The name it would be kept under is taken by a folder: that write fails and must not forget the fallback.
        Directory.CreateDirectory(h.Fallback + ".bad");
        Assert.False(h.Store.Save(SaveSamples.MusicOnly()));
        Assert.Equal(damaged, File.ReadAllBytes(h.Fallback));

        Directory.Delete(h.Fallback + ".bad");
        Assert.True(h.Store.Save(SaveSamples.MusicOnly()));
        Assert.Equal(damaged, File.ReadAllBytes(h.Fallback + ".bad"));
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), SaveStoreHarness.Read(h.Fallback));
        SaveSamples.AssertSame(SaveSamples.MusicOnly(), SaveStoreHarness.Read(h.Save));
    }

    [Fact]
    public void The_first_save_creates_a_data_folder_that_does_not_exist_yet()
    {
        using var h = new SaveStoreHarness();
        var folder = Path.Combine(h.Folder.Path, "not", "yet");
        var store = new SaveFileStore(folder, h.Log);
        Assert.Equal(SaveLoadStatus.NewPlayer, store.Load().Status);

        Assert.True(store.Save(SaveSamples.MidGame()));
        SaveSamples.AssertSame(SaveSamples.MidGame(), SaveStoreHarness.Read(store.SaveFilePath));
        Assert.Equal(SaveSource.Save, new SaveFileStore(folder, h.Log).Load().Source);
    }

    [Fact]
    public void A_second_load_judges_the_files_by_the_checksums_on_disk_now()
    {
        using var h = new SaveStoreHarness();
        h.Store.Load();
        h.Store.Save(SaveSamples.FiveHearts());

        // Another store over the folder (a restored cloud copy taken in, say) writes a save this one has never seen.
        var other = new SaveFileStore(h.Folder.Path, h.Log);
        other.Load();
        Assert.True(other.Save(SaveSamples.MidGame()));

        var again = h.Store.Load();
        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Save), (again.Status, again.Source));
        SaveSamples.AssertSame(SaveSamples.MidGame(), again.Data!);

        // And a save that the verifier takes but no write of the game left there is still refused by those checksums.
        File.WriteAllBytes(h.Save, SaveStoreHarness.Bytes(SaveSamples.MusicOnly()));
        var third = h.Store.Load();
        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Fallback), (third.Status, third.Source));
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), third.Data!);
    }
}
