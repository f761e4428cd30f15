/*
 * Moves a save through the desktop cloud store and back, and checks what reaches the data folder.
 * An upload writes one JSON document per user. A download checks that document and writes a backup
 * file beside the save, and the next start takes the backup in and removes it. The helpers turn
 * the callback-based calls into blocking ones by running the game until the answer arrives, so
 * they need a started flow.
 */
using System.Text.Json.Nodes;
using Game.Tests.Flows.Screens;
using static Game.Tests.Flows.Services.AccountFlow;

namespace Game.Tests.Flows.Services;

public class CloudSaveFlowTests
{
    /// <summary>
    /// Signs in as "player-1" from the start. That id is also the document's file name and the
    /// value its 'userid' field must hold.
    /// </summary>
    private const string Player = """{ "signIn": { "currentUser": "player-1" }, "cloud": { "seconds": 0.1 } }""";

    /// <summary>
    /// The cloud lives inside the flow's own data folder, so two flows share a document only when a
    /// test copies it across.
    /// </summary>
    private static string Document(FlowGame flow, string user = "player-1") => Path.Combine(flow.DataPath, "services", "cloud", "USERDATA", user + ".json");

    private static string Backup(FlowGame flow) => Path.Combine(flow.DataPath, "Master.dat.backup");

    private static string Save(FlowGame flow) => Path.Combine(flow.DataPath, "Master.dat");

    /// <summary>
    /// The nullable result tells "not answered yet" from a reported failure: null keeps the game
    /// running, while false ends the wait and is returned.
    /// </summary>
    private static bool Upload(FlowGame flow)
    {
        bool? ok = null;
        flow.Root.PluginSystem.DataProp.UpLoadData(r => ok = r);
        Until(flow.Current!, () => ok is not null, "the upload");
        return ok!.Value;
    }

    /// <summary>
    /// Returns true when a backup file was written and false when the document is missing or
    /// refused. The running game's progress is not changed by it; that takes another start.
    /// </summary>
    private static bool Download(FlowGame flow)
    {
        bool? written = null;
        flow.Root.PluginSystem.DataProp.DownLoadData(r => written = r);
        Until(flow.Current!, () => written is not null, "the download");
        return written!.Value;
    }

    [Fact]
    public void An_upload_then_a_download_on_a_fresh_data_folder_restores_the_progress_at_the_next_start()
    {
        using var first = new FlowGame { ServicesJson = Player };
        first.StartInLobby();
        first.AddCoins(4321);
        first.Root.UserData.SaveFile();
        var coins = first.Root.UserData.MainMode.Money.Value;
        // Starts at -1 because 0 is a real answer, the one given when the user has no document
        // yet. The wait below ends on any answer from 0 up.
        long date = -1;
        first.Root.PluginSystem.DataProp.GetSaveDate(d => date = d);
        Until(first.Current!, () => date >= 0, "the date");
        Assert.Equal(0, date);

        Assert.True(Upload(first));
        var doc = JsonNode.Parse(File.ReadAllText(Document(first)))!.AsObject();
        // Pins the field names and their order, so renaming or reordering a field in the uploaded
        // document fails here.
        Assert.Equal(["binary", "saveDate", "userid", "binary_str"], doc.Select(kv => kv.Key));
        // The upload carries the bytes of the save file on disk, which is why SaveFile was called
        // before it.
        Assert.Equal(File.ReadAllBytes(Save(first)), Convert.FromBase64String(doc["binary_str"]!.GetValue<string>()));
        first.Root.PluginSystem.DataProp.GetSaveDate(d => date = d);
        // The variable still holds 0 from the first query, so this wait needs a value above 0 to
        // know that the second answer has come.
        Until(first.Current!, () => date > 0, "the date");
        // The date is stored in ticks of the game's clock. One minute of tolerance, 600,000,000
        // ticks, covers the time spent between upload and query.
        Assert.Equal(first.Root.TimeSystem.GetCurTime().Ticks, date, TimeSpan.FromMinutes(1).Ticks);

        // Another device: the same cloud, a new data folder.
        using var second = new FlowGame { ServicesJson = Player };
        Directory.CreateDirectory(Path.Combine(second.DataPath, "services", "cloud", "USERDATA"));
        File.Copy(Document(first), Document(second));
        second.StartInLobby();
        // The new folder must begin with a different amount, or the equality after the restart
        // would prove nothing.
        Assert.NotEqual(coins, second.Root.UserData.MainMode.Money.Value);

        Assert.True(Download(second));
        Assert.True(File.Exists(Backup(second)));
        // Starting again on the same folder takes the backup in. It must be gone afterwards, so
        // that a later start doesn't restore it over newer progress.
        second.Start();
        Assert.Equal(coins, second.Root.UserData.MainMode.Money.Value);
        Assert.False(File.Exists(Backup(second)));
    }

