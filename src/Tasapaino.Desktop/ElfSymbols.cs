using System.Buffers.Binary;
using System.Text;

namespace Tasapaino.Desktop;

/// <summary>
/// Reads the full symbol table of a 64-bit ELF shared library: the addresses, relative to where
/// the library is loaded, of functions it keeps to itself as well as those it exports.
/// </summary>
public static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int HeaderSize = 64;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The offsets of the named symbols; a name the table lacks is left out, and a file that is not a little-endian ELF64 gives none.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.RandomAccess);
        var header = Read(file, 0, HeaderSize);
        if (header.Length < HeaderSize || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
        {
            return found;
        }

        // Only the section headers, the symbol table and its names are read, not the code.
        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = Read(file, sectionOffset, (long)sectionCount * SectionHeaderSize);
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        for (var i = 0; i + SectionHeaderSize <= sections.Length; i += SectionHeaderSize)
        {
            var section = sections.AsSpan(i, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if ((link + 1) * SectionHeaderSize > sections.Length)
            {
                continue;
            }

            var stringsHeader = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var strings = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.AsSpan(at, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                var rest = strings.AsSpan(nameAt);
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                foreach (var w in wanted)
                {
                    if (name.SequenceEqual(w))
                    {
                        found[Encoding.ASCII.GetString(w)] = value;
                    }
                }
            }
        }

        return found;
    }

    // A part of the file, or nothing when it lies outside the file.
    private static byte[] Read(FileStream file, long offset, long length)
    {
        if (offset < 0 || length <= 0 || offset + length > file.Length || length > int.MaxValue)
        {
            return [];
        }

        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
