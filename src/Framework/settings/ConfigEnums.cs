
/*
 * Groups the enumerations as types nested in Config, each with explicit numbers, so reordering
 * members does not change their values. Several of them repeat a member name, sometimes with the
 * same number and sometimes with another, so check both sides before casting between them.
 */
namespace Game.Framework;

// The game-wide enumerations. Member names of Language and of the record keys are stored in the save file.
public sealed partial class Config
{
    public enum Language
    {
        en = 0,
        ko = 1,
        ja = 2,
        ru = 3,
        /// <summary>
        /// One past the last language, so it doubles as their count while the values run from 0
        /// without gaps.
        /// </summary>
        max = 4,
    }

    public enum RecordKeys
    {
        StagePlayTime = 0,
        Init = 1,
        AccrueRev = 2,
        REV = 3,
        LTV = 4,
        FirstDayPlayTime = 5,
        FirstDayLogTime = 6,
    }

    /// <summary>
    /// Init and StagePlayTime also exist in RecordKeys under other numbers (Init is 0 here and 1
    /// there), so convert by name, not by cast.
    /// </summary>
    public enum RecordCountKeys
    {
        Init = 0,
        AdWatchCount = 2,
        GameSessionCount = 3,
        SendFirstECPM = 4,
        StageTryCount = 5,
        StagePlayTime = 6,
        BWStageTryCountRewarded0 = 8,
        BWStageTryCountRewarded1 = 9,
        BWStagePlayTimeRewarded0 = 10,
        BWStagePlayTimeRewarded1 = 11,
    }

    public enum RewardType
    {
        Currency = 1,
        Item = 2,
    }

    public enum CurrencyID
    {
        Money = 1,
        Cash = 2,
        Heart = 3,
    }

    /// <summary>
    /// Holds the members of BoosterIdx and InGameItemIdx together with equal numbers, so a cast
    /// from either keeps the meaning. Keep the three in step.
    /// </summary>
    public enum ItemIdx
    {
        LightningBolt = 101,
        TimeBooster = 102,
        Magnet = 201,
        Undo = 202,
        Compass = 203,
        FreezeTime = 204,
    }

    public enum BoosterIdx
    {
        LightningBolt = 101,
        TimeBooster = 102,
    }

    public enum InGameItemIdx
    {
        Magnet = 201,
        Undo = 202,
        Compass = 203,
        FreezeTime = 204,
    }

    /// <summary>
    /// Numbered apart from ItemIdx: Magnet is 1 here but 201 there.
    /// </summary>
    public enum ContentsOpenType
    {
        Magnet = 1,
        Undo = 2,
        Compass = 3,
        FreezeTime = 4,
        LightningBolt = 5,
        TimeBooster = 6,
        Play = 7,
        Zoom = 8,
        Review = 9,
        Match = 10,
        BW = 11,
    }

    public enum ShopType
    {
        Coin = 1,
        Pakcage = 1001,
    }

    public enum FailType
    {
        Exit = 0,
        Time = 1,
        Slot = 2,
    }

    public enum LocalPushType
    {
        HeartFull = 1,
        Comeback = 2,
    }

    /// <summary>
    /// Starts at 1, so a default value of 0 matches no member.
    /// </summary>
    public enum ObjectType
    {
        NON = 1,
        BLD = 2,
        CAT = 3,
        ANI = 4,
        DEC = 5,
    }

    public enum Theme
    {
        CIT = 1,
        NOR = 2,
        DER = 3,
        VOL = 4,
        FOR = 5,
    }

    public enum ObjectColorType
    {
        Normal = 1,
        Color = 2,
    }

    public enum FloatingUIDepth
    {
    }
}
