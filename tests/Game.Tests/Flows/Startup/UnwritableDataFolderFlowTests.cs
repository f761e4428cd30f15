using Brindlow;
using Engine.Diagnostics;
using Engine.Platform;
using Game.App;
using Game.Framework;
using Game.Screens;
using TestSupport;

namespace Game.Tests.Flows.Startup;

/// <summary>
/// A data folder the game cannot write (here made so in ways that hold for any user, root included: the folder
/// lies under a regular file, or the preference file is a folder): start-up goes on into stage 1, the player is
/// told once that this session is not saved, the log names the file and the error, and no save is written.
/// </summary>
public class UnwritableDataFolderFlowTests
{
    [Theory]
    [InlineData("data folder under a regular file", "en")]
    [InlineData("preference file is a folder", "ko")]
    public void Start_up_on_an_unwritable_data_folder_reaches_a_playable_stage_one_and_says_so_once(string how, string language)
    {
        using var scratch = new TempDataFolder();
        DataFolder folder;
        string failing;
        if (how == "data folder under a regular file")
        {
            var blocker = scratch.File("not-a-folder");
            File.WriteAllText(blocker, "a file where a folder would go");
            folder = new DataFolder(Path.Combine(blocker, "Brindlow"));
            failing = folder.File(PreferenceStore.FileName);
        }
        else
        {
            folder = scratch.Folder;
            failing = scratch.File(PreferenceStore.FileName);
            Directory.CreateDirectory(failing);
        }

        var before = Directory.GetFileSystemEntries(scratch.Path);
        using var game = GameDriver.StartGame(_ => new Game.Boot.GameSettings
        {
            DataFolder = folder,
            Preferences = PreferenceStore.InFolder(folder),
            Credentials = CredentialStore.InFolder(folder),
            Language = language,
            Seed = 1,
            Headless = true,
            FixedClock = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero),
        });

        game.RunUntilStarted();
        Assert.Equal(GameType.Main, GameRoot.GetInstance()!.CurGameType);
        var warning = Assert.Single(game.Capture.Entries, e => e.Message.StartsWith("Cannot write ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(failing, warning.Message, StringComparison.Ordinal);
        Assert.Contains("Saving is off", warning.Message, StringComparison.Ordinal);

        // Stage 1 of a first run opens with its tutorial, which draws over every popup: the message comes after it.
        game.RunScript("until HUDInGame 30s\ntutorial-follow 60s\n");
        game.RunUntil(() => game.Automation!.IsScreenShown("PopupMessage"), 300, "the message popup");
        Assert.Equal(LocalizeExtention.Text("str_error_save_write"), game.Screen<PopupMessage>()!.textMessage!.Text);

        // The player closes the message and plays on: a pick of a prop the quest asks for.
        game.TapButton(LocalizeExtention.Text("str_confirm"));
        game.RunUntil(() => !game.Automation!.OpenScreens.Contains("PopupMessage"), 120, "the message popup to close");
        var snapshot = game.Snapshot();
        var target = snapshot.Quest!.Targets.First(t => t.Progress < t.Count);
        game.TapProp(target.Id);
        game.Step(30);
        var after = game.Snapshot();
        Assert.True(after.Slots.Contains(target.Id) || after.Quest!.Targets.Single(t => t.Id == target.Id).Progress > target.Progress, "the pick of " + target.Id + " went nowhere");

        // Later failures (the save at a quit, more preferences) are not told again and write nothing.
        GameRoot.GetInstance()!.UserData.Save(true);
        game.Key(Desktop.Scripting.DriverKey.Quit);
        Assert.DoesNotContain("PopupMessage", game.Automation!.OpenScreens);
        Assert.Single(game.Capture.Entries, e => e.Message.StartsWith("Cannot write ", StringComparison.Ordinal));
        game.AssertNoErrors();
        Assert.False(File.Exists(Path.Combine(folder.Path, "Master.dat")));
        if (how == "data folder under a regular file")
        {
            Assert.Equal(before, Directory.GetFileSystemEntries(scratch.Path));
        }
        else
        {
            Assert.Empty(Directory.GetFileSystemEntries(failing));
        }
    }

    [Fact]
    public void A_write_that_fails_during_play_turns_saving_off_and_is_told_once_holding_the_stage_clock_while_it_is_read()
    {
        using var scratch = new TempDataFolder();
        var data = scratch.File("data");
        var folder = new DataFolder(data);
        Directory.CreateDirectory(data);
        using var game = GameDriver.StartGame(_ => new Game.Boot.GameSettings
        {
            DataFolder = folder,
            Preferences = PreferenceStore.InFolder(folder),
            Credentials = CredentialStore.InFolder(folder),
            Language = "en",
            Seed = 1,
            Headless = true,
            FixedClock = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero),
        });
        game.RunUntilStarted();
        game.RunScript("until HUDInGame 30s\ntutorial-follow 60s\n");
        Assert.True(File.Exists(Path.Combine(data, "Master.dat")));
        Assert.DoesNotContain("PopupMessage", game.Automation!.OpenScreens);

        // The disk goes away under the game: the data folder is now a file.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "in the way");
        var root = GameRoot.GetInstance()!;
        root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, 100, true);
        root.UserData.Save(true);
        game.RunUntil(() => game.Automation!.IsScreenShown("PopupMessage"), 300, "the message popup");
        Assert.Equal(LocalizeExtention.Text("str_error_save_write"), game.Screen<PopupMessage>()!.textMessage!.Text);
        var clock = root.QuestSystem.playTime.Value;
        game.Advance(2.5f);
        Assert.Equal(clock, root.QuestSystem.playTime.Value);
        Assert.True(game.Snapshot().Quest!.Paused);
        game.TapButton(LocalizeExtention.Text("str_confirm"));
        game.RunUntil(() => !game.Automation!.OpenScreens.Contains("PopupMessage"), 120, "the message popup to close");
        game.Advance(2.5f);
        Assert.True(root.QuestSystem.playTime.Value < clock, "the stage clock did not run again after the message");

        // Play goes on; later saves are not tried again and nothing more is told.
        var target = game.Snapshot().Quest!.Targets.First(t => t.Progress < t.Count);
        game.TapProp(target.Id);
        root.UserData.Save(true);
        game.Key(Desktop.Scripting.DriverKey.Quit);
        Assert.DoesNotContain("PopupMessage", game.Automation!.OpenScreens);
        var warning = Assert.Single(game.Capture.Entries, e => e.Message.StartsWith("Cannot write ", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(data, "Master.dat"), warning.Message, StringComparison.Ordinal);
        Assert.Equal("in the way", File.ReadAllText(data));
        File.Delete(data);
    }
}
