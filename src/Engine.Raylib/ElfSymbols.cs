using System.Buffers.Binary;
using System.Text;

namespace Engine.Windowing;

/// <summary>Reads the addresses of named functions from the full symbol table (.symtab) of a 64-bit little-endian ELF
/// shared library: the addresses are relative to where the library is loaded.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The address of each of <paramref name="names"/> that the table defines as a function.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a 64-bit little-endian ELF file, or its tables are cut short.</exception>
    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }

        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = Slice(file, sectionsAt + ((ulong)i * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }

            var symbols = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var linked = Slice(file, sectionsAt + ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize), 64);
            var strings = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(linked[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(linked[0x20..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != FunctionType || value == 0)
                {
                    continue;
                }

                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= (uint)strings.Length)
                {
                    continue;
                }

                var rest = strings[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end >= 0 ? rest[..end] : rest);
                if (names.Contains(name))
                {
                    found[name] = value;
                }
            }
        }

        return found;
    }

    /// <summary>A part of the file that a table points to; offsets are the file's own, so a broken one is refused here.</summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong start, ulong length) =>
        length > (ulong)file.Length || start > (ulong)file.Length - length
            ? throw new InvalidDataException("the ELF file's tables are cut short")
            : file.Slice((int)start, (int)length);
}
