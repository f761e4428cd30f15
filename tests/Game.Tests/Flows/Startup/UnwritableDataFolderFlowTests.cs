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

            // Whichever file of the folder is written first is the one reported.
            failing = folder.Path;
        }
        else
        {
            folder = scratch.Folder;
            failing = scratch.File(PreferenceStore.FileName);
            Directory.CreateDirectory(failing);
        }

        var before = Directory.GetFileSystemEntries(scratch.Path);
        using var game = Start(folder, language);

        game.RunUntilStarted();
        Assert.Equal(GameType.Main, GameRoot.GetInstance()!.CurGameType);
        var report = Assert.Single(game.Capture.Entries, e => e.Message.StartsWith("Cannot write ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, report.Level);
        Assert.Contains(failing, report.Message, StringComparison.Ordinal);
        Assert.Contains("Saving is off", report.Message, StringComparison.Ordinal);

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
        Assert.Equal([report.Message], game.Log.Errors);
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
        using var game = Start(folder);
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
        var report = Assert.Single(game.Capture.Entries, e => e.Message.StartsWith("Cannot write ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, report.Level);
        Assert.Contains(Path.Combine(data, "Master.dat"), report.Message, StringComparison.Ordinal);
        Assert.Equal([report.Message], game.Log.Errors);
        Assert.Equal("in the way", File.ReadAllText(data));
        File.Delete(data);
    }

    [Fact]
    public void Journals_that_cannot_be_written_are_reported_once_over_a_whole_stage_and_then_nothing_more_is_tried()
    {
        using var scratch = new TempDataFolder();
        File.WriteAllText(scratch.File("services"), "a file where the journals' folder would go");
        using var game = Start(scratch.Folder);
        game.RunUntilStarted();
        game.RunScript("until HUDInGame 30s\ntutorial-follow 60s\n");
        game.RunUntil(() => game.Automation!.IsScreenShown("PopupMessage"), 300, "the message popup");
        game.TapButton(LocalizeExtention.Text("str_confirm"));
        game.RunUntil(() => !game.Automation!.OpenScreens.Contains("PopupMessage"), 120, "the message popup to close");

        // The whole stage: every prop the quest asks for, the clear popup, its claim, back to the lobby.
        var quest = GameRoot.GetInstance()!.QuestSystem;
        for (var i = 0; i < 40 && !quest.IsCompleted(); i++)
        {
            var target = game.Snapshot().Quest!.Targets.First(t => t.Progress < t.Count);
            game.TapProp(target.Id);
            game.Step(45);
        }

        game.RunUntil(() => game.Automation!.IsScreenShown("PopupComplete"), 600, "the clear popup");
        game.Advance(1.5f);
        game.TapButton("ClaimButton");
        game.RunUntil(() => GameRoot.GetInstance()!.CurGameType == GameType.Lobby && game.Automation!.IsScreenShown("HUDTotal"), 900, "the lobby");

        var reports = game.Capture.Entries.Where(e => e.Message.StartsWith("Cannot write ", StringComparison.Ordinal) || e.Level == LogLevel.Error).ToList();
        var report = Assert.Single(reports, e => e.Message.StartsWith("Cannot write ", StringComparison.Ordinal));
        Assert.True(reports.Count == 1, string.Join("\n", reports.Select(e => e.Message)));
        Assert.Equal(LogLevel.Error, report.Level);
        Assert.Contains(Path.Combine(scratch.Path, "services"), report.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(game.Capture.Entries, e => e.Message.StartsWith("Service journal", StringComparison.Ordinal));
        Assert.Equal([report.Message], game.Log.Errors);
        Assert.Equal("a file where the journals' folder would go", File.ReadAllText(scratch.File("services")));
    }

    private static GameDriver Start(DataFolder folder, string language = "en") => GameDriver.StartGame(_ => new Game.Boot.GameSettings
    {
        DataFolder = folder,
        Preferences = PreferenceStore.InFolder(folder),
        Credentials = CredentialStore.InFolder(folder),
        Language = language,
        Seed = 1,
        Headless = true,
        FixedClock = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero),
    });
}
