/*
 * Loads the whole file into memory, checks its kind, then walks the section headers for symbol
 * tables and collects the wanted names. A symbol holds only an offset to its name, so the text
 * comes from the string section its table links to. Another kind of file gives an empty result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brindlewick.Desktop.Input;

/// <summary>Reads the addresses of named symbols from the static symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;

    /// <summary>The value (offset from the load address) of each name found; names not in the table are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> elf = file;
        // The header is 64 bytes, so the fixed-offset reads below stay inside it; byte 4 is 2 for
        // 64-bit, byte 5 is 1 for little-endian.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice((int)(sectionOffset + (s * sectionSize)), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // The link is a section index: with 64-byte headers, link 5 lies 320 bytes past the
            // first header.
            var strings = elf.Slice((int)(sectionOffset + (link * sectionSize)), sectionSize);
            var stringsOffset = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var at = offset; at + entrySize <= offset + size; at += entrySize)
            {
                var symbol = elf.Slice(at, entrySize);
                var nameAt = stringsOffset + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var end = elf[nameAt..].IndexOf((byte)0);
                // Zero is a symbol without a name, -1 a name with no terminator; both are skipped.
                if (end <= 0)
                {
                    continue;
                }

                var name = Encoding.ASCII.GetString(elf.Slice(nameAt, end));
                if (names.Contains(name))
                {
                    // A name that occurs more than once keeps the value of its last entry.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }
}
