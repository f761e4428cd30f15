using System.Globalization;
using System.Numerics;
using Game.Framework;

namespace Game.App.Save;

/// <summary>
/// Turns stored values into values the game can run on. A value this build does not know (a language of a later
/// build, a date outside the calendar, a stage index below 1) falls back to its default and is reported through
/// the warning callback instead of failing the whole load. Only the coin balance has no safe default.
/// </summary>
public static class SaveFieldReader
{
    /// <summary>Longer balances are no real player's coins; refusing them keeps a hostile file from costing seconds of parsing.</summary>
    public const int MaxMoneyDigits = 4096;

    /// <summary>Parses the decimal coin text ("-" first when negative). Null when missing or not an integer.</summary>
    public static BigInteger? Money(string? stored)
    {
        if (string.IsNullOrEmpty(stored) || stored.Length > MaxMoneyDigits + 1)
        {
            return null;
        }

        return BigInteger.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    public static int StageIndex(int stored, string field, Action<string>? warn)
    {
        if (stored >= 1)
        {
            return stored;
        }

        warn?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{field} {stored} read as 1"));
        return 1;
    }

    /// <summary>Counts that can never be negative (hearts, item counts).</summary>
    public static int NotNegative(int stored, string field, Action<string>? warn)
    {
        if (stored >= 0)
        {
            return stored;
        }

        warn?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{field} {stored} read as 0"));
        return 0;
    }

    public static DateTime Ticks(long stored, string field, Action<string>? warn)
    {
        if (stored >= 0 && stored <= DateTime.MaxValue.Ticks)
        {
            return new DateTime(stored, DateTimeKind.Unspecified);
        }

        warn?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{field} ticks {stored} outside the calendar, read as the minimum date"));
        return DateTime.MinValue;
    }

    /// <summary>The language whose member name is exactly the stored text; anything else gives the default.</summary>
    public static Config.Language Language(string? stored, Action<string>? warn)
    {
        if (stored is not null)
        {
            foreach (var language in Enum.GetValues<Config.Language>())
            {
                if (language != Config.Language.max && string.Equals(language.ToString(), stored, StringComparison.Ordinal))
                {
                    return language;
                }
            }
        }

        warn?.Invoke($"language \"{stored}\" unknown, read as {UserDataCodec.DefaultLanguage}");
        return UserDataCodec.DefaultLanguage;
    }

    /// <summary>The started tutorial keys: every part between ";" in order, also empty ones; no keys for an empty text.</summary>
    public static List<string> Keys(string? stored) =>
        string.IsNullOrEmpty(stored) ? [] : [.. stored.Split(UserDataCodec.KeySeparator)];
}
