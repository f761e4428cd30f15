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
}
