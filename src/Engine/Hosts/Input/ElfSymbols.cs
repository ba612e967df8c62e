using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol
/// table (<c>.symtab</c>), which also lists the functions a shared library keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2;
    const int SymbolSize = 24;

    /// <summary>
    /// The value (the address relative to the load base) of each name found; names not in the
    /// table are missing from the answer. A file that is not such an ELF file, or has no full
    /// symbol table, gives an empty answer.
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        try
        {
            using var file = File.OpenRead(path);
            var header = Read(file, 0, 64);
            if (header.Length < 64 || header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
                || header[4] != 2 || header[5] != 1)
                return found;
            var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            if (sectionSize < 64 || sectionCount == 0) return found;
            var sections = Read(file, sectionsAt, sectionSize * sectionCount);
            if (sections.Length < sectionSize * sectionCount) return found;

            for (var i = 0; i < sectionCount; i++)
            {
                var s = sections.AsSpan(i * sectionSize, sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable) continue;
                var tableAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x18..]);
                var tableSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x20..]);
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[0x28..]);
                if (link >= sectionCount || tableSize > int.MaxValue) return found;
                var str = sections.AsSpan(link * sectionSize, sectionSize);
                var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[0x18..]);
                var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[0x20..]);
                if (stringsSize > int.MaxValue) return found;
                var table = Read(file, tableAt, (int)tableSize);
                var strings = Read(file, stringsAt, (int)stringsSize);
                var wanted = new HashSet<string>(names);
                for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
                {
                    var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(table.AsSpan(at));
                    var value = BinaryPrimitives.ReadUInt64LittleEndian(table.AsSpan(at + 8));
                    if (value == 0 || nameAt >= strings.Length) continue;
                    var end = Array.IndexOf(strings, (byte)0, nameAt);
                    if (end < 0) continue;
                    var name = Encoding.ASCII.GetString(strings, nameAt, end - nameAt);
                    if (wanted.Contains(name)) found.TryAdd(name, value);
                }
                return found;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
        return found;
    }

    static byte[] Read(FileStream file, long at, int count)
    {
        if (at < 0 || count < 0 || at + count > file.Length) return [];
        var bytes = new byte[count];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }
}
