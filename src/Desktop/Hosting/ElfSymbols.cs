using System.Buffers.Binary;
using System.Text;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file
/// (a shared library that was not stripped), local symbols included.
/// </summary>
public static class ElfSymbols
{
    private const int SectionSymbolTable = 2;

    /// <summary>The value (address relative to the load base) of each name found once; missing or ambiguous names are left out.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return found;
        if (elf[4] != 2 || elf[5] != 1) return found; // 64-bit, little-endian only
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt == 0 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)elf.Length) return found;

        // Names are compared as bytes: only the few wanted ones become strings.
        var wanted = new List<(byte[] Bytes, string Name)>();
        foreach (var n in names) wanted.Add((Encoding.ASCII.GetBytes(n), n));
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable) continue;
            if (!TrySection(elf, header, out var symbols)) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            ulong entry = BinaryPrimitives.ReadUInt64LittleEndian(header[56..]);
            if (link >= sectionCount || entry < 24) continue;
            if (!TrySection(elf, elf.Slice((int)sectionsAt + link * sectionSize, sectionSize), out var strings)) continue;
            for (int at = 0; at + 24 <= symbols.Length; at += (int)entry)
            {
                var symbol = symbols.Slice(at, 24);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string? name = Wanted(wanted, rest[..end]);
                if (name == null) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (found.TryGetValue(name, out ulong earlier) && earlier != value) ambiguous.Add(name);
                found[name] = value;
            }
        }
        // Two symbols of one name (static functions of different files) name nothing for sure.
        foreach (var name in ambiguous) found.Remove(name);
        return found;
    }

    private static string? Wanted(List<(byte[] Bytes, string Name)> wanted, ReadOnlySpan<byte> name)
    {
        foreach (var (bytes, text) in wanted)
            if (name.SequenceEqual(bytes)) return text;
        return null;
    }

    private static bool TrySection(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> body)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        body = default;
        if (offset > (ulong)elf.Length || size > (ulong)elf.Length - offset) return false;
        body = elf.Slice((int)offset, (int)size);
        return true;
    }
}
