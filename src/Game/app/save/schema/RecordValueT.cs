// Written by hand: the object form of the save tables (flatc 2.0.8 is run without --gen-object-api, see README.md).
using System.Text.Json.Serialization;
using Google.FlatBuffers;

namespace Brindlow.Data;

/// <summary>The object form of <see cref="RecordValue"/>.</summary>
public sealed class RecordValueT
{
    [JsonPropertyName("idx")]
    public string? Idx { get; set; }

    [JsonPropertyName("value")]
    public long Value { get; set; }

    public static Offset<RecordValue> Pack(FlatBufferBuilder builder, RecordValueT? o)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (o is null)
        {
            return default;
        }

        var idx = o.Idx is null ? default : builder.CreateString(o.Idx);
        return RecordValue.CreateRecordValue(builder, idx, o.Value);
    }

    public static RecordValueT UnPack(RecordValue table)
    {
        var o = new RecordValueT();
        UnPackTo(table, o);
        return o;
    }

    public static void UnPackTo(RecordValue table, RecordValueT o)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Idx = table.Idx;
        o.Value = table.Value;
    }
}
