/*
 * Pins down the binary layout of the save and its tolerance for other writers. Samples go through
 * UserDataCodec and are compared as models, or their buffers are inspected slot by slot and
 * through the generated accessors. Two further buffers, one from a fixture file and one put
 * together by BuildInAnotherLayout, must both read as the model from OtherWriterExpected. Those
 * three therefore describe the same data and have to be changed together.
 */
using System.Globalization;
using System.Numerics;
using Brindlow.Data;
using Game.App.Save;
using Game.Framework;
using Google.FlatBuffers;

namespace Game.Tests.NonVisual.Save;

public class UserDataFormatTests
{
    /// <summary>
    /// No slot has a negative number, so -1 can stand for the root itself; any other value is taken
    /// as the root slot that leads to the table.
    /// </summary>
    private const int Root = -1;
    private const int Options = 7;

    /// <summary>
    /// Hands out names only; each test looks its model up with SaveSamples.Get.
    /// </summary>
    public static TheoryData<string> Samples() => new(SaveSamples.Names);

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_field_survives_a_round_trip(string sample)
    {
        var model = SaveSamples.Get(sample);

        var back = UserDataCodec.FromBuffer(UserDataCodec.ToBuffer(model));

        SaveSamples.AssertSame(model, back);
    }

    // table: Root for UserData, Options for the options table (slot 7 of UserData).
    [Theory]
    [InlineData("five hearts, nothing else", Root, 0, true)] // money always written
    [InlineData("five hearts, nothing else", Root, 1, false)] // cash 0
    [InlineData("five hearts, nothing else", Root, 3, true)] // the reserved text, always written
    [InlineData("five hearts, nothing else", Root, 4, true)] // tutorial always written
    [InlineData("five hearts, nothing else", Root, 5, false)] // first login at the minimum date
    [InlineData("five hearts, nothing else", Root, 6, false)]
    [InlineData("five hearts, nothing else", Root, 7, true)] // options always written
    [InlineData("five hearts, nothing else", Root, 8, false)] // no counters
    [InlineData("five hearts, nothing else", Root, 9, false)] // no values
    [InlineData("five hearts, nothing else", Root, 10, false)] // no items
    [InlineData("five hearts, nothing else", Root, 11, false)] // exactly 5 hearts
    [InlineData("five hearts, nothing else", Root, 12, false)]
    [InlineData("five hearts, nothing else", Root, 14, false)] // no black-white rewards
    [InlineData("music only", Root, 11, true)] // 4 hearts
    [InlineData("music only", Options, 0, true)] // language always written
    [InlineData("music only", Options, 1, true)] // bgm on
    [InlineData("music only", Options, 2, false)] // effect off
    [InlineData("music only", Options, 3, false)] // normal graphics
    [InlineData("music only", Options, 4, false)] // vibration on is the default
    [InlineData("mid-game", Options, 4, true)] // vibration off
    [InlineData("mid-game", Options, 3, true)]
    [InlineData("mid-game", Root, 1, true)]
    [InlineData("mid-game", Root, 14, true)]
    [InlineData("fresh", Root, 0, true)] // money "0" is still written
    public void Fields_at_their_default_are_left_out_of_the_buffer(string sample, int table, int slot, bool stored)
    {
        // Checks the raw bytes because the accessors return the default for an absent field, which
        // hides whether it was stored.
        var buffer = UserDataCodec.ToBuffer(SaveSamples.Get(sample));
        var root = SaveBytes.RootTable(buffer);
        // The options table has no fixed place in the buffer, so it is reached from the root
        // through slot 7.
        var position = table == Root ? root : SaveBytes.Target(buffer, root, table);

        Assert.Equal(stored, SaveBytes.HasField(buffer, position, slot));
    }

