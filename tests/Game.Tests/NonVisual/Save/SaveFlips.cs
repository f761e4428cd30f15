using Game.App.Save;

namespace Game.Tests.NonVisual.Save;

/// <summary>Single-bit damage to a save buffer, and which of it the verifier and decoder alone would take.</summary>
public static class SaveFlips
{
    public static byte[] Flip(byte[] good, int bit)
    {
        var bytes = (byte[])good.Clone();
        bytes[bit / 8] ^= (byte)(1 << (bit % 8));
        return bytes;
    }

    /// <summary>A buffer read and written again: the form two buffers of the same data share, the writer being deterministic.</summary>
    public static byte[] Rewritten(byte[] good) => UserDataCodec.ToBuffer(UserDataCodec.FromBuffer(good));

    /// <summary>Whether the codec alone reads <paramref name="bytes"/> as a valid save holding other data than the
    /// save whose <see cref="Rewritten"/> form is <paramref name="goodRewritten"/>.</summary>
    public static bool ReadsAsOtherData(byte[] goodRewritten, byte[] bytes, out UserDataModel? read) =>
        UserDataCodec.TryRead(bytes, out read, out _) && !UserDataCodec.ToBuffer(read).AsSpan().SequenceEqual(goodRewritten);

    /// <summary>The first bit whose flip the codec alone reads as a valid save in which <paramref name="changed"/> holds.</summary>
    public static int FirstReadAsOtherData(byte[] good, Func<UserDataModel, UserDataModel, bool> changed)
    {
        var original = UserDataCodec.FromBuffer(good);
        for (var bit = 0; bit < good.Length * 8; bit++)
        {
            // A changed field is other data by itself.
            if (UserDataCodec.TryRead(Flip(good, bit), out var read, out _) && changed(original, read))
            {
                return bit;
            }
        }

        throw new InvalidOperationException("no single-bit flip of this save reads as such data");
    }
}
