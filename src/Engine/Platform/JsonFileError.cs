using System.Globalization;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// What to say about a JSON file that cannot be read. The parser's own messages quote the text around the fault,
/// and the player's files hold sign-in tokens and password hashes: only the position is told.
/// </summary>
public static class JsonFileError
{
    /// <summary>"it is not valid JSON (line L, byte B)" for a parse error (1-based, the position where known);
    /// the message of any other error, which names no content.</summary>
    public static string Describe(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (error is not JsonException json)
        {
            return error.Message;
        }

        var at = json.LineNumber is { } line && json.BytePositionInLine is { } b
            ? string.Create(CultureInfo.InvariantCulture, $" (line {line + 1}, byte {b + 1})")
            : string.Empty;
        return "it is not valid JSON" + at;
    }

    /// <summary>The same for a parse of <paramref name="utf8"/>: a key repeated inside one object is told by its
    /// position (the parser reports none for it), never by its name or value.</summary>
    public static string Describe(Exception error, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(error);
        return error is JsonException && RepeatedKey(utf8) is { } repeated ? repeated : Describe(error);
    }

    /// <summary>"it repeats a key (line L, byte B)", at the second of the first key met twice in one object, or null.</summary>
    public static string? RepeatedKey(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var objects = new Stack<HashSet<string>?>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        objects.Push(new HashSet<string>(StringComparer.Ordinal));
                        break;
                    case JsonTokenType.StartArray:
                        objects.Push(null);
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        objects.TryPop(out _);
                        break;
                    case JsonTokenType.PropertyName when objects.TryPeek(out var keys) && keys is not null:
                        var key = reader.GetString() ?? string.Empty;
                        if (!keys.Add(key))
                        {
                            var start = (int)reader.TokenStartIndex;
                            var before = utf8[..start];
                            var line = before.Count((byte)'\n') + 1;
                            var column = start - (before.LastIndexOf((byte)'\n') + 1) + 1;
                            return string.Create(CultureInfo.InvariantCulture, $"it repeats a key (line {line}, byte {column})");
                        }

                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Broken before any repeat: the parser's own position says where.
        }

        return null;
    }
}
