using Desktop.Scripting;
using Engine.Diagnostics;
using Game.App;
using Game.App.Save;
using Game.Framework;
using TestSupport;

namespace Game.Tests.NonVisual.Save;

public class SaveBitFlipTests
{
    [Fact]
    public void No_single_bit_flip_of_a_mid_game_save_the_game_wrote_loads_as_other_data()
    {
        using var folder = new SaveTestFolder();
        var (good, sums) = MidGameSaveWrittenByTheGame();
        var save = folder.File(SaveFileStore.DataFileName);
        File.WriteAllBytes(save + "." + SaveChecksums.Extension, sums);
        File.WriteAllBytes(save, good);
        var store = new SaveFileStore(folder.Path, new Log());
        var clean = store.Load();
        Assert.Equal((SaveLoadStatus.Loaded, SaveSource.Save), (clean.Status, clean.Source));

        // The file is damaged in place, one bit at a time, as a disk or a copy would; each time the whole load runs.
        var loaded = new List<int>();
        using (var file = File.OpenHandle(save, FileMode.Open, FileAccess.Write))
        {
            for (var bit = 0; bit < good.Length * 8; bit++)
            {
                var at = bit / 8;
                RandomAccess.Write(file, [(byte)(good[at] ^ (1 << (bit % 8)))], at);
                if (store.Load().Status != SaveLoadStatus.Unreadable)
                {
                    loaded.Add(bit);
                }

                RandomAccess.Write(file, [good[at]], at);
            }
        }

        Assert.True(loaded.Count == 0, $"{loaded.Count} of {good.Length * 8} flips loaded in place of the damaged save, the first at bits {string.Join(", ", loaded.Take(20))}");

        // Nothing was written over the damaged files while they were read.
        Assert.Equal(good, File.ReadAllBytes(save));
        Assert.Equal([SaveFileStore.DataFileName, SaveFileStore.DataFileName + "." + SaveChecksums.Extension], folder.Names());
    }

    /// <summary>A mid-game player's progress as the game itself writes it at a window close, with its checksum file.</summary>
    private static (byte[] Save, byte[] Sums) MidGameSaveWrittenByTheGame()
    {
        using var run = GameDriver.StartGame(beforeStart: d => Assert.True(new SaveFileStore(d.Data.Path, new Log()).Save(SaveSamples.MidGame())));
        run.RunUntilStarted();
        var data = GameRoot.GetInstance()!.UserData;
        data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, 1234, true);
        data.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.Magnet, 3, true);
        run.Key(DriverKey.Quit);

        var save = run.Data.File(SaveFileStore.DataFileName);
        var bytes = File.ReadAllBytes(save);
        Assert.True(UserDataCodec.TryRead(bytes, out var read, out var problem), problem);
        Assert.Equal(SaveSamples.MidGame().StageIdx, read.StageIdx);
        return (bytes, File.ReadAllBytes(save + "." + SaveChecksums.Extension));
    }
}
