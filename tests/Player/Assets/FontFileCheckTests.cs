/*
 * Feeds damaged copies of the shipped font to FontFileCheck and demands a message that names the
 * damage. Damage pairs a label and an edit with a piece of the expected message; the theory reads
 * the font afresh for each row, applies the edit and looks for that piece. Problem works on bytes
 * and returns null for a sound font, while Verify takes a path and throws a PlayerFailure. The
 * Flip and Set helpers change the array they are given and hand the same one back.
 */
using System.Buffers.Binary;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>The font is checked before raylib reads it: a cut or damaged file is one clear failure, not a crash.</summary>
public sealed class FontFileCheckTests
{
    private static byte[] Shipped() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, FontSubset.FontFile));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(Shipped()));
    }

    /// <summary>
    /// The place of a cut decides the message: the directory starts at byte 12 with 16 bytes per
    /// table, so 100 bytes cannot hold six entries, which end at 108. A length of 16 keeps table 0
    /// inside the file, which leaves the checksum to catch it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>(), "too short" },
        { "cut inside the table directory", f => f[..100], "the table directory ends" },
        { "cut at 2 KB", f => f[..2048], "lies outside the file" },
        { "cut at a quarter", f => f[..(f.Length / 4)], "lies outside the file" },
        { "cut at half", f => f[..(f.Length / 2)], "lies outside the file" },
        { "cut at three quarters", f => f[..(f.Length * 3 / 4)], "lies outside the file" },
        { "the last byte cut", f => f[..^1], "lies outside the file" },
        { "a byte of the outlines flipped", f => Flip(f, f.Length / 4), "does not match its checksum" },
        { "a table's offset pointing past the end", f => SetOffset(f, 0, (uint)f.Length), "lies outside the file" },
        { "a table's length changed", f => SetLength(f, 0, 16), "does not match its checksum" },
        { "not a font", f => System.Text.Encoding.ASCII.GetBytes("<html>not found</html>"), "not an OpenType" },
        { "no tables", f => SetCount(f, 0), "0 tables" },
        { "a count of tables past the file", f => SetCount(f, 4000), "4000 tables" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_is_named_with_what_is_wrong(string why, Func<byte[], byte[]> damage, string expected)
    {
        string? problem = FontFileCheck.Problem(damage(Shipped()));
        Assert.True(problem is not null && problem.Contains(expected, StringComparison.Ordinal), $"{why}: {problem ?? "passed"}");
    }

    [Fact]
    public void Every_cut_of_the_font_is_caught()
    {
        // raylib crashed on most cuts between 2 KB and the full size
        byte[] font = Shipped();
        // 97 leaves 1 when divided by 4, so successive cuts fall on all four alignments; the whole
        // font is left out because it must pass.
        for (int length = 0; length < font.Length; length += 97)
        {
            Assert.True(FontFileCheck.Problem(font.AsSpan(0, length)) is not null, $"a cut at {length} bytes passed");
        }
    }

    [Fact]
    public void Verify_names_the_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("font.otf");
        File.WriteAllBytes(path, Shipped()[..1000]);
        var e = Assert.Throws<PlayerFailure>(() => FontFileCheck.Verify(path));
        Assert.StartsWith($"the font {path} is damaged (", e.Message);
        var missing = Assert.Throws<PlayerFailure>(() => FontFileCheck.Verify(dir.File("none.otf")));
        Assert.StartsWith($"cannot read the font {dir.File("none.otf")}", missing.Message);
    }

    private static byte[] Flip(byte[] f, int at)
    {
        // XOR with a value other than zero changes the byte whatever it held.
        f[at] ^= 0x5A;
        return f;
    }

    private static byte[] SetCount(byte[] f, int count)
    {
        // The table count is a big-endian 16-bit number after the 4-byte version tag.
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), (ushort)count);
        return f;
    }

    private static byte[] SetOffset(byte[] f, int table, uint offset)
    {
        // An entry holds tag, checksum, offset and length, 4 bytes each, so table 0 has its offset
        // at byte 20.
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 16 * table + 8), offset);
        return f;
    }

    private static byte[] SetLength(byte[] f, int table, uint length)
    {
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 16 * table + 12), length);
        return f;
    }
}
