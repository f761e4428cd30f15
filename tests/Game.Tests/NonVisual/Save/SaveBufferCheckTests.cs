/*
 * Checks that damaged save buffers are turned down with a reason instead of throwing, and that
 * sound ones, large or small, read back. Damage comes from the named kinds in SaveCorruption, from
 * flipping each bit in turn and from random flips. Buffers above a size limit go through a second
 * verifier, so the named damage is tried on both sides of the limit and the two verifiers are
 * compared on the same small buffers.
 */
using Brindlow.Data;
using Game.App.Save;
using Google.FlatBuffers;

namespace Game.Tests.NonVisual.Save;

public class SaveBufferCheckTests
{
    public static TheoryData<string> Kinds() => new(SaveCorruption.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_buffer_is_unreadable_with_a_reason(string kind)
    {
        var bytes = SaveCorruption.Apply(kind, UserDataCodec.ToBuffer(SaveSamples.MidGame()));

        Assert.False(UserDataCodec.TryRead(bytes, out var data, out var problem));
        Assert.Null(data);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_large_buffer_is_unreadable_too(string kind)
    {
        // Above 32 KB the runtime's verifier no longer positions vtables correctly; the wide verifier takes over.
        var good = UserDataCodec.ToBuffer(SaveSamples.MidGame(records: 1500));
        // Makes sure that 1500 records really pass the limit; with a smaller sample the test would
        // quietly repeat the small case. The read after it shows that a later failure is due to
        // the damage.
        Assert.True(good.Length > SaveBufferCheck.RuntimeVerifierLimit);
        Assert.True(UserDataCodec.TryRead(good, out _, out _));

        var bytes = SaveCorruption.Apply(kind, good);

        Assert.False(UserDataCodec.TryRead(bytes, out _, out _));
    }

    [Fact]
    public void Every_single_bit_flip_reads_or_fails_without_throwing()
    {
        var good = UserDataCodec.ToBuffer(SaveSamples.MidGame());
        var unreadable = 0;
        for (var bit = 0; bit < good.Length * 8; bit++)
        {
            var bytes = (byte[])good.Clone();
            // Bit 13, for example, is bit 5 of byte 1, so that byte is XORed with 32. An exception
            // from TryRead would fail the test here.
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
            if (!UserDataCodec.TryRead(bytes, out _, out _))
            {
                unreadable++;
            }
        }

        // Flips inside texts and numbers are legal buffers; flips of offsets and lengths must be caught.
        Assert.InRange(unreadable, 1, (good.Length * 8) - 1);
    }

    [Fact]
    public void Wide_verifier_agrees_with_the_runtime_verifier_on_small_buffers()
    {
        var good = UserDataCodec.ToBuffer(SaveSamples.MidGame());
        // The fixed seed repeats the same 4000 buffers, so a round number in the failure message
        // can be traced again.
        var random = new Random(7);
        var disagreements = new List<string>();
        for (var round = 0; round < 4000; round++)
        {
            var bytes = (byte[])good.Clone();
            // One to three flips a round. Two may hit the same bit and cancel out, which does no
            // harm because only agreement is checked.
            var flips = 1 + random.Next(3);
            for (var i = 0; i < flips; i++)
            {
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            }

            var runtime = RuntimeVerdict(bytes);
            var wide = new WideSaveVerifier(bytes).VerifyUserData();
            if (runtime != wide)
            {
                disagreements.Add($"round {round}: runtime {runtime}, wide {wide}");
            }
        }

        Assert.Empty(disagreements);
    }

    [Fact]
    public void Large_valid_buffer_passes_and_reads_back()
    {
        var model = SaveSamples.MidGame(records: 1500);

        Assert.True(UserDataCodec.TryRead(UserDataCodec.ToBuffer(model), out var back, out var problem), problem);
        SaveSamples.AssertSame(model, back);
    }

    /// <summary>
    /// The runtime verifier may throw on a damaged buffer instead of answering. These three
    /// exception types count as a rejection, and any other fails the test.
    /// </summary>
    private static bool RuntimeVerdict(byte[] bytes)
    {
        try
        {
            return UserData.VerifyUserData(new ByteBuffer(bytes));
        }
        catch (Exception e) when (e is ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            return false;
        }
    }
}
