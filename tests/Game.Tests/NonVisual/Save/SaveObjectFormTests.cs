/*
 * Checks that the object form of the save table and the game's own codec understand each other's
 * buffers. One sample goes from the codec to the object form and back, and through JSON as well.
 * Equal bytes after the JSON trip show that no field was lost on the way.
 */
using System.Numerics;
using Brindlow.Data;
using Game.App.Save;
using Game.Framework;

namespace Game.Tests.NonVisual.Save;

public class SaveObjectFormTests
{
    private static UserDataModel Sample()
    {
        // Money has 30 digits, far more than a 64-bit integer holds. The four small numbers all
        // differ, so two swapped fields would show. Vibration is false because its default is
        // true, and a dropped value would read as true.
        var m = new UserDataModel { Money = BigInteger.Parse("123456789012345678901234567890", System.Globalization.CultureInfo.InvariantCulture), Cash = 7, StageIdx = 12, Heart = 3, BlackWhiteStageIdx = 2, Vibration = false, Bgm = true, Language = Config.Language.ru };
        m.Tutorial.AddRange(["1", "10"]);
        m.ItemData.Add(new SaveItem(201, 4));
        m.RecordCount.Add(new SaveRecordCount("StageTryCount_3", 2));
        m.RecordValue.Add(new SaveRecordValue("REV", -1));
        m.BlackWhiteRewardStep.AddRange([1, 0, 2]);
        return m;
    }

    [Fact]
    public void The_object_form_reads_what_the_game_writes_and_writes_what_the_game_reads()
    {
        var bytes = UserDataCodec.ToBuffer(Sample());
        var o = UserDataT.DeserializeFromBinary(bytes);
        Assert.Equal("123456789012345678901234567890", o.Money);
        Assert.Equal((7, 12, 3, 2), (o.Cash, o.Stageidx, o.Heart, o.Blackwhitestageidx));
        // The object form holds the tutorial list as one string joined with semicolons, where the
        // model has a list.
        Assert.Equal("1;10", o.Tutorial);
        Assert.Equal(("ru", true, false), (o.Optiondata!.Language, o.Optiondata.Bgm, o.Optiondata.Vibration));
        Assert.Equal([1, 0, 2], o.Blackwhiterewardstep!);
        Assert.Equal(201, Assert.Single(o.Itemdata!).Itemidx);

        // The other direction: the codec must split the string again and parse the digits back
        // into the same number.
        var again = UserDataCodec.FromBuffer(o.SerializeToBinary());
        Assert.Equal(Sample().Money, again.Money);
        Assert.Equal(["1", "10"], again.Tutorial);
        Assert.Equal("REV", Assert.Single(again.RecordValue).Idx);
        Assert.True(SaveBufferCheck.IsWellFormed(o.SerializeToBinary()));
    }

    [Fact]
    public void Json_uses_the_lower_case_field_names_and_round_trips_and_fresh_forms_hold_the_table_defaults()
    {
        var o = UserDataT.DeserializeFromBinary(UserDataCodec.ToBuffer(Sample()));
        var json = o.SerializeToJson();
        Assert.Contains("\"blackwhiterewardstep\"", json, StringComparison.Ordinal);
        Assert.Contains("\"optiondata\"", json, StringComparison.Ordinal);
        Assert.Contains("\n", json, StringComparison.Ordinal);
        var back = UserDataT.DeserializeFromJson(json)!;
        Assert.Equal(o.SerializeToBinary(), back.SerializeToBinary());

        Assert.Equal(5, new UserDataT().Heart);
        Assert.True(new OptionDataT().Vibration);
        // A heart count equal to the table default must read as 5 even if the writer leaves it
        // out, while options that were never set stay null.
        var empty = UserDataT.DeserializeFromBinary(new UserDataT().SerializeToBinary());
        Assert.Equal(5, empty.Heart);
        Assert.Null(empty.Optiondata);
    }
}
