/*
 * Checks that a checksum kept as a SaveSum value and the same checksum kept as hex text are
 * interchangeable. One sum goes from bytes to text and back, malformed texts are refused, and a
 * whole checksum file is formatted both from values and from strings to compare the results.
 */
using Game.App.Save;

namespace Game.Tests.NonVisual.Save;

/// <summary>The store keeps checksums as values; the checksum file must come out as the text form writes it.</summary>
public class SaveSumTests
{
    public static TheoryData<int> Counts() => [1, 2, 3];

    [Fact]
    public void A_sum_reads_back_from_the_hex_the_file_keeps()
    {
        var bytes = UserDataCodec.ToBuffer(SaveSamples.MidGame());
        var sum = SaveSum.Of(bytes);

        Assert.Equal(SaveChecksums.Of(bytes), sum.ToString());
        Assert.True(SaveSum.TryParse(sum.ToString(), out var back));
        Assert.Equal(sum, back);
        // Leaving out the first byte must change the sum; otherwise the equalities above would
        // also hold for a constant.
        Assert.NotEqual(sum, SaveSum.Of(bytes.AsSpan(1)));
    }

    /// <summary>
    /// In order: empty, too short, upper-case digits, a g as the 16th character, and 65 characters
    /// instead of 64.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123")]
    [InlineData("0123456789ABCDEF0123456789abcdef0123456789abcdef0123456789abcdef")]
    [InlineData("0123456789abcdeg0123456789abcdef0123456789abcdef0123456789abcdef")]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0")]
    public void Only_lower_case_hex_of_the_full_length_is_a_sum(string text) =>
        Assert.False(SaveSum.TryParse(text, out _));

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_file_written_from_values_is_the_file_written_from_text(int count)
    {
        var sums = Enumerable.Range(0, count).Select(i => SaveSum.Of([(byte)i, 9])).ToArray();
        // The ten spare bytes make the returned length matter: only the slice up to it may equal
        // the text form.
        var buffer = new byte[SaveChecksums.FormattedLength(count) + 10];

        var length = SaveChecksums.Format(sums, buffer);

        var text = SaveChecksums.Format(sums.Select(s => s.ToString()));
        Assert.Equal(text, buffer[..length]);
        Assert.True(SaveChecksums.TryParse(text, out var parsed));
        Assert.Equal(sums.Select(s => s.ToString()), parsed);
    }
}
