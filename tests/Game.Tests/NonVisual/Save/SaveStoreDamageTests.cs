/*
 * Covers damage that a plain read of the buffer does not reveal, and states that an interrupted
 * write or an odd file system entry can leave behind. Most tests let the store write real files,
 * change them on disk and load again through Restart. The checksum file then decides: a save that
 * does not match it counts as unreadable, yet a damaged checksum file must not cost a good save.
 * The remaining tests plant files directly to reach states that a normal run would not give.
 */
using Engine.Diagnostics;
using Game.App.Save;
using TestSupport;

namespace Game.Tests.NonVisual.Save;

/// <summary>Damage the verifier cannot see, a fallback copy that cannot be read, and files that are not regular files.</summary>
public class SaveStoreDamageTests
{
    /// <summary>
    /// Pairs each kind of change with and without a fallback copy, ten rows in all. Changed turns
    /// the name into a comparison.
    /// </summary>
    public static TheoryData<string, bool> Changes()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var change in new[] { "stage index", "coins", "cash", "hearts", "a record key" })
        {
            rows.Add(change, true);
            rows.Add(change, false);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_flipped_bit_the_verifier_takes_is_caught_by_the_checksum_and_handled_as_an_unreadable_save(string change, bool withFallback)
    {
        using var h = new SaveStoreHarness();
        h.Store.Load();
        if (withFallback)
        {
            // Saved first, so that the next write moves it into the fallback place.
            h.Store.Save(SaveSamples.FiveHearts());
        }

        h.Store.Save(SaveSamples.MidGame());
        var good = File.ReadAllBytes(h.Save);
        // The search tries the bits in order and returns the first whose flip still reads as a
        // save with the wanted field changed; it throws if there is none, so the test cannot pass
        // without real damage.
        var damaged = SaveFlips.Flip(good, SaveFlips.FirstReadAsOtherData(good, Changed(change)));
        File.WriteAllBytes(h.Save, damaged);
        Assert.True(UserDataCodec.TryRead(damaged, out _, out _), "the verifier alone takes this damage");

        var result = h.Restart().Load();

        Assert.True(h.Lines.Contains("does not match its checksum", LogLevel.Warning));
        if (withFallback)
        {
            // Kept aside byte for byte, the fallback copy taken and written as the save.
            Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Fallback), (result.Status, result.Source));
            SaveSamples.AssertSame(SaveSamples.FiveHearts(), result.Data!);
            Assert.Equal(damaged, File.ReadAllBytes(h.Save + ".bad"));
            // A second load comes from the save with no fallback needed, so the repair also left a
            // checksum that matches it.
            var next = h.Restart().Load();
            Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Save), (next.Status, next.Source));
        }
        else
        {
            // Never a first run and never written over.
            Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
            Assert.False(h.Store.Save(new UserDataModel()));
            Assert.Equal(damaged, File.ReadAllBytes(h.Save));
        }
    }

    /// <summary>
    /// A missing checksum file is accepted, since otherwise saves written before there was one
    /// would be refused.
    /// </summary>
    [Fact]
    public void A_save_without_a_checksum_file_is_read_as_before_and_the_next_write_adds_one()
    {
        using var h = new SaveStoreHarness();
        File.WriteAllBytes(h.Save, SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        File.WriteAllBytes(h.Fallback, SaveStoreHarness.Bytes(SaveSamples.FiveHearts()));

        var result = h.Store.Load();
        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Save), (result.Status, result.Source));
        Assert.True(h.Store.Save(SaveSamples.MusicOnly()));

        Assert.True(File.Exists(h.Store.ChecksumPath));
        SaveSamples.AssertSame(SaveSamples.MusicOnly(), h.Restart().Load().Data!);

        // The older build's save, now the fallback copy, is listed too.
        File.WriteAllBytes(h.Save, [1, 2, 3]);
        // Three bytes in place of the save force the load onto the fallback copy, the mid-game
        // save that the write moved there.
        var fallback = h.Restart().Load();
        Assert.Equal(SaveSource.Fallback, fallback.Source);
        SaveSamples.AssertSame(SaveSamples.MidGame(), fallback.Data!);
    }

    /// <summary>
    /// The save is intact here and only its checksum file is harmed, so the load must warn and
    /// still take the save.
    /// </summary>
    [Theory]
    [InlineData("one bit flipped")]
    [InlineData("emptied")]
    [InlineData("a line added")]
    public void A_damaged_checksum_file_costs_no_good_save(string damage)
    {
        using var h = new SaveStoreHarness();
        h.Store.Load();
        h.Store.Save(SaveSamples.MidGame());
        var sums = File.ReadAllBytes(h.Store.ChecksumPath);
        File.WriteAllBytes(h.Store.ChecksumPath, damage switch
        {
            "one bit flipped" => SaveFlips.Flip(sums, 9 * 8),
            "emptied" => [],
            _ => [.. "save 00\n"u8, .. sums],
        });

        var result = h.Restart().Load();

        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Save), (result.Status, result.Source));
        Assert.True(h.Lines.Contains("checksum file", LogLevel.Warning));
        Assert.True(h.Store.Save(SaveSamples.FiveHearts()));
        // The next write replaces the damaged checksum file with one that parses.
        Assert.True(SaveChecksums.TryParse(File.ReadAllBytes(h.Store.ChecksumPath), out _));
    }

    /// <summary>
    /// Rebuilds by hand what the disk holds at two points of a write, in the order it goes:
    /// checksum file, then the save moved into place.
    /// </summary>
    [Theory]
    [InlineData("after the checksum file")]
    [InlineData("after the save was moved into place")]
    public void A_write_stopped_between_its_steps_leaves_the_save_loadable(string stoppedAt)
    {
        var newSaveInPlace = stoppedAt == "after the save was moved into place";
        using var h = new SaveStoreHarness();
        h.Store.Load();
        h.Store.Save(SaveSamples.FiveHearts());
        // After two writes the save is the music-only state and the fallback copy is five hearts;
        // the mid-game state is the write being interrupted.
        h.Store.Save(SaveSamples.MusicOnly());
        var older = File.ReadAllBytes(h.Fallback);
        var current = File.ReadAllBytes(h.Save);
        var next = SaveStoreHarness.Bytes(SaveSamples.MidGame());

        // What the disk holds when the write of the next save stops there.
        File.WriteAllBytes(h.Store.ChecksumPath, SaveChecksums.Format([SaveChecksums.Of(next), SaveChecksums.Of(current), SaveChecksums.Of(older)]));
        // The checksum file already lists the next, current and older buffers, so whichever pair
        // is in place has its sums listed. That is why it can be written before the files move.
        if (newSaveInPlace)
        {
            File.WriteAllBytes(h.Fallback, current);
            File.WriteAllBytes(h.Save, next);
        }
        else
        {
            // Here the new data exists only as the temporary file, which a load must ignore and
            // clear away.
            File.WriteAllBytes(h.Save + ".tmp", next);
        }

        var result = h.Restart().Load();

        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Save), (result.Status, result.Source));
        SaveSamples.AssertSame(newSaveInPlace ? SaveSamples.MidGame() : SaveSamples.MusicOnly(), result.Data!);
        // Spoiling the save makes the following load prove that the fallback copy is accepted as
        // well.
        File.WriteAllBytes(h.Save, [0]);
        var fallback = h.Restart().Load();
        Assert.Equal(SaveSource.Fallback, fallback.Source);
        SaveSamples.AssertSame(newSaveInPlace ? SaveSamples.MusicOnly() : SaveSamples.FiveHearts(), fallback.Data!);
        Assert.DoesNotContain(h.Folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// A write makes the current save the fallback copy and so drops the old one. With a restored
    /// copy that write happens inside Load; without one it takes the explicit Save below. Both ways
    /// must end with the same files.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreadable_fallback_copy_is_kept_aside_before_a_write_would_unlink_it(bool restoredCopy)
    {
        using var h = new SaveStoreHarness();
        var damaged = SaveCorruption.Apply("truncated to half", SaveStoreHarness.Bytes(SaveSamples.MidGame()));
        File.WriteAllBytes(h.Save, SaveStoreHarness.Bytes(SaveSamples.FiveHearts()));
        File.WriteAllBytes(h.Fallback, damaged);
        if (restoredCopy)
        {
            File.WriteAllBytes(h.Restored, SaveStoreHarness.Bytes(SaveSamples.MusicOnly()));
        }

        var result = h.Store.Load();
        if (!restoredCopy)
        {
            Assert.Equal(SaveSource.Save, result.Source);
            Assert.True(h.Store.Save(SaveSamples.MusicOnly()));
        }

        Assert.Equal(damaged, File.ReadAllBytes(h.Fallback + ".bad"));
        SaveSamples.AssertSame(SaveSamples.FiveHearts(), SaveStoreHarness.Read(h.Fallback));
        SaveSamples.AssertSame(SaveSamples.MusicOnly(), SaveStoreHarness.Read(h.Save));
        Assert.True(h.Lines.Contains("fallback copy could not be read", LogLevel.Warning));
        // The log names the new place, so that the file can be found.
        Assert.Contains(h.Lines.Entries, e => e.Message.Contains(h.Fallback + ".bad", StringComparison.Ordinal));
    }

    /// <summary>
    /// Combines each kind of special file with each file the store reads.
    /// </summary>
    public static TheoryData<string, string> SpecialFileRows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var kind in SpecialFiles.Kinds)
        {
            foreach (var file in new[] { "save", "fallback copy", "restored copy", "checksum file" })
            {
                rows.Add(kind, file);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(SpecialFileRows))]
    public async Task A_special_file_in_place_of_a_save_file_is_refused_at_once(string kind, string file)
    {
        using var h = new SaveStoreHarness();
        var good = SaveStoreHarness.Bytes(SaveSamples.FiveHearts());
        var path = file switch
        {
            "save" => h.Save,
            "fallback copy" => h.Fallback,
            "restored copy" => h.Restored,
            _ => h.Store.ChecksumPath,
        };
        // These two are extras beside the save, so a good save is planted and the load is expected
        // to fall back on it. For the other two, nothing readable is left.
        if (file is "restored copy" or "checksum file")
        {
            File.WriteAllBytes(h.Save, good);
        }

        SpecialFiles.Make(kind, path);

        // Opening some special files can block without end. The load runs on another thread with a
        // time limit, so the test fails instead of hanging.
        var result = await Task.Run(h.Store.Load).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(h.Lines.Contains("not a regular file", LogLevel.Warning));
        // A special file in the fallback place, with no save at all, also counts as unreadable and
        // not as a new player.
        if (file is "save" or "fallback copy")
        {
            Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
            Assert.False(h.Store.CanWrite);
        }
        else
        {
            Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Save), (result.Status, result.Source));
            SaveSamples.AssertSame(SaveSamples.FiveHearts(), result.Data!);
        }
    }

    /// <summary>
    /// Takes the good model and the one read from the flipped buffer. The last arm compares the
    /// record keys in order, so a key lost or added counts as a change too.
    /// </summary>
    private static Func<UserDataModel, UserDataModel, bool> Changed(string change) => change switch
    {
        "stage index" => (a, b) => a.StageIdx != b.StageIdx,
        "coins" => (a, b) => a.Money != b.Money,
        "cash" => (a, b) => a.Cash != b.Cash,
        "hearts" => (a, b) => a.Heart != b.Heart,
        _ => (a, b) => !a.RecordCount.Select(r => r.Idx).SequenceEqual(b.RecordCount.Select(r => r.Idx), StringComparer.Ordinal),
    };
}
