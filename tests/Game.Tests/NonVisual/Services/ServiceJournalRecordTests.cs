/*
 * Compares ServiceJournal.ToJson with JsonSerializer.Serialize on the same two-field record, once
 * for each value in a table. The serializer's own output is the expectation, so escaping and
 * number formats must match it character for character.
 */
using System.Text.Json;
using Game.Services;

namespace Game.Tests.NonVisual.Services;

/// <summary>The journals' records are written field by field, exactly as the general JSON serializer writes them.</summary>
public class ServiceJournalRecordTests
{
    private enum Kind
    {
        First,
        Second,
    }

    /// <summary>
    /// Several values catch lossy shortcuts: the long is 2^53 + 1, which a double cannot hold, and
    /// 12.50m keeps its trailing zero. The JSON value is cloned so that it does not depend on its
    /// JsonDocument.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "null", null },
        { "text with quotes, a tag and Korean", "say \"hi\" <b>안녕</b>" },
        { "true", true },
        { "int", -42 },
        { "long", 9_007_199_254_740_993L },
        { "double", 0.0125 },
        { "float", 1.5f },
        { "decimal", 12.50m },
        { "enumeration", Kind.Second },
        { "text dictionary", new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" } },
        { "nested record", new Dictionary<string, object?> { ["keys"] = new List<string> { "x", "y" }, ["n"] = 3 } },
        { "array of records", new[] { new Dictionary<string, object?> { ["key"] = "stage", ["value"] = 1L } } },
        { "text array", new[] { "a", "b" } },
        { "JSON value", JsonDocument.Parse("""{"deep":[1,2,{"x":null}]}""").RootElement.Clone() },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_is_written_as_the_serializer_writes_it(string name, object? value)
    {
        var record = new Dictionary<string, object?> { ["event"] = name, ["value"] = value };

        Assert.Equal(JsonSerializer.Serialize(record), ServiceJournal.ToJson(record));
    }
}
