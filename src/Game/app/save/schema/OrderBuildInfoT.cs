// Written by hand: the object form of the save tables (flatc 2.0.8 is run without --gen-object-api, see README.md).
using System.Text.Json.Serialization;
using Google.FlatBuffers;

namespace Brindlow.Data;

/// <summary>The object form of <see cref="OrderBuildInfo"/>.</summary>
public sealed class OrderBuildInfoT
{
    [JsonPropertyName("orderidx")]
    public int Orderidx { get; set; }

    [JsonPropertyName("arrayindex")]
    public int Arrayindex { get; set; }

    [JsonPropertyName("npcidx")]
    public int Npcidx { get; set; }

    [JsonPropertyName("scriptidx")]
    public int Scriptidx { get; set; }

    /// <summary>
    /// Carried as text in both directions; no number is parsed or checked here.
    /// </summary>
    [JsonPropertyName("rewardgold")]
    public string? Rewardgold { get; set; }

    [JsonPropertyName("islimit")]
    public bool Islimit { get; set; }

    [JsonPropertyName("limitstarttime")]
    public long Limitstarttime { get; set; }

    [JsonPropertyName("limitendtime")]
    public long Limitendtime { get; set; }

    /// <summary>
    /// Builds the table from the bottom up, its string first, and returns the offset that a parent
    /// table or vector would refer to.
    /// </summary>
    public static Offset<OrderBuildInfo> Pack(FlatBufferBuilder builder, OrderBuildInfoT? o)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (o is null)
        {
            // Offset 0 stands for no table, and nothing is written to the builder.
            return default;
        }

        // Created ahead of the table, since a string cannot be written while a table is open.
        var gold = o.Rewardgold is null ? default : builder.CreateString(o.Rewardgold);
        // The first four values are plain ints passed by position, so a swapped pair would still
        // compile and silently store the wrong fields.
        return OrderBuildInfo.CreateOrderBuildInfo(builder, o.Orderidx, o.Arrayindex, o.Npcidx, o.Scriptidx, gold, o.Islimit, o.Limitstarttime, o.Limitendtime);
    }

    public static OrderBuildInfoT UnPack(OrderBuildInfo table)
    {
        var o = new OrderBuildInfoT();
        UnPackTo(table, o);
        return o;
    }

    /// <summary>
    /// Copies field by field into an existing object, replacing its former values; UnPack uses it
    /// with a new one.
    /// </summary>
    public static void UnPackTo(OrderBuildInfo table, OrderBuildInfoT o)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Orderidx = table.Orderidx;
        o.Arrayindex = table.Arrayindex;
        o.Npcidx = table.Npcidx;
        o.Scriptidx = table.Scriptidx;
        o.Rewardgold = table.Rewardgold;
        o.Islimit = table.Islimit;
        o.Limitstarttime = table.Limitstarttime;
        o.Limitendtime = table.Limitendtime;
    }
}
