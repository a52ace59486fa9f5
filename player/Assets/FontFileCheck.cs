using System.Buffers.Binary;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Checks an OpenType font before a native library reads it: raylib's font reader trusts the file's table
/// offsets and crashes the process on a cut or damaged file. The table directory must lie inside the file,
/// every table must lie inside it too, each table's checksum and the whole file's must match, and the tables
/// a reader needs must be there.
/// </summary>
public static class FontFileCheck
{
    private const uint WholeFileMagic = 0xB1B0AFBA;
    private const int MaxTables = 64;

    /// <summary>The subset is tens of kilobytes and a whole Chinese font under 20 MB; a file past this is not one.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    private static readonly string[] s_required = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>
    /// The font's bytes, read once so that the bytes checked are the bytes a native reader gets; throws a
    /// <see cref="PlayerFailure"/> naming the file when it cannot be read or is damaged.
    /// </summary>
    public static byte[] Verify(string path)
    {
        byte[] data;
        try
        {
            data = BoundedFile.ReadBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlayerFailure($"cannot read the font {path}: {e.Message}");
        }
        if (Problem(data) is { } problem)
        {
            throw new PlayerFailure($"the font {path} is damaged ({problem}); reinstall the game or remake it with tools/make-font-subset.sh");
        }
        return data;
    }

    /// <summary>What is wrong with the font's bytes, or null when a reader may trust its tables.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return $"{data.Length} bytes, too short for a font";
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != Tag("OTTO") && version != Tag("true"))
        {
            return "not an OpenType or TrueType font";
        }
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (count == 0 || count > MaxTables)
        {
            return $"{count} tables";
        }
        int directoryEnd = 12 + 16 * count;
        if (directoryEnd > data.Length)
        {
            return $"the table directory ends at byte {directoryEnd} of {data.Length}";
        }
        var found = new bool[s_required.Length];
        bool outlines = false;
        for (int i = 0; i < count; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            string name = TagName(tag);
            if (offset < directoryEnd || offset + length > data.Length)
            {
                return $"table '{name}' at bytes {offset}..{offset + length} lies outside the file's {data.Length}";
            }
            var table = data.Slice((int)offset, (int)length);
            bool isHead = tag == Tag("head");
            if (isHead)
            {
                if (length < 54)
                {
                    return $"table 'head' is {length} bytes";
                }
            }
            if (Sum(table, isHead) != checksum)
            {
                return $"table '{name}' does not match its checksum";
            }
            int r = Array.IndexOf(s_required, name);
            if (r >= 0)
            {
                found[r] = true;
            }
            outlines |= name is "CFF " or "CFF2" or "glyf";
        }
        for (int r = 0; r < s_required.Length; r++)
        {
            if (!found[r])
            {
                return $"no '{s_required[r]}' table";
            }
        }
        if (!outlines)
        {
            return "no outline table";
        }
        // the head table's adjustment makes the whole file sum to a fixed number: this covers the directory too
        if (Sum(data, false) != WholeFileMagic)
        {
            return "the file does not match its checksum";
        }
        return null;
    }

    // the sum of big-endian 32-bit words, the last one padded with zeros; the head table's own adjustment counts as 0
    private static uint Sum(ReadOnlySpan<byte> bytes, bool isHead)
    {
        uint sum = 0;
        int whole = bytes.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            if (!(isHead && i == 8))
            {
                sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(bytes[i..]));
            }
        }
        if (whole < bytes.Length)
        {
            uint last = 0;
            for (int i = whole; i < bytes.Length; i++)
            {
                last |= (uint)bytes[i] << (8 * (3 - (i - whole)));
            }
            sum = unchecked(sum + last);
        }
        return sum;
    }

    private static uint Tag(string tag) => (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];

    private static string TagName(uint tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            byte b = (byte)(tag >> (8 * (3 - i)));
            chars[i] = b is >= 0x20 and < 0x7F ? (char)b : '?';
        }
        return new string(chars);
    }
}
