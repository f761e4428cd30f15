/*
 * Writes one of four kinds of save, starts the game with a given device language, and compares the
 * session's language in the lobby with the expected one. It then quits and reads the file back:
 * with saving on it must hold the session language, and with saving off it must be byte for byte
 * what was written.
 */
using Engine.Input;
using Game.App;
using Game.App.Save;
using Game.Framework;
using TestSupport;

namespace Game.Tests.Flows.Startup;

/// <summary>Where the save holds no usable language, the session takes the device's; it is written only when saving is on.</summary>
public class LanguageFallbackFlowTests
{
    /// <summary>
    /// In the second row the save holds 99, the device says "ja", and both the session and the file
    /// after quitting end as ja. In the third, the saved ru wins over the device's "en".
    /// </summary>
    [Theory]
    [InlineData("unreadable save", "en", "en", false)]
    [InlineData("unknown stored language", "ja", "ja", true)]
    [InlineData("stored language kept", "en", "ru", true)]
    [InlineData("no options table", "ru", "ru", true)]
    public void The_session_language_comes_from_the_save_or_else_the_device(string save, string device, string expected, bool savingOn)
    {
        using var folder = new TempDataFolder();
        var file = folder.File("Master.dat");
        byte[] written;
        if (save == "unreadable save")
        {
            written = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];
        }
        else if (save == "no options table")
        {
            // Progress only: a save written before the options were kept.
            var builder = new Google.FlatBuffers.FlatBufferBuilder(64);
            // FlatBuffers does not allow a string to be built while a table is open, so it is
            // created before StartUserData.
            var money = builder.CreateString("0");
            Brindlow.Data.UserData.StartUserData(builder);
            Brindlow.Data.UserData.AddMoney(builder, money);
            Brindlow.Data.UserData.AddStageidx(builder, 3);
            Brindlow.Data.UserData.FinishUserDataBuffer(builder, Brindlow.Data.UserData.EndUserData(builder));
            written = builder.SizedByteArray();
            // Guards the set-up: the buffer must be readable and lack a language, or this row
            // would only repeat the unreadable case.
            Assert.True(UserDataCodec.TryRead(written, out var read, out var problem), problem);
            Assert.False(read.LanguageStored);
        }
        else
        {
            // The cast accepts 99 without a check, which puts a value on disk that the loader has
            // to recognise as unusable.
            var model = new UserDataModel { StageIdx = 3, Language = save == "stored language kept" ? Config.Language.ru : (Config.Language)99 };
            written = UserDataCodec.ToBuffer(model);
        }

        File.WriteAllBytes(file, written);
        using (var game = GameDriver.StartGame(_ => new Game.Boot.GameSettings
        {
            DataFolder = folder.Folder,
            Preferences = Engine.Platform.PreferenceStore.InFolder(folder.Folder),
            Credentials = Engine.Platform.CredentialStore.InFolder(folder.Folder),
            Language = device,
            Seed = 1,
            Headless = true,
            AppVersion = "1.0.1",
            FixedClock = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero),
        }))
        {
            game.RunUntil(() => GameRoot.LoadComplete && GameRoot.GetInstance()?.CurGameType is GameType.Lobby, 1200, "the lobby");
            Assert.Equal(expected, game.Snapshot().Language);
            ((Engine.Headless.HeadlessInput)game.Host.Backend.Input).Event(AppEvent.Quit);
            // The quit event is only acted on in a frame, so one more step is needed before the
            // file is read.
            game.Step();
        }

        var after = File.ReadAllBytes(file);
        if (savingOn)
        {
            Assert.Equal(Enum.Parse<Config.Language>(expected), UserDataCodec.FromBuffer(after).Language);
        }
        else
        {
            // An unreadable save must survive the session untouched, so defaults are not written
            // over it.
            Assert.Equal(written, after);
        }
    }
}
