// Written by hand: the object form of the save tables (flatc 2.0.8 is run without --gen-object-api, see README.md).
using System.Text.Json;
using System.Text.Json.Serialization;
using Google.FlatBuffers;

namespace Brindlow.Data;

/// <summary>
/// The object form of the save's root table, starting at the table's defaults (<see cref="Heart"/> 5). Whole-buffer
/// and JSON conversions for tools; the game itself reads and writes through Game.App.Save.UserDataCodec.
/// </summary>
public sealed class UserDataT
{
    /// <summary>
    /// Kept as text, so a balance beyond 64 bits survives the conversions; the text is not
    /// validated here.
    /// </summary>
    [JsonPropertyName("money")]
    public string? Money { get; set; }

    [JsonPropertyName("cash")]
    public int Cash { get; set; }

    [JsonPropertyName("stageidx")]
    public int Stageidx { get; set; }

    [JsonPropertyName("reserved")]
    public string? Reserved { get; set; }

    [JsonPropertyName("tutorial")]
    public string? Tutorial { get; set; }

    [JsonPropertyName("firstlogintime")]
    public long Firstlogintime { get; set; }

    [JsonPropertyName("lastlogintime")]
    public long Lastlogintime { get; set; }

    /// <summary>
    /// Null when the table has no options, unlike the lists, which UnPackTo leaves empty rather
    /// than null.
    /// </summary>
    [JsonPropertyName("optiondata")]
    public OptionDataT? Optiondata { get; set; }

    [JsonPropertyName("recordcount")]
    public List<RecordCountT>? Recordcount { get; set; }

    [JsonPropertyName("recordvalue")]
    public List<RecordValueT>? Recordvalue { get; set; }

    [JsonPropertyName("itemdata")]
    public List<ItemDataT>? Itemdata { get; set; }

    /// <summary>
    /// Has to agree with the table's own default: FlatBuffers normally omits a field equal to its
    /// default, and JSON without this key keeps the 5 set here.
    /// </summary>
    [JsonPropertyName("heart")]
    public int Heart { get; set; } = 5;

    [JsonPropertyName("heartchargetime")]
    public long Heartchargetime { get; set; }

    [JsonPropertyName("blackwhitestageidx")]
    public int Blackwhitestageidx { get; set; }

    [JsonPropertyName("blackwhiterewardstep")]
    public List<int>? Blackwhiterewardstep { get; set; }

    /// <summary>
    /// Writes children first and the root table last, then returns its offset; the caller still has
    /// to finish the buffer. A new field needs a line here and another in UnPackTo, or it is lost
    /// in one direction.
    /// </summary>
    public static Offset<UserData> Pack(FlatBufferBuilder builder, UserDataT? o)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (o is null)
        {
            return default;
        }

