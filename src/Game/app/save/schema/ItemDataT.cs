// Written by hand: the object form of the save tables (flatc 2.0.8 is run without --gen-object-api, see README.md).
using System.Text.Json.Serialization;
using Google.FlatBuffers;

namespace Brindlow.Data;

/// <summary>The object form of <see cref="ItemData"/>.</summary>
public sealed class ItemDataT
{
    [JsonPropertyName("itemidx")]
    public int Itemidx { get; set; }

    [JsonPropertyName("itemcount")]
    public int Itemcount { get; set; }

    public static Offset<ItemData> Pack(FlatBufferBuilder builder, ItemDataT? o)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return o is null ? default : ItemData.CreateItemData(builder, o.Itemidx, o.Itemcount);
    }

    public static ItemDataT UnPack(ItemData table)
    {
        var o = new ItemDataT();
        UnPackTo(table, o);
        return o;
    }

    public static void UnPackTo(ItemData table, ItemDataT o)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Itemidx = table.Itemidx;
        o.Itemcount = table.Itemcount;
    }
}
