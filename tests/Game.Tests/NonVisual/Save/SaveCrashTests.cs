/*
 * Kills a real process in the middle of its save loop, round after round on one data folder, and
 * checks what is left on disk. Each round starts the child, waits for its two lines, kills it
 * after a short random delay, then reads the files both through the codec and through a store on a
 * copied folder. The coin count ties the rounds together, as each child continues from what the
 * one before left.
 */
using System.Diagnostics;
using Game.App.Save;

namespace Game.Tests.NonVisual.Save;

public class SaveCrashTests
{
    private const int Kills = 25;

    [Fact]
    public async Task Killing_the_game_while_it_saves_always_leaves_a_readable_save()
    {
        // The build has its own folder, so the data folder holds only what the store writes.
        using var build = new SaveTestFolder();
        using var folder = new SaveTestFolder();
        var child = await SaveCrashChild.BuildAsync(build.Path);
        var save = Path.Combine(folder.Path, SaveFileStore.DataFileName);
        var random = new Random(20261227);
        var lastMoney = System.Numerics.BigInteger.Zero;

        for (var round = 0; round < Kills; round++)
        {
            var start = new ProcessStartInfo(SaveCrashChild.DotnetHost) { RedirectStandardOutput = true };
            start.ArgumentList.Add(child);
            start.ArgumentList.Add(folder.Path);
            using var process = Process.Start(start)!;
            try
            {
                var loaded = await process.StandardOutput.ReadLineAsync();
                var saving = await process.StandardOutput.ReadLineAsync();
                // Later rounds compare 13 characters, the length of "loaded Loaded", because the
                // source that follows may be the save or the fallback.
                Assert.Equal(round == 0 ? "loaded NewPlayer None" : "loaded Loaded", round == 0 ? loaded : loaded?[..13]);
                Assert.Equal("saving", saving);
                await Task.Delay(random.Next(0, 60));
            }
            finally
            {
                // Runs after a failed assertion too, or the child would go on saving. Waiting for
                // the exit ensures that nothing writes while the files are read.
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync();
            }

            UserDataModel? found = null;
            var readable = (File.Exists(save) && UserDataCodec.TryRead(await File.ReadAllBytesAsync(save), out found, out _))
                || (File.Exists(save + ".savebackup") && UserDataCodec.TryRead(await File.ReadAllBytesAsync(save + ".savebackup"), out found, out _));
            Assert.True(readable, $"round {round}: neither the save nor the fallback copy is readable");

            // The next start reads the same save through the store, checksum file and all, from a copy of the folder.
            using (var copy = new SaveTestFolder())
            {
                foreach (var file in Directory.EnumerateFiles(folder.Path))
                {
                    File.Copy(file, copy.File(Path.GetFileName(file)));
                }

                // Loading can itself write and move files, hence the copy.
                var next = new SaveFileStore(copy.Path, new Engine.Diagnostics.Log()).Load();
                Assert.True(next.Status == SaveLoadStatus.Loaded, $"round {round}: the store found {next.Status}: {next.Problem}");
                Assert.Equal(found!.Money, next.Data!.Money);
            }

            // Every child saved at least once from what it loaded, so at worst the save in flight is lost.
            Assert.True(found!.Money >= lastMoney, $"round {round}: coins went back from {lastMoney} to {found.Money}");
            lastMoney = found.Money;
        }

        // Each round adds at least one finished save and so at least one coin.
        Assert.True(lastMoney >= Kills);
    }
}
