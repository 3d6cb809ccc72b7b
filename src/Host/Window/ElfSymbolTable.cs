/*
 * Reads a whole library file into memory and looks up function names in it by hand, without
 * loading or running it. FindFunctions checks the file header, walks the section headers, and
 * pairs each symbol table with the string table it links to, both cut out of the file by
 * TrySection. Matches gather in one dictionary, which is returned as filled so far wherever
 * reading stops. A caller must therefore check that each name it needs is present, and add the
 * library's load bias to a value before using it as an address.
 */
using System.Buffers.Binary;
using System.Text;

namespace Host.Window;

/// <summary>
/// The full symbol table (.symtab) of a 64-bit little-endian ELF shared library, which also names the functions
/// the library keeps to itself: their offsets from the library's load address, by name.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionTypeSymbolTable = 2;
    private const int SymbolTypeFunction = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <returns>The offsets of those of <paramref name="names"/> that the file defines as functions; empty when it is no such file or has no full table.</returns>
    public static IReadOnlyDictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return found;
        }
        catch (UnauthorizedAccessException)
        {
            return found;
        }

        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            return found;
        }

        var sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3c..]);
        // The loop below steps by a fixed 64 bytes, so a file that declares another header size is
        // turned away here.
        if (BinaryPrimitives.ReadUInt16LittleEndian(span[0x3a..]) != SectionHeaderSize || sectionTable + ((ulong)sectionCount * SectionHeaderSize) > (ulong)span.Length)
        {
            return found;
        }

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var index = 0; index < sectionCount; index++)
        {
            var header = span.Slice((int)sectionTable + (index * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionTypeSymbolTable)
            {
                continue;
            }

            // A symbol table's header holds the index of the section with its names; the symbols
            // themselves carry only offsets into that section.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (!TrySection(span, sectionTable, sectionCount, index, out var symbols) || !TrySection(span, sectionTable, sectionCount, link, out var strings))
            {
                return found;
            }

            for (var offset = 0; offset + SymbolSize <= symbols.Length; offset += SymbolSize)
            {
                var symbol = symbols.Slice(offset, SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x12 (global)
                // and 0x02 (local) both pass as functions.
                if ((symbol[4] & 0xf) != SymbolTypeFunction)
                {
                    continue;
                }

                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length)
                {
                    continue;
                }

                var name = strings[nameAt..];
                // Names lie end to end, each closed by a zero byte; without a closing zero the
                // name runs to the section's end.
                var end = name.IndexOf((byte)0);
                var text = Encoding.ASCII.GetString(end < 0 ? name : name[..end]);
                if (wanted.Contains(text))
                {
                    // A name that occurs more than once keeps the value of its last entry.
                    found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }

    private static bool TrySection(ReadOnlySpan<byte> file, ulong sectionTable, int sectionCount, int index, out ReadOnlySpan<byte> contents)
    {
        contents = default;
        // Section 0 is reserved in ELF, so a link of 0 means there is no string table.
        if (index <= 0 || index >= sectionCount)
        {
            return false;
        }

        var header = file.Slice((int)sectionTable + (index * SectionHeaderSize), SectionHeaderSize);
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        // Subtracting from the length, rather than adding offset and size, keeps a huge size from
        // wrapping round and passing.
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset)
        {
            return false;
        }

        contents = file.Slice((int)offset, (int)size);
        return true;
    }
}