    [Fact]
    public void Buffer_has_no_identifier_or_size_prefix_and_reads_back_the_defaults()
    {
        var buffer = UserDataCodec.ToBuffer(SaveSamples.FiveHearts());
        var view = UserData.GetRootAsUserData(new ByteBuffer(buffer));

        // The first word is the root offset itself, not a size; an identifier would sit at bytes 4..7 and shift it.
        Assert.InRange(SaveBytes.RootTable(buffer), 8, buffer.Length - 4);
        // Heart is not stored for exactly 5 hearts, so this 5 is the accessor's own default.
        // Changing that default would change what existing saves without the field mean.
        Assert.Equal(5, view.Heart);
        Assert.Equal(0, view.Cash);
        Assert.Equal(0, view.ItemdataLength);
        Assert.Equal(0, view.RecordcountLength);
        Assert.Equal(0, view.RecordvalueLength);
        Assert.Equal(0, view.BlackwhiterewardstepLength);
        // Empty rather than null, because the reserved text is written even when there is nothing
        // in it.
        Assert.Equal(string.Empty, view.Reserved);
        Assert.Equal("120", view.Money);
        // Vibration on is likewise absent from the buffer and comes from a default of true.
        Assert.True(view.Optiondata!.Value.Vibration);
    }

    [Fact]
    public void Buffer_written_by_flatc_from_json_reads_as_its_fields()
    {
        var model = UserDataCodec.FromBuffer(File.ReadAllBytes(SaveBytes.FixturePath("OtherWriter.flatc.bin")));

        SaveSamples.AssertSame(OtherWriterExpected(), model);
    }

    [Fact]
    public void Buffer_from_another_layout_with_forced_defaults_and_a_later_field_reads_the_same()
    {
        var buffer = BuildInAnotherLayout();

        // The structural check has to accept a table with more slots than this build knows, not
        // just the codec's own output.
        Assert.True(SaveBufferCheck.IsWellFormed(buffer));
        SaveSamples.AssertSame(OtherWriterExpected(), UserDataCodec.FromBuffer(buffer));
    }

    [Fact]
    public void Mutators_change_stored_scalars_only()
    {
        var buffer = UserDataCodec.ToBuffer(SaveSamples.MidGame());
        // The view works directly on this array, so the mutations below show up when the same
        // bytes are decoded again.
        var view = UserData.GetRootAsUserData(new ByteBuffer(buffer));

        // Returns true because the mid-game sample has cash other than 0, which gives the field a
        // place in the buffer to overwrite.
        Assert.True(view.MutateCash(99));
        Assert.True(view.MutateBlackwhiterewardstep(0, 7));
        Assert.Equal(99, UserDataCodec.FromBuffer(buffer).Cash);
        Assert.Equal(7, UserDataCodec.FromBuffer(buffer).BlackWhiteRewardStep[0]);

        var fresh = UserData.GetRootAsUserData(new ByteBuffer(UserDataCodec.ToBuffer(new UserDataModel())));
        Assert.False(fresh.MutateCash(1)); // cash 0 is not stored, so there is nothing to overwrite
    }

    [Fact]
    public void Runtime_version_check_is_the_one_the_accessors_were_made_for()
    {
        // There is nothing to assert: the test passes when both calls return without throwing.
        UserData.ValidateVersion();
        OptionData.ValidateVersion();
    }

    /// <summary>
    /// The model both foreign buffers must decode to. Times are given as ticks, the same numbers
    /// that stand in slots 5, 6 and 12, and the two tutorial entries correspond to the single
    /// stored text "1;3".
    /// </summary>
    private static UserDataModel OtherWriterExpected()
    {
        var model = new UserDataModel
        {
            Money = BigInteger.Parse("-123456789012345678901234567890", CultureInfo.InvariantCulture),
            Cash = 40,
            StageIdx = 12,
            FirstLoginTime = new DateTime(638600000000000000),
            LastLoginTime = new DateTime(638712345678901234),
            Language = Config.Language.ja,
            Bgm = true,
            Effect = false,
            SlowGraphic = true,
            Vibration = false,
            Heart = 3,
            HeartChargeTime = new DateTime(638700000000000000),
            BlackWhiteStageIdx = 4,
        };
        model.Tutorial.AddRange(["1", "3"]);
        model.RecordCount.AddRange([new("Init", 1), new("StageTryCount_7", 2)]);
        model.RecordValue.AddRange([new("StagePlayTime", 1234), new("REV_1.5", 1)]);
        model.ItemData.AddRange([new(201, 7), new(203, 0), new(999, 1)]);
        model.BlackWhiteRewardStep.AddRange([2, 0, 1]);
        return model;
    }

