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

    /// <summary>Shortcut on the loaded registry (before it is loaded, on the table read by <see cref="ReadBeforeTables"/>).</summary>
    public static string Text(string key) => GetString(Current(), key);

    public static string Format(string key, params object?[] args) => GetFormat(Current(), key, args);

    /// <summary>
    /// Reads the Localize table alone, ahead of the registry, for the screen shown while the registry loads.
    /// A missing or broken file leaves texts unfound until then; the registry's own load reports it.
    /// </summary>
    public static void ReadBeforeTables(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var file = host.Assets.Content?.Resolve("Tables/Localize", out _);
        if (file is null || Tables.Instance is not null)
        {
            return;
        }

        try
        {
            var table = (Localize)TableReader.ReadTable(typeof(Localize), file);
            table.Load();
            host.Singletons.Set(new EarlyTexts(table));
        }
        catch (AuthoringException e)
        {
            host.Log.Warning("The loading screen's texts could not be read ahead: " + e.Message);
        }
    }

    private static Localize? Current() =>
        Tables.Instance?.GetTable<Localize>() ?? EngineHost.Current?.Singletons.Get<EarlyTexts>()?.Table;

    private sealed record EarlyTexts(Localize Table);
}
