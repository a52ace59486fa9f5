/*
 * Parses just enough of a PE file held in memory to answer two questions about it. The constructor
 * follows the headers once, asserting the signatures on the way, and keeps the subsystem, the
 * resource address and the place of the section table. ResourceTypes then relies on that table,
 * through Offset, to turn the resource address into a position in the file.
 */
using System.Buffers.Binary;

namespace FridgeStocker.Tests.Release;

/// <summary>The little of a Windows executable's PE headers a release check reads: its subsystem and its resource types.</summary>
public sealed class PeImage
{
    public const ushort GuiSubsystem = 2;
    public const ushort ConsoleSubsystem = 3;
    public const int IconResource = 3;
    public const int IconGroupResource = 14;
    public const int VersionResource = 16;

    private readonly byte[] _bytes;
    private readonly int _sections;
    private readonly int _sectionCount;

    public PeImage(byte[] bytes)
    {
        _bytes = bytes;
        Assert.True(bytes.Length > 0x40 && bytes[0] == 'M' && bytes[1] == 'Z', "not an MZ executable");
        int pe = I32(0x3C);
        Assert.True(I32(pe) == 0x4550, "no PE signature");
        int coff = pe + 4;
        _sectionCount = U16(coff + 2);
        int optionalSize = U16(coff + 16);
        int optional = coff + 20;
        ushort magic = U16(optional);
        Assert.True(magic is 0x10b or 0x20b, $"unknown optional header 0x{magic:x}");
        Subsystem = U16(optional + 68);
        // The data directories start 16 bytes later in the 64-bit format (0x20b) than in the
        // 32-bit one. Each entry takes 8 bytes and resources are the third, so a 64-bit file has
        // theirs at optional + 128.
        int directories = optional + (magic == 0x20b ? 112 : 96);
        ResourceRva = I32(directories + 2 * 8);
        _sections = optional + optionalSize;
    }

    public ushort Subsystem { get; }

    public int ResourceRva { get; }

    /// <summary>The numbered resource types at the top of the resource tree (3 icons, 14 icon groups, 16 version).</summary>
    public IReadOnlyList<int> ResourceTypes()
    {
        var types = new List<int>();
        if (ResourceRva == 0)
        {
            return types;
        }
        int root = Offset(ResourceRva);
        int named = U16(root + 12);
        int numbered = U16(root + 14);
        for (int i = 0; i < numbered; i++)
        {
            // Named entries precede numbered ones, so they are skipped: with one named entry, the
            // first number is read at root + 24.
            types.Add(I32(root + 16 + (named + i) * 8) & 0xFFFF);
        }
        return types;
    }

    /// <summary>
    /// Maps a loaded address to a file position: with a section at 0x5000 stored from 0x3000,
    /// 0x5010 becomes 0x3010.
    /// </summary>
    private int Offset(int rva)
    {
        for (int i = 0; i < _sectionCount; i++)
        {
            int s = _sections + i * 40;
            int virtualSize = I32(s + 8);
            int virtualAddress = I32(s + 12);
            int rawSize = I32(s + 16);
            int raw = I32(s + 20);
            if (rva >= virtualAddress && rva < virtualAddress + Math.Max(virtualSize, rawSize))
            {
                return rva - virtualAddress + raw;
            }
        }
        throw new InvalidDataException($"RVA 0x{rva:x} is in no section");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(at));

    private int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(at));
}