    /// <summary>
    /// The fixture's fields through the raw builder: sub-tables before the root's strings, fields added in slot
    /// order with every default forced in, and a field of a later build in slot 15 that this build does not know.
    /// </summary>
    private static byte[] BuildInAnotherLayout()
    {
        // With forced defaults the builder also writes scalars that equal their default, such as
        // the count 0 of item 203, which it would otherwise leave out.
        var b = new FlatBufferBuilder(16) { ForceDefaults = true };

        // ToArray runs the lambda at once, so each item table is complete before the vector that
        // points at them is opened.
        var items = new[] { (201, 7), (203, 0), (999, 1) }.Select(item =>
        {
            b.StartTable(2);
            b.AddInt(0, item.Item1, 0);
            b.AddInt(1, item.Item2, 0);
            return b.EndTable();
        }).ToArray();
        var itemVector = Vector(b, items);

        var counts = new[] { ("Init", 1), ("StageTryCount_7", 2) }.Select(c =>
        {
            // The key string has to exist before StartTable, since a string cannot be created
            // inside an open table.
            var key = b.CreateString(c.Item1);
            b.StartTable(2);
            // The count in slot 1 goes in before the key in slot 0, the reverse of the values
            // below. Readers find a field through its slot number, so the order in the bytes must
            // make no difference.
            b.AddInt(1, c.Item2, 0);
            b.AddOffset(0, key.Value, 0);
            return b.EndTable();
        }).ToArray();
        var countVector = Vector(b, counts);

        var values = new[] { ("StagePlayTime", 1234L), ("REV_1.5", 1L) }.Select(v =>
        {
            var key = b.CreateString(v.Item1);
            b.StartTable(2);
            b.AddOffset(0, key.Value, 0);
            b.AddLong(1, v.Item2, 0);
            return b.EndTable();
        }).ToArray();
        var valueVector = Vector(b, values);

        // The builder fills its buffer from the end towards the front, so elements go in last to
        // first: adding 1, 0, 2 reads back as 2, 0, 1.
        b.StartVector(4, 3, 4);
        b.AddInt(1);
        b.AddInt(0);
        b.AddInt(2);
        var steps = b.EndVector().Value;

        var language = b.CreateString("ja");
        b.StartTable(5);
        b.AddOffset(0, language.Value, 0);
        b.AddBool(1, true, false);
        // Effect off equals its default and is present only because defaults are forced. Vibration
        // in slot 4 has the default true, so its false would be stored anyway.
        b.AddBool(2, false, false);
        b.AddBool(3, true, false);
        b.AddBool(4, false, true);
        var options = b.EndTable();

        var money = b.CreateString("-123456789012345678901234567890");
        // A non-empty reserved text; the expected model sets nothing for it, so it must not
        // disturb the other fields.
        var reserved = b.CreateString("left by an older build");
        var tutorial = b.CreateString("1;3");
        var later = b.CreateString("a field of a later build");

        // Sixteen slots, 0 to 15: the last one is the field this build does not know, and the
        // reader has to pass over it.
        b.StartTable(16);
        b.AddOffset(0, money.Value, 0);
        b.AddInt(1, 40, 0);
        b.AddInt(2, 12, 0);
        b.AddOffset(3, reserved.Value, 0);
        b.AddOffset(4, tutorial.Value, 0);
        b.AddLong(5, 638600000000000000, 0);
        b.AddLong(6, 638712345678901234, 0);
        b.AddOffset(7, options, 0);
        b.AddOffset(8, countVector, 0);
        b.AddOffset(9, valueVector, 0);
        b.AddOffset(10, itemVector, 0);
        // The third argument has to match the reader's default of 5, or an omitted value would
        // come back as another number.
        b.AddInt(11, 3, 5);
        b.AddLong(12, 638700000000000000, 0);
        b.AddInt(13, 4, 0);
        b.AddOffset(14, steps, 0);
        b.AddOffset(15, later.Value, 0);
        b.Finish(b.EndTable());
        return b.SizedByteArray();
    }

    /// <summary>
    /// Builds a vector of table offsets that reads in the order of the array, and returns its
    /// position for the root table. The tables must be finished beforehand.
    /// </summary>
    private static int Vector(FlatBufferBuilder b, int[] tables)
    {
        b.StartVector(4, tables.Length, 4);
        // Runs backwards because the builder prepends: for [a, b, c] it adds c, b, a, and the
        // reader sees a first.
        for (var i = tables.Length - 1; i >= 0; i--)
        {
            b.AddOffset(tables[i]);
        }

        return b.EndVector().Value;
    }
}
