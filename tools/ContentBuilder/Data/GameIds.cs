namespace ContentBuilder.Data;

/// <summary>The game-wide enumeration values that table cells refer to.</summary>
public static class GameIds
{
    public const int RewardCurrency = 1;
    public const int RewardItem = 2;

    public const int CurrencyMoney = 1;

    /// <summary>CurrencyID: Money, Cash, Heart.</summary>
    public static readonly IReadOnlyDictionary<int, string> Currencies = new Dictionary<int, string>
    {
        [1] = "Money",
        [2] = "Cash",
        [3] = "Heart",
    };

    /// <summary>ItemIdx: boosters 101-102, in-stage items 201-204.</summary>
    public static readonly IReadOnlyDictionary<int, string> Items = new Dictionary<int, string>
    {
        [101] = "LightningBolt",
        [102] = "TimeBooster",
        [201] = "Magnet",
        [202] = "Undo",
        [203] = "Compass",
        [204] = "FreezeTime",
    };

    /// <summary>ContentsOpenType: the keys of the ContentOpen table.</summary>
    public static readonly IReadOnlyDictionary<int, string> ContentsOpen = new Dictionary<int, string>
    {
        [1] = "Magnet",
        [2] = "Undo",
        [3] = "Compass",
        [4] = "FreezeTime",
        [5] = "LightningBolt",
        [6] = "TimeBooster",
        [7] = "Play",
        [8] = "Zoom",
        [9] = "Review",
        [10] = "Match",
        [11] = "BW",
    };

    /// <summary>Features whose tutorial the stage screen starts when the stage number equals the open stage.</summary>
    public static readonly IReadOnlyList<int> InGameTutorialContents = [7, 8, 1, 2, 3, 4, 10];

    /// <summary>Features whose tutorial the pre-stage popup starts, again on an exact stage match.</summary>
    public static readonly IReadOnlyList<int> PlayInfoTutorialContents = [5, 6];

    /// <summary>LocalPushType: the keys of the LocalPush table.</summary>
    public static readonly IReadOnlyDictionary<int, string> LocalPush = new Dictionary<int, string>
    {
        [1] = "HeartFull",
        [2] = "Comeback",
    };

    /// <summary>ShopType: coin rows start at 1, package rows at 1001.</summary>
    public const int ShopPackageFirstIdx = 1001;

    /// <summary>The five sprite atlases, by address.</summary>
    public static readonly IReadOnlyList<string> Atlases =
        ["Atlas_UI_Common", "Atlas_UI_DynamicIcon", "Atlas_UI_Shop", "Atlas_CIT001_InGame", "Atlas_BW_InGame"];

    /// <summary>The language codes: the Language member names (en 0, ko 1, ja 2, ru 3).</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "ko", "ja", "ru"];

    /// <summary>Whether (type, id) names a real reward: a currency of CurrencyID or an item of ItemIdx.</summary>
    public static bool IsReward(int type, int id) => type switch
    {
        RewardCurrency => Currencies.ContainsKey(id),
        RewardItem => Items.ContainsKey(id),
        _ => false,
    };
}
