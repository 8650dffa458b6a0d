/*
 * Locates functions inside a shared library that the process has already mapped. TryFindLoaded
 * gives the library's path and load address, and ReadElfSymbols reads the file at such a path to
 * get symbol offsets; adding an offset to the load address gives the function's address in memory.
 * Both report failure through their return value when the file cannot be read.
 */
using System.Globalization;
using System.Text;

namespace Tolmark.Engine.Raylib;

/// <summary>Finds a loaded shared library and reads function offsets from its ELF symbol table (64-bit, little-endian).</summary>
internal static class NativeSymbols
{
    /// <summary>
    /// The ELF section type of the full symbol table, which stripping a library removes.
    /// </summary>
    private const uint SymTab = 2;

    /// <summary>The path and load address of a shared library this process has mapped, from /proc/self/maps.</summary>
    public static bool TryFindLoaded(string fileName, out string path, out ulong baseAddress)
    {
        path = string.Empty;
        baseAddress = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // address-range perms offset dev inode path; the mapping at file offset 0 is the load base.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                // Anonymous mappings have no path and yield fewer than six parts. An offset such
                // as 00001000 belongs to a later segment of the file, whose address is not the
                // load base.
                if (parts.Length < 6 || parts[2] != "00000000" && parts[2].TrimStart('0').Length != 0)
                {
                    continue;
                }

                var file = parts[5].Trim();
                if (Path.GetFileName(file) != fileName)
                {
                    continue;
                }

                path = file;
                // The range looks like 7f12a000-7f12b000; the part before the dash is the start,
                // in hex without a prefix.
                baseAddress = ulong.Parse(parts[0].AsSpan(0, parts[0].IndexOf('-')), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return false;
    }

    /// <summary>The values (offsets from the load address) of the named symbols, or null when the file has no symbol table.</summary>
    public static Dictionary<string, ulong>? ReadElfSymbols(string path, params string[] names)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var span = bytes.AsSpan();
            // 64 bytes is the size of the ELF64 header, so the fixed header reads below stay in
            // range. Bytes 4 and 5 must say 64-bit and little-endian.
            if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[4] != 2 || span[5] != 1)
            {
                return null;
            }

            var sectionOffset = (long)BitConverter.ToUInt64(bytes, 0x28);
            var sectionSize = BitConverter.ToUInt16(bytes, 0x3A);
            var sectionCount = BitConverter.ToUInt16(bytes, 0x3C);
            var wanted = new HashSet<string>(names, StringComparer.Ordinal);
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            for (var i = 0; i < sectionCount; i++)
            {
                var sh = (int)(sectionOffset + (i * sectionSize));
                if (BitConverter.ToUInt32(bytes, sh + 4) != SymTab)
                {
                    continue;
                }

                var symOffset = (long)BitConverter.ToUInt64(bytes, sh + 0x18);
                var symSize = (long)BitConverter.ToUInt64(bytes, sh + 0x20);
                // The symbol table's link field is the index of the section that holds its names,
                // so that section's header is read next.
                var link = BitConverter.ToUInt32(bytes, sh + 0x28);
                var entry = (long)BitConverter.ToUInt64(bytes, sh + 0x38);
                var strSh = (int)(sectionOffset + (link * sectionSize));
                var strOffset = (long)BitConverter.ToUInt64(bytes, strSh + 0x18);
                // A zero entry size would never advance, so it ends the loop. A partial last
                // record is skipped: 72 bytes of 24-byte entries are read at offsets 0, 24 and 48.
                for (var s = symOffset; s + entry <= symOffset + symSize && entry > 0; s += entry)
                {
                    // A symbol starts with its name's offset into the string table, where names
                    // end with a zero byte.
                    var nameAt = strOffset + BitConverter.ToUInt32(bytes, (int)s);
                    var end = Array.IndexOf(bytes, (byte)0, (int)nameAt);
                    var name = Encoding.ASCII.GetString(bytes, (int)nameAt, end - (int)nameAt);
                    if (wanted.Contains(name))
                    {
                        // If a name occurs more than once, the last value wins.
                        found[name] = BitConverter.ToUInt64(bytes, (int)s + 8);
                    }
                }
            }

            // The result may hold only some of the requested names, so callers must check each
            // one.
            return found.Count == 0 ? null : found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Offsets that point outside a damaged file make the array reads throw
            // ArgumentException or a subclass, which ends here as null.
            return null;
        }
    }
}
