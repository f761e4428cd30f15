/*
 * Feeds UserDataCodec.TryRead with hand-made FlatBuffers saves that carry one odd value each, and
 * checks what the reader makes of it. Build writes the bytes through the raw builder, so it can
 * store values the model's own writer might never produce, and Describe turns the property under
 * test into culture-free text that a data row can name. Most odd values must give a default plus a
 * warning, while a coin balance that is no integer must fail the whole read.
 */
using Game.App.Save;
using Google.FlatBuffers;

namespace Game.Tests.NonVisual.Save;

/// <summary>Values this build does not know fall back to their default; the rest of the file still loads.</summary>
public class UnknownValueTests
{
    [Theory]
    [InlineData("language", "de", "Language", "ko")] // a language of a later build
    [InlineData("language", "max", "Language", "ko")] // the enumeration's count is no language
    [InlineData("language", "2", "Language", "ko")] // numbers are no member names
    [InlineData("language", "EN", "Language", "ko")] // names match exactly
    [InlineData("language", "ja", "Language", "ja")]
    [InlineData("stageidx", "0", "StageIdx", "1")] // stage indexes read as at least 1
    [InlineData("stageidx", "-4", "StageIdx", "1")]
    [InlineData("stageidx", "17", "StageIdx", "17")]
    [InlineData("blackwhitestageidx", "0", "BlackWhiteStageIdx", "1")]
    [InlineData("lastlogintime", "-1", "LastLoginTime", "01/01/0001 00:00:00")]
    [InlineData("heartchargetime", "9223372036854775807", "HeartChargeTime", "01/01/0001 00:00:00")]
    [InlineData("heart", "-3", "Heart", "0")]
    [InlineData("itemcount", "-2", "ItemCount", "0")]
    [InlineData("no options", "", "Language", "ko")]
    [InlineData("no options", "", "Vibration", "True")]
    public void Unknown_value_falls_back_to_its_default_and_the_load_goes_on(string field, string stored, string read, string expected)
    {
        // Collects what the reader reports through the callback given to TryRead; only the count
        // matters below.
        var warnings = new List<string>();

        var ok = UserDataCodec.TryRead(Build(field, stored), out var model, out var problem, warnings.Add);

        Assert.True(ok, problem);
        Assert.Equal(expected, Describe(model!, read));
        Assert.Equal(77, model!.Cash); // a field read after the odd one is still loaded
        // A warning is due exactly when the value read differs from the stored text: "ja" read as
        // "ja" stays silent, "de" read as "ko" warns. A row for an accepted value must therefore
        // spell its expected text just as it is stored.
        Assert.Equal(stored != expected, warnings.Count > 0);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("12a")]
    [InlineData(" 12")]
    [InlineData("1.5")]
    public void Coin_balance_that_is_no_integer_makes_the_save_unreadable(string? money)
    {
        // Null leaves the money field out of the table, while "" stores an empty string; both have
        // to be refused, as does the leading space in " 12".
        Assert.False(UserDataCodec.TryRead(Build("money", money), out _, out var problem));
        Assert.Contains("coin balance", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Numbers and dates are formatted with the invariant culture, so the expected texts hold on
    /// any machine. "ItemCount" reads the first item, which Build adds only for the "itemcount"
    /// field.
    /// </summary>
    private static string Describe(UserDataModel model, string read) => read switch
    {
        "Language" => model.Language.ToString(),
        "StageIdx" => model.StageIdx.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "BlackWhiteStageIdx" => model.BlackWhiteStageIdx.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "LastLoginTime" => model.LastLoginTime.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "HeartChargeTime" => model.HeartChargeTime.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "Heart" => model.Heart.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "ItemCount" => model.ItemData[0].Itemcount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "Vibration" => model.Vibration.ToString(),
        _ => throw new ArgumentOutOfRangeException(nameof(read), read, null),
    };

    /// <summary>A save as a later or broken writer might leave it: one field set to the stored text, cash 77.</summary>
    private static byte[] Build(string field, string? stored)
    {
        // FlatBuffers allows no nesting while a table is open, so strings, the options table and
        // the item vector are finished before the root table starts.
        var b = new FlatBufferBuilder(64);
        var money = field == "money" ? (stored is null ? default : b.CreateString(stored)) : b.CreateString("5");
        var language = b.CreateString(field == "language" ? stored : "en");
        // Offset 0 equals the default passed to AddOffset below, so the root then gets no options
        // field at all.
        var options = 0;
        if (field != "no options")
        {
            b.StartTable(5);
            b.AddOffset(0, language.Value, 0);
            options = b.EndTable();
        }

        var item = 0;
        if (field == "itemcount")
        {
            b.StartTable(2);
            b.AddInt(0, 201, 0);
            b.AddInt(1, int.Parse(stored!, System.Globalization.CultureInfo.InvariantCulture), 0);
            item = b.EndTable();
            // The variable first holds the item table's offset and then that of the one-element
            // vector around it, which is what the root needs.
            b.StartVector(4, 1, 4);
            b.AddOffset(item);
            item = b.EndVector().Value;
        }

        // A local function, so the text is parsed only for the field that asks for it; parsing up
        // front would throw on rows such as "de".
        long Number() => long.Parse(stored!, System.Globalization.CultureInfo.InvariantCulture);
        b.StartTable(15);
        b.AddOffset(0, money.Value, 0);
        b.AddInt(1, 77, 0);
        // A stored 0 equals the default given here, so the builder leaves the slot out; the "0"
        // rows thus cover an absent stage index, and "-4" a written one.
        b.AddInt(2, field == "stageidx" ? (int)Number() : 3, 0);
        b.AddLong(6, field == "lastlogintime" ? Number() : 0, 0);
        b.AddOffset(7, options, 0);
        b.AddOffset(10, item, 0);
        b.AddInt(11, field == "heart" ? (int)Number() : 5, 5);
        b.AddLong(12, field == "heartchargetime" ? Number() : 0, 0);
        b.AddInt(13, field == "blackwhitestageidx" ? (int)Number() : 2, 0);
        b.Finish(b.EndTable());
        return b.SizedByteArray();
    }
}
