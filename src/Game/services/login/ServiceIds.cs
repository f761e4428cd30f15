namespace Game.Services;

/// <summary>
/// Ids that come from a service (cloud user ids, post ids) are checked before they name a document, a file or a
/// key: letters, digits, '-', '_', ':' and '.' only, no "..", at most <see cref="MaxLength"/> characters.
/// </summary>
public static class ServiceIds
{
    public const int MaxLength = 128;

    /// <summary>The rule, as a settings error says it.</summary>
    public const string Rule = "must be 1 to 128 of letters, digits, '-', '_', ':' or '.', without \"..\"";

    public static bool IsSafe(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength || id.Contains("..", StringComparison.Ordinal) || id[0] == '.')
        {
            return false;
        }

        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or ':' or '.'))
            {
                return false;
            }
        }

        return true;
    }
}
