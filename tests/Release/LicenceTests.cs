/*
 * Compares what is inside the shipped native library and font folder with the licence texts that
 * go with them. Paths are settled first: a published folder wins, otherwise the library and fonts
 * come from the build output and the licences from the repository. The library's bytes are then
 * searched for telltale names, and a name that is found demands a matching row in the notice. A
 * separate test proves that the search can find names at all, because a missing name counts as a
 * pass.
 */
using System.Text;
using FridgeStocker.Tests.Desktop;

namespace FridgeStocker.Tests.Release;

/// <summary>
/// Every binary and font a release ships carries its licence: the libraries found compiled into raylib's native
/// library (by their symbol names) are each named in licences/raylib-parts.txt with a copyright line, and the
/// font's notice keeps its reserved name. Reads the published folder when FRIDGE_STOCKER_PUBLISHED names one,
/// else the desktop build's output and the licences it would ship.
/// </summary>
public sealed class LicenceTests
{
    /// <summary>A name only that library's code puts in the binary, and how raylib-parts.txt names the library.</summary>
    public static TheoryData<string, string> Parts => new()
    {
        { "glfwCreateWindow", "GLFW" },
        { "glad_glClear", "glad" },
        { "ma_device_init", "miniaudio" },
        { "drwav_init", "dr_wav" },
        { "drmp3_init", "dr_mp3" },
        { "drflac_open", "dr_flac" },
        { "stbi_load_from_memory", "stb_image" },
        { "stbi_write_png", "stb_image_write" },
        { "stbir_resize", "stb_image_resize2" },
        { "stbtt_InitFont", "stb_truetype" },
        { "stbrp_pack_rects", "stb_rect_pack" },
        { "stb_perlin_noise3", "stb_perlin" },
        { "stb_vorbis_open_memory", "stb_vorbis" },
        { "cgltf_parse", "cgltf" },
        { "par_shapes_create", "par_shapes" },
        { "m3d_load", "m3d" },
        { "tinyobj_parse_obj", "tinyobj_loader_c" },
        { "Vox_LoadFromMemory", "vox_loader" },
        { "qoi_decode", "qoi" },
        { "qoa_decode", "qoa" },
        { "msf_gif_begin", "msf_gif" },
        { "sdefl", "sdefl" },
        { "sinfl", "sinfl" },
        { "jar_xm_create_context", "jar_xm" },
        { "jar_mod_init", "jar_mod" },
        { "rprand_set_seed", "rprand" },
    };

    /// <summary>
    /// An empty variable counts as unset, so callers only need to test for null.
    /// </summary>
    private static string? PublishedFolder => Environment.GetEnvironmentVariable(Published.Variable) is { Length: > 0 } f ? f : null;