        var money = o.Money is null ? default : builder.CreateString(o.Money);
        var reserved = o.Reserved is null ? default : builder.CreateString(o.Reserved);
        var tutorial = o.Tutorial is null ? default : builder.CreateString(o.Tutorial);
        // Null options give offset 0, so the root is written without that field.
        var options = OptionDataT.Pack(builder, o.Optiondata);
        // The spread runs Pack for all entries before the vector is started, as each table must be
        // closed first. A null list writes no vector and an empty one writes a vector of length 0.
        // Entries should not be null, since a null packs to offset 0 and points at no table.
        var counts = o.Recordcount is null ? default : UserData.CreateRecordcountVector(builder, [.. o.Recordcount.Select(r => RecordCountT.Pack(builder, r))]);
        var values = o.Recordvalue is null ? default : UserData.CreateRecordvalueVector(builder, [.. o.Recordvalue.Select(r => RecordValueT.Pack(builder, r))]);
        var items = o.Itemdata is null ? default : UserData.CreateItemdataVector(builder, [.. o.Itemdata.Select(i => ItemDataT.Pack(builder, i))]);
        // Plain ints are stored in the vector itself, so no offsets are prepared.
        var steps = o.Blackwhiterewardstep is null ? default : UserData.CreateBlackwhiterewardstepVector(builder, [.. o.Blackwhiterewardstep]);
        // From here to EndUserData only fields may be added; creating a string, vector or other
        // table in between breaks the builder's nesting rule.
        UserData.StartUserData(builder);
        UserData.AddMoney(builder, money);
        UserData.AddCash(builder, o.Cash);
        UserData.AddStageidx(builder, o.Stageidx);
        UserData.AddReserved(builder, reserved);
        UserData.AddTutorial(builder, tutorial);
        UserData.AddFirstlogintime(builder, o.Firstlogintime);
        UserData.AddLastlogintime(builder, o.Lastlogintime);
        UserData.AddOptiondata(builder, options);
        UserData.AddRecordcount(builder, counts);
        UserData.AddRecordvalue(builder, values);
        UserData.AddItemdata(builder, items);
        UserData.AddHeart(builder, o.Heart);
        UserData.AddHeartchargetime(builder, o.Heartchargetime);
        UserData.AddBlackwhitestageidx(builder, o.Blackwhitestageidx);
        UserData.AddBlackwhiterewardstep(builder, steps);
        return UserData.EndUserData(builder);
    }

    public static UserDataT UnPack(UserData table)
    {
        var o = new UserDataT();
        UnPackTo(table, o);
        return o;
    }

    /// <summary>
    /// Replaces all properties of the target and gives it new lists, so lists it held earlier are
    /// dropped, not extended.
    /// </summary>
    public static void UnPackTo(UserData table, UserDataT o)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Money = table.Money;
        o.Cash = table.Cash;
        o.Stageidx = table.Stageidx;
        o.Reserved = table.Reserved;
        o.Tutorial = table.Tutorial;
        o.Firstlogintime = table.Firstlogintime;
        o.Lastlogintime = table.Lastlogintime;
        o.Optiondata = table.Optiondata is { } options ? OptionDataT.UnPack(options) : null;
        // A missing vector has length 0, so after a round trip a null list comes back as an empty
        // one.
        o.Recordcount = [];
        for (var i = 0; i < table.RecordcountLength; i++)
        {
            // The accessor returns a nullable table; the pattern unwraps it and skips an entry
            // that has none.
            if (table.Recordcount(i) is { } r)
            {
                o.Recordcount.Add(RecordCountT.UnPack(r));
            }
        }

        o.Recordvalue = [];
        for (var i = 0; i < table.RecordvalueLength; i++)
        {
            if (table.Recordvalue(i) is { } r)
            {
                o.Recordvalue.Add(RecordValueT.UnPack(r));
            }
        }

        o.Itemdata = [];
        for (var i = 0; i < table.ItemdataLength; i++)
        {
            if (table.Itemdata(i) is { } item)
            {
                o.Itemdata.Add(ItemDataT.UnPack(item));
            }
        }

        o.Heart = table.Heart;
        o.Heartchargetime = table.Heartchargetime;
        o.Blackwhitestageidx = table.Blackwhitestageidx;
        // Scalars come back directly, with no null case to skip.
        o.Blackwhiterewardstep = [];
        for (var i = 0; i < table.BlackwhiterewardstepLength; i++)
        {
            o.Blackwhiterewardstep.Add(table.Blackwhiterewardstep(i));
        }
    }

    /// <summary>A finished buffer (no file identifier) from a builder of 65,536 bytes.</summary>
    public byte[] SerializeToBinary()
    {
        // The size is only a starting capacity; the builder grows when the data needs more.
        var builder = new FlatBufferBuilder(0x10000);
        // Pack runs first, as an argument, so the root table is complete before the buffer is
        // finished around it.
        UserData.FinishUserDataBuffer(builder, Pack(builder, this));
        // Copies out just the used bytes, because the builder fills its space from the end.
        return builder.SizedByteArray();
    }

    /// <summary>Reads a buffer that has passed the save verifier.</summary>
    public static UserDataT DeserializeFromBinary(byte[] fbBuffer)
    {
        ArgumentNullException.ThrowIfNull(fbBuffer);
        // No check is made here, so the caller has to verify the bytes beforehand. Everything is
        // copied into objects, and the result does not depend on the array afterwards.
        return UnPack(UserData.GetRootAsUserData(new ByteBuffer(fbBuffer)));
    }

    /// <summary>Indented JSON with the tables' lower-case field names.</summary>
    public string SerializeToJson() => JsonSerializer.Serialize(this, UserDataJsonContext.Default.UserDataT);

    /// <summary>
    /// Malformed text throws JsonException, and the JSON literal null gives a null result. Keys
    /// left out keep the values the properties start with, so here an omitted list stays null.
    /// </summary>
    public static UserDataT? DeserializeFromJson(string jsonText)
    {
        ArgumentNullException.ThrowIfNull(jsonText);
        return JsonSerializer.Deserialize(jsonText, UserDataJsonContext.Default.UserDataT);
    }
}
