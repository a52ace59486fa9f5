/*
 * Unpacks the macOS tar.gz into memory and checks the app bundle inside it without needing a Mac.
 * Entries maps each file's path to its bytes and Unix mode, Plist turns Info.plist into a lookup,
 * and MinimumMacOS reads a version straight from a Mach-O header. The single test joins them:
 * names taken from the plist lead to the files they must point at, and the plist's minimum system
 * version is compared with the highest one found in the bundled binaries.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;

namespace FridgeStocker.Tests.Release;

/// <summary>
/// The macOS archive as a Mac player gets it: "Fridge Stocker.app", whose Info.plist names its executable,
/// icon and version, asks for high-DPI output and states the minimum macOS its native code really needs.
/// </summary>
public sealed class MacArchiveTests
{
    private const uint LoadBuildVersion = 0x32;
    private const uint LoadVersionMinMacOS = 0x24;

    /// <summary>
    /// The mode is kept beside the bytes because the test later needs the execute bit, which an
    /// ordinary unpack on some systems would lose.
    /// </summary>
    private static Dictionary<string, (byte[] Bytes, UnixFileMode Mode)> Entries(string archive)
    {
        var entries = new Dictionary<string, (byte[], UnixFileMode)>(StringComparer.Ordinal);
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
            {
                // The archive is decompressed as a forward-only stream, so an entry's data has to
                // be copied before the next GetNextEntry call moves past it. An entry without data
                // has a null DataStream and ends up as an empty array.
                using var copy = new MemoryStream();
                entry.DataStream?.CopyTo(copy);
                // the name below the archive's own top folder
                string name = entry.Name[(entry.Name.IndexOf('/') + 1)..];
                // Names lose everything up to their first slash, so "top/licences/a.txt" is stored
                // as "licences/a.txt"; a name without a slash stays whole, since IndexOf gives -1.
                // A repeated name keeps its last entry.
                entries[name] = (copy.ToArray(), entry.Mode);
            }
        }
        return entries;
    }

    /// <summary>The minimum macOS a thin 64-bit Mach-O file was built for, as "major.minor"; null when it is not one.</summary>
    public static Version? MinimumMacOS(byte[] bytes)
    {
        // A 64-bit Mach-O header takes 32 bytes, so anything shorter, or with another magic
        // number, is answered with null. That lets the caller pass in text and image files as well
        // as binaries.
        if (bytes.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != 0xFEEDFACF)
        {
            return null;
        }
        // The count of load commands sits at offset 16, and the commands themselves follow the
        // header directly, hence the start at 32.
        int commands = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16));
        int at = 32;
        for (int i = 0; i < commands; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // LC_BUILD_VERSION: platform, then minos; LC_VERSION_MIN_MACOSX: version; both as xxxx.yy.zz nibbles
            uint? packed = cmd == LoadBuildVersion ? BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 12))
                : cmd == LoadVersionMinMacOS ? BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 8))
                : null;
            if (packed is { } v)
            {
                // The major version is in the upper 16 bits and the minor in the next 8:
                // 0x000B0300 gives 11.3. The lowest byte, the patch level, is dropped.
                return new Version((int)(v >> 16), (int)((v >> 8) & 0xFF));
            }
            // Each command states its own full length, so commands of other kinds can be stepped
            // over without knowing their layout.
            at += size;
        }
        return null;
    }

    /// <summary>
    /// A plist dict is a flat run of key and value elements, so each key is held until the next
    /// element claims it. Values stay as elements, not strings, because a boolean carries its
    /// meaning in the element's name.
    /// </summary>
    private static Dictionary<string, XElement> Plist(byte[] bytes)
    {
        var dict = XDocument.Parse(System.Text.Encoding.UTF8.GetString(bytes)).Root!.Element("dict")!;
        var values = new Dictionary<string, XElement>(StringComparer.Ordinal);
        XElement? key = null;
        foreach (var element in dict.Elements())
        {
            if (element.Name == "key")
            {
                key = element;
            }
            else if (key is not null)
            {
                values[key.Value] = element;
                key = null;
            }
        }
        return values;
    }

    [ArchiveFact]
    public void The_archive_holds_an_app_bundle_whose_plist_states_its_version_icon_high_dpi_and_honest_minimum_macOS()
    {
        var entries = Entries(ArchiveFactAttribute.Archive("osx-arm64"));
        const string Contents = "Fridge Stocker.app/Contents/";
        Assert.True(entries.ContainsKey(Contents + "Info.plist"), string.Join("\n", entries.Keys));
        var plist = Plist(entries[Contents + "Info.plist"].Bytes);

        string executable = plist["CFBundleExecutable"].Value;
        Assert.True(entries.TryGetValue(Contents + "MacOS/" + executable, out var program), $"no MacOS/{executable}");
        Assert.True((program.Mode & UnixFileMode.UserExecute) != 0, $"MacOS/{executable} is not executable");
        // the game finds its native library and assets beside its executable
        foreach (string file in new[] { "libraylib.dylib", "assets/levels/level1.txt", "assets/fonts/NotoSansSC-Subset.otf", "assets/fridge-stocker.png" })
        {
            Assert.True(entries.ContainsKey(Contents + "MacOS/" + file), $"no MacOS/{file} in the bundle");
        }
        string icon = plist["CFBundleIconFile"].Value;
        Assert.True(entries.TryGetValue(Contents + "Resources/" + icon, out var icns), $"no Resources/{icon}");
        Assert.Equal("icns"u8.ToArray(), icns.Bytes[..4]);

        string version = typeof(FridgeStocker.Player.GameVersion).Assembly.GetName().Version!.ToString(3);
        Assert.Equal(version, plist["CFBundleShortVersionString"].Value);
        Assert.Equal(version, plist["CFBundleVersion"].Value);
        Assert.Equal("APPL", plist["CFBundlePackageType"].Value);
        // The value is an empty true element, so its name is checked, as its text would be blank.
        Assert.Equal("true", plist["NSHighResolutionCapable"].Name.LocalName);

        // no lower than the highest minimum of the native code inside (raylib's library says 15.0 today)
        var needed = entries.Where(e => e.Key.StartsWith(Contents + "MacOS/", StringComparison.Ordinal))
            .Select(e => MinimumMacOS(e.Value.Bytes)).Where(v => v is not null).Max()!;
        // Files that gave null are already filtered out, so minimums of 11.0 and 15.0 yield 15.0.
        // Equality is exact in both directions, and in the number of parts too: "15.0.0" parses to
        // a Version that differs from 15.0.
        Assert.Equal(needed, Version.Parse(plist["LSMinimumSystemVersion"].Value));
        // Shows that the library's header was really read, so its minimum took part in the maximum
        // above.
        Assert.NotNull(MinimumMacOS(entries[Contents + "MacOS/libraylib.dylib"].Bytes));

        Assert.True(entries.ContainsKey("licences/raylib-parts.txt"));
        string[] diagnostics = { "createdump", "libmscordaccore", "libmscordbi", "libmsquic", "libclrgc" };
        Assert.DoesNotContain(entries.Keys, k => diagnostics.Any(d => Path.GetFileName(k).StartsWith(d, StringComparison.Ordinal)));
    }
}
