/*
 * Fills the placeholders of a quest text with an object index and a target value.
 */
using System.Globalization;
using System.Numerics;
using Brindlow;

namespace Game.Match;

/// <summary>Small text helpers of match play.</summary>
public static class UtilityInGame
{
    public static string GetChangePromiseString(string input, int quest_object_idx, BigInteger quest_object_value)
    {
        ArgumentNullException.ThrowIfNull(input);
        // The limit is exclusive: 10000 is still written as plain digits, and 10001 is the first
        // value to go through the money format.
        var value = quest_object_value > 10000
            ? BdUtility.CalculateMoneyToString(quest_object_value)
            : quest_object_value.ToString(CultureInfo.InvariantCulture);
        // The plain index placeholder is erased, while only the "_origin" form prints the number.
        return input
            .Replace("{quest_object_idx_origin}", quest_object_idx.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{quest_object_idx}", string.Empty, StringComparison.Ordinal)
            .Replace("{quest_value}", value, StringComparison.Ordinal);
    }

    public static void GoodsGetEffect()
    {
    }

    public static void PlayGoodsEffect()
    {
    }

    public static void FoucusFacilityByIdx()
    {
    }
}
