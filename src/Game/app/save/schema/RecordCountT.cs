// Written by hand: the object form of the save tables (flatc 2.0.8 is run without --gen-object-api, see README.md).
using System.Text.Json.Serialization;
using Google.FlatBuffers;

namespace Brindlow.Data;

/// <summary>The object form of <see cref="RecordCount"/>.</summary>
public sealed class RecordCountT
{
    [JsonPropertyName("idx")]
    public string? Idx { get; set; }

    [JsonPropertyName("count")]
    public int Count { get; set; }

    public static Offset<RecordCount> Pack(FlatBufferBuilder builder, RecordCountT? o)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (o is null)
        {
            return default;
        }

        var idx = o.Idx is null ? default : builder.CreateString(o.Idx);
        return RecordCount.CreateRecordCount(builder, idx, o.Count);
    }

    public static RecordCountT UnPack(RecordCount table)
    {
        var o = new RecordCountT();
        UnPackTo(table, o);
        return o;
    }

    public static void UnPackTo(RecordCount table, RecordCountT o)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Idx = table.Idx;
        o.Count = table.Count;
    }
}
