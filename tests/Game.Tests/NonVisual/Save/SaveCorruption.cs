/*
 * Turns a good save buffer into a damaged one, picked by name. The names feed theory data in the
 * store tests, and the switch builds the bytes for each. The patches find their target through the
 * table offsets of the good buffer, so it has to be well formed and must store slots 0 and 10.
 */
namespace Game.Tests.NonVisual.Save;

/// <summary>Ways a save file gets damaged, applied to a good buffer. Every one of them leaves no readable save.</summary>
public static class SaveCorruption
{
    /// <summary>
    /// Each name needs its own case in Apply, which throws on a name it does not know.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "empty",
        "one byte",
        "truncated to 7 bytes",
        "truncated to half",
        "root offset past the end",
        "root offset 0",
        "huge item vector length",
        "huge money string length",
        "money without its terminator",
        "vtable offset out of the buffer",
        "negative vtable size",
        "random bytes",
        "zeros",
    ];

    public static byte[] Apply(string kind, byte[] good)
    {
        // The patches go into a clone, so the caller can still compare with or reuse the good
        // buffer.
        var bytes = (byte[])good.Clone();
        var root = SaveBytes.RootTable(good);
        switch (kind)
        {
            case "empty":
                return [];
            case "one byte":
                return [good[0]];
            case "truncated to 7 bytes":
                return good[..7];
            case "truncated to half":
                return good[..(good.Length / 2)];
            case "root offset past the end":
                BitConverter.TryWriteBytes(bytes.AsSpan(0), good.Length + 64);
                return bytes;
            case "root offset 0":
                BitConverter.TryWriteBytes(bytes.AsSpan(0), 0);
                return bytes;
            case "huge item vector length":
                // The count is just under the 32-bit maximum, so a bounds check that multiplies it
                // by an element size in int overflows.
                BitConverter.TryWriteBytes(bytes.AsSpan(SaveBytes.Target(good, root, 10)), 0x7FFF_FFF0);
                return bytes;
            case "huge money string length":
                BitConverter.TryWriteBytes(bytes.AsSpan(SaveBytes.Target(good, root, 0)), 0x4000_0000);
                return bytes;
            case "money without its terminator":
                var money = SaveBytes.Target(good, root, 0);
                // A string is a 4-byte length, its bytes and a 0; this index is that 0, which
                // becomes one more digit.
                bytes[money + 4 + BitConverter.ToInt32(good, money)] = (byte)'7';
                return bytes;
            case "vtable offset out of the buffer":
                // The vtable lies at table minus offset: with 400 bytes and root 24 that gives 24
                // + 1600 = 1624, past the end.
                BitConverter.TryWriteBytes(bytes.AsSpan(root), -good.Length * 4);
                return bytes;
            case "negative vtable size":
                // The cast to short keeps the write to the two size bytes.
                BitConverter.TryWriteBytes(bytes.AsSpan(root - BitConverter.ToInt32(good, root)), (short)-8);
                return bytes;
            case "random bytes":
                // The fixed seed gives the same bytes on each run.
                new Random(20261227).NextBytes(bytes);
                return bytes;
            case "zeros":
                return new byte[good.Length];
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
