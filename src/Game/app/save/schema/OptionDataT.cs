// Written by hand: the object form of the save tables (flatc 2.0.8 is run without --gen-object-api, see README.md).
using System.Text.Json.Serialization;
using Google.FlatBuffers;

namespace Brindlow.Data;

/// <summary>The object form of <see cref="OptionData"/>, starting at the table's defaults.</summary>
public sealed class OptionDataT
{
    [JsonPropertyName("language")]
    public string? Language { get; set; }

    [JsonPropertyName("bgm")]
    public bool Bgm { get; set; }

    [JsonPropertyName("effect")]
    public bool Effect { get; set; }

    [JsonPropertyName("slowgraphic")]
    public bool Slowgraphic { get; set; }

    /// <summary>
    /// Starts as true, so JSON without this key leaves vibration on.
    /// </summary>
    [JsonPropertyName("vibration")]
    public bool Vibration { get; set; } = true;

    /// <summary>
    /// Writes the table into the builder and returns its offset for the parent to store; a null
    /// object gives offset 0, which leaves the parent's field out.
    /// </summary>
    public static Offset<OptionData> Pack(FlatBufferBuilder builder, OptionDataT? o)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (o is null)
        {
            return default;
        }

        // The string has to be finished before the table is started, because FlatBuffers does not
        // allow nesting. A null stays absent, while an empty string is written.
        var language = o.Language is null ? default : builder.CreateString(o.Language);
        return OptionData.CreateOptionData(builder, language, o.Bgm, o.Effect, o.Slowgraphic, o.Vibration);
    }

    public static OptionDataT UnPack(OptionData table)
    {
        var o = new OptionDataT();
        UnPackTo(table, o);
        return o;
    }

    /// <summary>
    /// Overwrites every property of the target, so nothing it held before survives; an absent
    /// language becomes null.
    /// </summary>
    public static void UnPackTo(OptionData table, OptionDataT o)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Language = table.Language;
        o.Bgm = table.Bgm;
        o.Effect = table.Effect;
        o.Slowgraphic = table.Slowgraphic;
        o.Vibration = table.Vibration;
    }
}
