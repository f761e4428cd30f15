using Game.Framework;
using static Game.Framework.Config;

namespace ContentBuilder.Data;

/// <summary>The game-wide enumeration values that table cells refer to, read from the game's own enumerations.</summary>
public static class GameIds
{
    public const int RewardCurrency = (int)RewardType.Currency;
    public const int RewardItem = (int)RewardType.Item;

    public const int CurrencyMoney = (int)CurrencyID.Money;

    /// <summary>CurrencyID: Money, Cash, Heart.</summary>
    public static readonly IReadOnlyDictionary<int, string> Currencies = Names<CurrencyID>();

    /// <summary>ItemIdx: boosters 101-102, in-stage items 201-204.</summary>
    public static readonly IReadOnlyDictionary<int, string> Items = Names<ItemIdx>();

    /// <summary>ContentsOpenType: the keys of the ContentOpen table.</summary>
    public static readonly IReadOnlyDictionary<int, string> ContentsOpen = Names<ContentsOpenType>();

    /// <summary>Features whose tutorial the stage screen starts when the stage number equals the open stage.</summary>
    public static readonly IReadOnlyList<int> InGameTutorialContents = Ids(
        ContentsOpenType.Play,
        ContentsOpenType.Zoom,
        ContentsOpenType.Magnet,
        ContentsOpenType.Undo,
        ContentsOpenType.Compass,
        ContentsOpenType.FreezeTime,
        ContentsOpenType.Match);

    /// <summary>Features whose tutorial the pre-stage popup starts, again on an exact stage match.</summary>
    public static readonly IReadOnlyList<int> PlayInfoTutorialContents = Ids(ContentsOpenType.LightningBolt, ContentsOpenType.TimeBooster);

    /// <summary>LocalPushType: the keys of the LocalPush table.</summary>
    public static readonly IReadOnlyDictionary<int, string> LocalPush = Names<LocalPushType>();

    /// <summary>ShopType: coin rows start at 1, package rows at 1001.</summary>
    public const int ShopPackageFirstIdx = (int)ShopType.Pakcage;

    /// <summary>The sprite atlases, by address (the Atlas member names in order).</summary>
    public static readonly IReadOnlyList<string> Atlases = Enum.GetNames<Atlas>();

    /// <summary>The language codes: the Language member names (en 0, ko 1, ja 2, ru 3), without the count member.</summary>
    public static readonly IReadOnlyList<string> Languages =
        [.. Enum.GetValues<Language>().Where(l => l != Language.max).Order().Select(l => l.ToString())];

    /// <summary>Whether (type, id) names a real reward: a currency of CurrencyID or an item of ItemIdx.</summary>
    public static bool IsReward(int type, int id) => type switch
    {
        RewardCurrency => Currencies.ContainsKey(id),
        RewardItem => Items.ContainsKey(id),
        _ => false,
    };

    private static Dictionary<int, string> Names<T>()
        where T : struct, Enum =>
        Enum.GetValues<T>().ToDictionary(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture), v => v.ToString());

    private static int[] Ids(params ContentsOpenType[] types) => [.. types.Select(t => (int)t)];
}
