using System.Security.Cryptography;
using System.Text;

namespace Game.App.Save;

/// <summary>
/// The checksum file "Master.dat.sha256" beside the save: the SHA-256 of every save file the store has written and
/// not yet rotated out (the save, its fallback copy and, during a write, the save being written), so that damage to a
/// save that the FlatBuffers verifier would let through is still found. The save file itself is unchanged by it.
/// </summary>
/// <remarks>
/// ASCII text, one entry a line ending in "\n": "save " and the lower-case hex SHA-256 of a whole save file (what
/// <c>sha256sum Master.dat</c> prints first), newest first; then "check " and the SHA-256 of all the lines before
/// it, so that damage to this file is told apart from damage to a save.
/// </remarks>
public static class SaveChecksums
{
    public const string Extension = "sha256";

    private const string SaveTag = "save ";
    private const string CheckTag = "check ";
    private const int HexLength = 64;

    /// <summary>The checksum of a whole save file, in the form the file keeps.</summary>
    public static string Of(ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, hash);
        return Convert.ToHexStringLower(hash);
    }

    public static byte[] Format(IEnumerable<string> sums)
    {
        ArgumentNullException.ThrowIfNull(sums);
        var body = new StringBuilder();
        foreach (var sum in sums)
        {
            body.Append(SaveTag).Append(sum).Append('\n');
        }

        var head = Encoding.ASCII.GetBytes(body.ToString());
        var bytes = new byte[head.Length + CheckLength];
        head.CopyTo(bytes, 0);
        EndWithCheck(bytes, head.Length);
        return bytes;
    }

    /// <summary>The length of the file listing <paramref name="count"/> saves.</summary>
    public static int FormattedLength(int count) => (count * (SaveTag.Length + HexLength + 1)) + CheckLength;

    /// <summary>Writes the file's bytes into <paramref name="destination"/> (at least <see cref="FormattedLength"/>
    /// long) without allocating; answers their length.</summary>
    public static int Format(ReadOnlySpan<SaveSum> sums, Span<byte> destination)
    {
        var at = 0;
        foreach (var sum in sums)
        {
            at += Encoding.ASCII.GetBytes(SaveTag, destination[at..]);
            sum.WriteHex(destination.Slice(at, HexLength));
            at += HexLength;
            destination[at++] = (byte)'\n';
        }

        return EndWithCheck(destination, at);
    }

    private static int CheckLength => CheckTag.Length + HexLength + 1;

    /// <summary>Appends the check line of the <paramref name="head"/> bytes before it; answers the whole length.</summary>
    private static int EndWithCheck(Span<byte> destination, int head)
    {
        var at = head + Encoding.ASCII.GetBytes(CheckTag, destination[head..]);
        SaveSum.Of(destination[..head]).WriteHex(destination.Slice(at, HexLength));
        at += HexLength;
        destination[at++] = (byte)'\n';
        return at;
    }

    /// <summary>Reads the file's entries; false when it is damaged (its own check fails or a line is not an entry).</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out List<string> sums)
    {
        sums = [];
        var checkLine = Encoding.ASCII.GetBytes(CheckTag);
        var at = bytes.LastIndexOf(checkLine);
        if (at < 0 || (at > 0 && bytes[at - 1] != '\n'))
        {
            return false;
        }

        var head = bytes[..at];
        var check = bytes[(at + checkLine.Length)..];
        if (check.Length != HexLength + 1 || check[^1] != '\n' || !Encoding.ASCII.GetString(check[..^1]).Equals(Of(head), StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var line in Encoding.ASCII.GetString(head).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!line.StartsWith(SaveTag, StringComparison.Ordinal) || line.Length != SaveTag.Length + HexLength)
            {
                return false;
            }

            sums.Add(line[SaveTag.Length..]);
        }

        return true;
    }
}
