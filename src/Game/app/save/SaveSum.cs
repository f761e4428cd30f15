using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Game.App.Save;

/// <summary>The SHA-256 of a whole save file as a value: the store keeps and compares these without making text,
/// and writes them into the checksum file in its lower-case hex form.</summary>
public readonly record struct SaveSum(UInt128 High, UInt128 Low)
{
    public const int HexLength = 64;

    public static SaveSum Of(ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, hash);
        return new(BinaryPrimitives.ReadUInt128BigEndian(hash), BinaryPrimitives.ReadUInt128BigEndian(hash[16..]));
    }

    /// <summary>Reads the lower-case hex form; false for anything else (which no save's sum could match).</summary>
    public static bool TryParse(ReadOnlySpan<char> hex, out SaveSum sum)
    {
        sum = default;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        if (hex.Length != HexLength)
        {
            return false;
        }

        for (var i = 0; i < hash.Length; i++)
        {
            if (Nibble(hex[2 * i]) is not { } high || Nibble(hex[(2 * i) + 1]) is not { } low)
            {
                return false;
            }

            hash[i] = (byte)((high << 4) | low);
        }

        sum = new(BinaryPrimitives.ReadUInt128BigEndian(hash), BinaryPrimitives.ReadUInt128BigEndian(hash[16..]));
        return true;
    }

    /// <summary>Writes the lower-case hex form (<see cref="HexLength"/> bytes) into <paramref name="destination"/>.</summary>
    public void WriteHex(Span<byte> destination)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        BinaryPrimitives.WriteUInt128BigEndian(hash, High);
        BinaryPrimitives.WriteUInt128BigEndian(hash[16..], Low);
        if (!Convert.TryToHexStringLower(hash, destination, out _))
        {
            throw new ArgumentException("too short for a checksum", nameof(destination));
        }
    }

    public override string ToString()
    {
        Span<byte> hex = stackalloc byte[HexLength];
        WriteHex(hex);
        return System.Text.Encoding.ASCII.GetString(hex);
    }

    private static int? Nibble(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => null,
    };
}
