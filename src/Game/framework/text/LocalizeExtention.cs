using System.Globalization;
using Engine;

namespace Brindlow;

/// <summary>Texts of the Localize table in the player's language (ko 1, ja 2, ru 3, anything else en).</summary>
public static class LocalizeExtention
{
    /// <summary>The text of <paramref name="key"/>; "empty!!" followed by the key when there is no row.</summary>
    public static string GetString(this Localize? tableData, string key)
    {
        var row = tableData?.GetData(key);
        if (row is null)
        {
            return "empty!!" + key;
        }

        return LanguageSource.CurrentLanguage switch
        {
            1 => row.ko,
            2 => row.ja,
            3 => row.ru,
            _ => row.en,
        } ?? string.Empty;
    }

    /// <summary>
    /// Composite formatting ({0}, {1} ...) of the key's text. A translation whose placeholders do not match
    /// the arguments is logged and returned unformatted, so the caller still gets a text.
    /// </summary>
    public static string GetFormat(this Localize? tableData, string key, params object?[] args)
    {
        var text = GetString(tableData, key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException e)
        {
            EngineHost.Current?.Log.Error($"LocalizeExtention.GetFormat: text '{key}' does not format with {args?.Length ?? 0} argument(s): {e.Message}");
            return text;
        }
    }

    /// <summary>Shortcut on the loaded registry.</summary>
    public static string Text(string key) => GetString(Tables.Instance?.GetTable<Localize>(), key);

    public static string Format(string key, params object?[] args) => GetFormat(Tables.Instance?.GetTable<Localize>(), key, args);
}