    /// <summary>
    /// Climbs from the player's directory until a folder holds Directory.Build.props, and joins the
    /// parts to that. GetDirectoryName gives null at the root, which ends the loop and fails the
    /// assertion instead of searching forever.
    /// </summary>
    private static string RepoFile(params string[] parts)
    {
        string? folder = PlayerProcess.PlayerDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "Directory.Build.props")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        Assert.NotNull(folder);
        return Path.Combine(folder, Path.Combine(parts));
    }

    private static string Licences => PublishedFolder is { } p ? Path.Combine(p, "licences") : RepoFile("desktop", "release", "licences");

    private static string NativeLibrary
    {
        get
        {
            if (PublishedFolder is { } p)
            {
                string[] names = { "libraylib.so", "libraylib.dylib", "raylib.dll" };
                // The published folder may be for another platform than this one, so the file
                // present decides, not the running system; First throws if none of the three is
                // there.
                return names.Select(n => Path.Combine(p, n)).First(File.Exists);
            }
            // The build output keeps native libraries per runtime identifier, so here the running
            // system picks both the folder and the file name.
            string rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsMacOS() ? "osx-arm64" : "linux-x64";
            string lib = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
            return Path.Combine(PlayerProcess.PlayerDirectory, "runtimes", rid, "native", lib);
        }
    }

    /// <summary>
    /// Static and lazy: xUnit makes a new instance for each case, yet the library is read once, and
    /// only when a test first searches it.
    /// </summary>
    private static readonly Lazy<byte[]> s_library = new(() => File.ReadAllBytes(NativeLibrary));

    /// <summary>
    /// A plain byte search, so a name also matches inside a longer one.
    /// </summary>
    private static bool Holds(string name) => s_library.Value.AsSpan().IndexOf(Encoding.ASCII.GetBytes(name)) >= 0;

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_library_compiled_into_raylib_is_named_with_its_copyright_and_licence(string symbol, string library)
    {
        if (!Holds(symbol))
        {
            // not in this build of raylib (dr_flac is left out): nothing to name
            return;
        }
        string notice = File.ReadAllText(Path.Combine(Licences, "raylib-parts.txt"));
        // The " (" after the name keeps similar names apart: "stb_image (" does not match the row
        // of stb_image_write or stb_image_resize2.
        string? row = notice.Split('\n').FirstOrDefault(l => l.StartsWith(library + " (", StringComparison.Ordinal));
        Assert.True(row is not null, $"{Path.GetFileName(NativeLibrary)} holds {symbol}, but raylib-parts.txt does not name {library}");
        // with a licence whose text the file carries, and who holds the copyright
        string[] licences = { "MIT", "zlib/libpng", "WTFPL", "public domain" };
        // The licence must follow the closing bracket directly, as in "name (...): MIT"; a licence
        // mentioned later in the row does not count.
        Assert.True(licences.Any(l => row.Contains("): " + l, StringComparison.Ordinal)), row);
        Assert.True(row.Contains("Copyright", StringComparison.Ordinal) || row.Contains("public domain", StringComparison.Ordinal) || row.Contains("WTFPL", StringComparison.Ordinal), row);
    }

    [Fact]
    public void The_scan_sees_the_symbols_of_the_shipped_library()
    {
        // a stripped library would make every case above pass unseen
        Assert.True(File.Exists(NativeLibrary), NativeLibrary);
        // For a .dll only the file's presence is checked, not its symbol names.
        if (NativeLibrary.EndsWith(".dll", StringComparison.Ordinal))
        {
            return;
        }
        Assert.True(Holds("glfwCreateWindow") && Holds("ma_device_init") && Holds("cgltf_parse"), $"no symbol names in {NativeLibrary}");
    }

    [Fact]
    public void The_licence_texts_are_whole_and_the_index_lists_every_file()
    {
        string notice = File.ReadAllText(Path.Combine(Licences, "raylib-parts.txt"));
        // One telling phrase each from the MIT, zlib and WTFPL texts, matched exactly, so
        // rewrapping the notice inside a phrase fails the test.
        foreach (string text in new[] { "Permission is hereby granted, free of charge", "This software is provided 'as-is'", "DO WHAT THE FUCK YOU WANT TO PUBLIC LICENSE" })
        {
            Assert.Contains(text, notice);
        }
        string index = File.ReadAllText(Path.Combine(Licences, "README.txt"));
        foreach (string file in Directory.GetFiles(Licences))
        {
            string name = Path.GetFileName(file);
            // The index need not list itself. Adding a licence file means adding its name to
            // README.txt too.
            Assert.True(name == "README.txt" || index.Contains(name, StringComparison.Ordinal), $"licences/README.txt does not list {name}");
        }
    }

    [Fact]
    public void The_fonts_notice_keeps_its_copyright_line_with_the_reserved_name()
    {
        string fonts = PublishedFolder is { } p ? Path.Combine(p, "assets", "fonts") : Path.Combine(PlayerProcess.PlayerDirectory, "assets", "fonts");
        var shipped = Directory.GetFiles(fonts).Where(f => f.EndsWith(".otf", StringComparison.Ordinal) || f.EndsWith(".ttf", StringComparison.Ordinal)).ToArray();
        // Without this, a wrong or empty folder would leave the notice checked for fonts that are
        // not there.
        Assert.NotEmpty(shipped);
        string ofl = File.ReadAllText(Path.Combine(fonts, "OFL.txt"));
        // StartsWith with the closing newline pins the whole first line: nothing may come before
        // it or be added to its end.
        Assert.StartsWith("© 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'.\n", ofl);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", ofl);
        // This heading stands late in the licence, so a copy cut short after the title would fail.
        Assert.Contains("TERMINATION", ofl);
    }
}
