/*
 * Builds the player states that the save tests write, damage and compare. Each call makes a new
 * model, so a test may change one without affecting another. The values aim at the edges of the
 * format: defaults, negative and very large numbers, empty strings and zero counts. AssertSame is
 * the counterpart that checks what came back after a round trip.
 */
using System.Globalization;
using System.Numerics;
using Game.App.Save;
using Game.Framework;

namespace Game.Tests.NonVisual.Save;

/// <summary>Named player states for the save tests and the benchmark's mid-game save.</summary>
public static class SaveSamples
{
    /// <summary>
    /// Each name must have an arm in Get, which throws on others.
    /// </summary>
    public static readonly string[] Names = ["fresh", "five hearts, nothing else", "music only", "negative money", "mid-game", "unknown item id"];

    public static UserDataModel Get(string name) => name switch
    {
        "fresh" => new UserDataModel(),
        "five hearts, nothing else" => FiveHearts(),
        "music only" => MusicOnly(),
        "negative money" => new UserDataModel { Money = BigInteger.Parse("-98765432109876543210", CultureInfo.InvariantCulture), Heart = 0 },
        "mid-game" => MidGame(),
        "unknown item id" => WithItem(999, 4),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>Exactly 5 hearts, no cash, items, records or black-white rewards, the minimum dates.</summary>
    public static UserDataModel FiveHearts()
    {
        // Five hearts is also the default of the save table, so this state covers a value that the
        // buffer may leave out.
        var model = new UserDataModel { Money = 120, Heart = 5, StageIdx = 3, Language = Config.Language.en };
        model.Tutorial.Add("1");
        return model;
    }

    /// <summary>Music on, sound off, vibration on, normal graphics.</summary>
    public static UserDataModel MusicOnly() =>
        new() { Money = 1, Bgm = true, Effect = false, Vibration = true, SlowGraphic = false, Heart = 4 };

    /// <summary>
    /// Takes any id, so a caller can store an item such as 999, the one listed as unknown.
    /// </summary>
    public static UserDataModel WithItem(int itemIdx, int count)
    {
        var model = new UserDataModel { Money = 10 };
        model.ItemData.Add(new SaveItem(itemIdx, count));
        return model;
    }

    /// <summary>A player some weeks in: 30 items, 30 counters, 30 values, tutorials and black-white rewards.</summary>
    public static UserDataModel MidGame(int records = 30)
    {
        // The times are whole seconds and the dates are fixed, so two calls give equal models.
        var model = new UserDataModel
        {
            Money = BigInteger.Parse("123456789012345", CultureInfo.InvariantCulture),
            Cash = 250,
            StageIdx = 48,
            FirstLoginTime = new DateTime(2026, 11, 2, 9, 15, 0),
            LastLoginTime = new DateTime(2026, 12, 27, 8, 59, 59),
            Language = Config.Language.ru,
            Bgm = false,
            Effect = true,
            SlowGraphic = true,
            Vibration = false,
            Heart = 2,
            HeartChargeTime = new DateTime(2026, 12, 27, 8, 40, 12),
            BlackWhiteStageIdx = 9,
        };
        // The empty entry must survive the joined form, where it shows as two semicolons in a row:
        // "1;3;;Magnet;Compass".
        model.Tutorial.AddRange(["1", "3", "", "Magnet", "Compass"]);
        for (var i = 0; i < 30; i++)
        {
            // Counts run from 0 to 12: i = 0 gives 0, i = 1 gives 7, i = 2 gives 14 % 13 = 1.
            // Items with count 0 are stored too.
            model.ItemData.Add(new SaveItem(101 + i, (i * 7) % 13));
            model.BlackWhiteRewardStep.Add(i % 3);
        }

        // Only the two record lists grow with the parameter; items and reward steps stay at 30.
        for (var i = 0; i < records; i++)
        {
            model.RecordCount.Add(new SaveRecordCount(string.Create(CultureInfo.InvariantCulture, $"StageTryCount_{i + 1}"), i * 3));
            // The invariant culture keeps the point in keys such as "REV_1.5" (i = 1). Values
            // start at -5 and pass the 32-bit range at i = 3 with 3000000016; the L suffix makes
            // the product 64-bit.
            model.RecordValue.Add(new SaveRecordValue(string.Create(CultureInfo.InvariantCulture, $"REV_{i * 0.5 + 1}"), (i * 1_000_000_007L) - 5));
        }

        return model;
    }

    /// <summary>Field by field, so a failure names the field.</summary>
    public static void AssertSame(UserDataModel expected, UserDataModel actual)
    {
        // A field added to the model needs a line here, or a loss of it goes unnoticed. Lists must
        // match in order as well as content.
        Assert.Equal(expected.Money, actual.Money);
        Assert.Equal(expected.Cash, actual.Cash);
        Assert.Equal(expected.StageIdx, actual.StageIdx);
        Assert.Equal(expected.Tutorial, actual.Tutorial);
        Assert.Equal(expected.FirstLoginTime, actual.FirstLoginTime);
        Assert.Equal(expected.LastLoginTime, actual.LastLoginTime);
        Assert.Equal(expected.Language, actual.Language);
        Assert.Equal(expected.Bgm, actual.Bgm);
        Assert.Equal(expected.Effect, actual.Effect);
        Assert.Equal(expected.SlowGraphic, actual.SlowGraphic);
        Assert.Equal(expected.Vibration, actual.Vibration);
        Assert.Equal(expected.RecordCount, actual.RecordCount);
        Assert.Equal(expected.RecordValue, actual.RecordValue);
        Assert.Equal(expected.ItemData, actual.ItemData);
        Assert.Equal(expected.Heart, actual.Heart);
        Assert.Equal(expected.HeartChargeTime, actual.HeartChargeTime);
        Assert.Equal(expected.BlackWhiteStageIdx, actual.BlackWhiteStageIdx);
        Assert.Equal(expected.BlackWhiteRewardStep, actual.BlackWhiteRewardStep);
    }
}