    /// <summary>
    /// Each row spoils one aspect of the document and gives the start of the warning expected for
    /// it. SAVE and BIG are markers that the test swaps for a real save and an oversized text, so a
    /// row fails for its own defect and not for an unreadable save.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { """{ "binary": "AAAA", "saveDate": 1, "userid": "player-1", "binary_str": "bm90IGEgc2F2ZSBmaWxl" }""", "'binary_str' is not a readable save" },
        { """{ "binary": "", "saveDate": 1, "userid": "player-1", "binary_str": "%%%" }""", "'binary_str' is not Base64" },
        { """{ "binary": "SAVE", "saveDate": 1, "userid": "someone-else", "binary_str": "SAVE" }""", "'userid' names another user" },
        { """{ "binary": "SAVE", "saveDate": "yesterday", "userid": "player-1", "binary_str": "SAVE" }""", "'saveDate' is not a whole number" },
        { """{ "binary": "SAVE", "saveDate": 1, "userid": 7, "binary_str": "SAVE" }""", "'userid' is not text" },
        { """{ "binary": 12, "saveDate": 1, "userid": "player-1", "binary_str": "" }""", "'binary' is not bytes" },
        { """{ "binary": "SAVE", "saveDate": 1, "userid": "player-1", "binary_str": "BIG" }""", "'binary_str' holds more than" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_corrupt_foreign_or_oversized_document_is_refused_naming_the_field_and_the_local_save_is_untouched(string json, string expected)
    {
        using var flow = new FlowGame { ServicesJson = Player };
        var game = flow.StartInLobby();
        flow.Root.UserData.SaveFile();
        var save = File.ReadAllBytes(Save(flow));
        var good = Convert.ToBase64String(save);
        Directory.CreateDirectory(Path.GetDirectoryName(Document(flow))!);
        // The match is case-sensitive, so SAVE doesn't touch the saveDate key. BIG is matched with
        // its quotes, which can't occur inside Base64, so the save inserted just before is left
        // alone. The oversized text is 2,097,152 characters, or 1,572,864 bytes once decoded.
        File.WriteAllText(Document(flow), json.Replace("SAVE", good, StringComparison.Ordinal).Replace("\"BIG\"", "\"" + new string('A', 2 * 1024 * 1024) + "\"", StringComparison.Ordinal));

        Assert.False(Download(flow));

        // A refusal must leave no backup behind, because the next start would take it in.
        Assert.False(File.Exists(Backup(flow)));
        Assert.Equal(save, File.ReadAllBytes(Save(flow)));
        Assert.True(game.Capture.Contains(expected, Engine.Diagnostics.LogLevel.Warning), expected);
        flow.Start();
        Assert.Equal(save.Length, File.ReadAllBytes(Save(flow)).Length);
    }

    [Fact]
    public void A_failed_upload_is_reported_to_its_caller_and_logged_and_without_a_user_nothing_is_sent()
    {
        using var flow = new FlowGame { ServicesJson = """{ "signIn": { "currentUser": "player-1" }, "cloud": { "seconds": 0.1, "failWrite": true } }""" };
        var game = flow.StartInLobby();
        Assert.False(Upload(flow));
        Assert.True(game.Capture.Contains("upload failed", Engine.Diagnostics.LogLevel.Warning));
        Assert.False(File.Exists(Document(flow)));

        // Baseline count of writes after the failed upload. Comparing with it later shows that the
        // calls without a user added none.
        var sets = Events(flow, "cloud").Count(e => e == "set");
        // With no user, neither call runs its callback, so the blocking helpers would wait in vain
        // here. The test calls DataProp directly and runs one second, ten times the cloud's 0.1
        // second delay.
        flow.Root.PluginSystem.LoginProp.fUser = null;
        var called = false;
        flow.Root.PluginSystem.DataProp.UpLoadData(_ => called = true);
        flow.Root.PluginSystem.DataProp.DownLoadData(_ => called = true);
        Run(game, 1f);
        Assert.False(called);
        Assert.Equal(sets, Events(flow, "cloud").Count(e => e == "set"));
        Assert.Contains("persistence", Events(flow, "cloud"));
    }

    [Fact]
    public void A_missing_document_ends_the_download_without_writing_and_an_earlier_copy_is_replaced_only_by_a_good_one()
    {
        using var flow = new FlowGame { ServicesJson = Player };
        flow.StartInLobby();
        Assert.False(Download(flow));
        Assert.False(File.Exists(Backup(flow)));

        flow.Root.UserData.SaveFile();
        Assert.True(Upload(flow));
        // A recognisable text stands in the backup's place, so the test can tell whether the
        // refused download touched it.
        File.WriteAllText(Backup(flow), "earlier copy");
        var doc = JsonNode.Parse(File.ReadAllText(Document(flow)))!.AsObject();
        doc["userid"] = "intruder";
        File.WriteAllText(Document(flow), doc.ToJsonString());
        Assert.False(Download(flow));
        Assert.Equal("earlier copy", File.ReadAllText(Backup(flow)));

        // Only the user id is put back; the same document is now accepted and replaces the earlier
        // copy with the uploaded save.
        doc["userid"] = "player-1";
        File.WriteAllText(Document(flow), doc.ToJsonString());
        Assert.True(Download(flow));
        Assert.Equal(File.ReadAllBytes(Save(flow)), File.ReadAllBytes(Backup(flow)));
        // No temporary file may stay in the data folder after the refused and the accepted
        // download.
        Assert.Empty(Directory.GetFiles(flow.DataPath, "*.tmp"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_download_takes_binary_when_binary_str_is_empty_and_the_decoding_of_binary_str_when_both_are_there(bool both)
    {
        using var flow = new FlowGame { ServicesJson = Player };
        flow.StartInLobby();
        flow.Root.UserData.SaveFile();
        // The coins added between the two saves make their bytes differ, so the backup shows which
        // field was used: the older save goes into 'binary', the newer into 'binary_str'.
        var older = File.ReadAllBytes(Save(flow));
        flow.AddCoins(77);
        flow.Root.UserData.SaveFile();
        var newer = File.ReadAllBytes(Save(flow));
        Directory.CreateDirectory(Path.GetDirectoryName(Document(flow))!);
        var doc = new JsonObject
        {
            ["binary"] = Convert.ToBase64String(older),
            ["saveDate"] = 1,
            ["userid"] = "player-1",
            ["binary_str"] = both ? Convert.ToBase64String(newer) : string.Empty,
        };
        File.WriteAllText(Document(flow), doc.ToJsonString());

        Assert.True(Download(flow));
        // 'binary_str' wins when it is filled, and 'binary' is only the fallback when it is empty.
        Assert.Equal(both ? newer : older, File.ReadAllBytes(Backup(flow)));
    }
}
