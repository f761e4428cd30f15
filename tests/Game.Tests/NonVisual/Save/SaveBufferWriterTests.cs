/*
 * Checks that a SaveBufferWriter can be reused. Each test writes one save to leave its contents
 * behind, writes another with the same writer, and compares the second with a fresh build or with
 * the data it came from.
 */
using Game.App.Save;

namespace Game.Tests.NonVisual.Save;

/// <summary>The store builds every save into one writer; what an earlier, larger or smaller save left in it must
/// never reach the next one.</summary>
public class SaveBufferWriterTests
{
    public static TheoryData<string, string> Sequences()
    {
        var data = new TheoryData<string, string>();
        // Pairs each sample with each, itself included and in both orders, so that a larger save
        // is also followed by a smaller one.
        foreach (var first in SaveSamples.Names)
        {
            foreach (var second in SaveSamples.Names)
            {
                data.Add(first, second);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_reused_writer_builds_each_save_as_a_fresh_one_does(string first, string second)
    {
        var writer = new SaveBufferWriter(initialSize: 64);
        writer.Write(SaveSamples.Get(first));
        // Only the second result is kept, as an array of its own; the first write just fills the
        // writer.
        var again = writer.Write(SaveSamples.Get(second)).ToArray();

        Assert.Equal(UserDataCodec.ToBuffer(SaveSamples.Get(second)), again);
        Assert.True(UserDataCodec.TryRead(again, out _, out var problem), problem);
    }

    [Fact]
    public void Growing_tables_and_texts_between_saves_are_built_whole()
    {
        var writer = new SaveBufferWriter(initialSize: 64);
        writer.Write(SaveSamples.MidGame(records: 2));
        var big = SaveSamples.MidGame(records: 300);
        // Going from 2 records to 300, with 200 more texts, makes the writer outgrow what the
        // first save needed.
        big.Tutorial.AddRange(Enumerable.Range(0, 200).Select(i => "Tutorial_" + i));

        var back = UserDataCodec.FromBuffer(writer.Write(big).ToArray());

        Assert.Equal(big.RecordCount, back.RecordCount);
        Assert.Equal(big.RecordValue, back.RecordValue);
        Assert.Equal(big.Tutorial, back.Tutorial);
        Assert.Equal(big.Money, back.Money);
    }
}
