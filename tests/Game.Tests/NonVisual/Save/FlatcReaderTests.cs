/*
 * Compares the save codec with flatc in both directions. One test writes a sample save, has flatc
 * turn it into JSON and checks the fields against the model; the other has flatc build a binary
 * from JSON and reads it with the codec. Each works in its own temporary folder and first checks
 * the exit code, with flatc's output as the failure message.
 */
using System.Globalization;
using System.Text.Json;
using Game.App.Save;

namespace Game.Tests.NonVisual.Save;

/// <summary>The official compiler, given our schema, reads what our writer wrote.</summary>
public class FlatcReaderTests
{
    [FlatcFact]
    public async Task Flatc_reads_our_mid_game_save_with_our_schema()
    {
        using var folder = new SaveTestFolder();
        var model = SaveSamples.MidGame();
        await File.WriteAllBytesAsync(folder.File("Master.bin"), UserDataCodec.ToBuffer(model));

        // Flatc leaves out fields that hold their default value unless told otherwise, and
        // GetProperty throws on a missing name, hence --defaults-json. --raw-binary accepts a
        // buffer without a file identifier, and the lone -- separates the schema from the binary
        // input.
        var (code, output) = await Flatc.RunAsync(folder.Path, "--json", "--strict-json", "--defaults-json", "--raw-binary", "-o", folder.Path, SaveBytes.SchemaPath, "--", folder.File("Master.bin"));

        Assert.True(code == 0, output);
        using var json = JsonDocument.Parse(await File.ReadAllTextAsync(folder.File("Master.json")));
        var root = json.RootElement;
        // Money is stored as text, unlike cash, so it is compared as an invariant string.
        Assert.Equal(model.Money.ToString(CultureInfo.InvariantCulture), root.GetProperty("money").GetString());
        Assert.Equal(model.Cash, root.GetProperty("cash").GetInt32());
        Assert.Equal(model.StageIdx, root.GetProperty("stageidx").GetInt32());
        Assert.Equal(string.Empty, root.GetProperty("reserved").GetString());
        Assert.Equal(string.Join(';', model.Tutorial), root.GetProperty("tutorial").GetString());
        // Times are saved as 64-bit tick counts, so they compare exactly, with no date format
        // involved.
        Assert.Equal(model.LastLoginTime.Ticks, root.GetProperty("lastlogintime").GetInt64());
        Assert.Equal(model.Heart, root.GetProperty("heart").GetInt32());
        Assert.Equal(model.HeartChargeTime.Ticks, root.GetProperty("heartchargetime").GetInt64());
        Assert.Equal(model.BlackWhiteStageIdx, root.GetProperty("blackwhitestageidx").GetInt32());
        Assert.Equal(model.BlackWhiteRewardStep, root.GetProperty("blackwhiterewardstep").EnumerateArray().Select(e => e.GetInt32()));
        // The JSON entries are rebuilt as save records, so the lists must agree in length, order
        // and every value.
        Assert.Equal(model.ItemData, root.GetProperty("itemdata").EnumerateArray().Select(e => new SaveItem(e.GetProperty("itemidx").GetInt32(), e.GetProperty("itemcount").GetInt32())));
        Assert.Equal(model.RecordCount, root.GetProperty("recordcount").EnumerateArray().Select(e => new SaveRecordCount(e.GetProperty("idx").GetString()!, e.GetProperty("count").GetInt32())));
        Assert.Equal(model.RecordValue, root.GetProperty("recordvalue").EnumerateArray().Select(e => new SaveRecordValue(e.GetProperty("idx").GetString()!, e.GetProperty("value").GetInt64())));
        var options = root.GetProperty("optiondata");
        // These option values are written out here instead of being read from the model, so a
        // change to the options in SaveSamples.MidGame has to be repeated here.
        Assert.Equal("ru", options.GetProperty("language").GetString());
        Assert.False(options.GetProperty("bgm").GetBoolean());
        Assert.True(options.GetProperty("effect").GetBoolean());
        Assert.True(options.GetProperty("slowgraphic").GetBoolean());
        Assert.False(options.GetProperty("vibration").GetBoolean());
    }

    [FlatcFact]
    public async Task Flatc_turns_the_committed_json_into_the_committed_fixture()
    {
        // Keeps the fixture honest: it is what the official compiler makes of the JSON beside it, with today's schema.
        using var folder = new SaveTestFolder();

        var (code, output) = await Flatc.RunAsync(folder.Path, "--binary", "-o", folder.Path, SaveBytes.SchemaPath, SaveBytes.FixturePath("OtherWriter.json"));

        Assert.True(code == 0, output);
        // Both files are decoded and compared as data, not byte by byte, so a different but
        // equivalent buffer layout still passes.
        var fresh = UserDataCodec.FromBuffer(await File.ReadAllBytesAsync(folder.File("OtherWriter.bin")));
        var committed = UserDataCodec.FromBuffer(await File.ReadAllBytesAsync(SaveBytes.FixturePath("OtherWriter.flatc.bin")));
        SaveSamples.AssertSame(committed, fresh);
    }
}
