/*
 * Compares the font's committed character list with the texts that have to be drawn. One test
 * scans the source and text files of the repository, which it finds by climbing from the test's
 * output folder, and collects every character the list lacks. The other reads the list that lies
 * in the output folder and checks that it holds printable ASCII, which the scan leaves out.
 */
using System.Text;

namespace FridgeStocker.Tests.Desktop;

public sealed class FontCoverageTests
{
    /// <summary>
    /// Catches a new text whose characters the committed subset lacks (they would draw as '?'): the game's, and
    /// the desktop's own (the host's panels draw with the same font).
    /// </summary>
    [Fact]
    public void The_font_subset_has_every_character_of_the_games_and_the_desktops_texts()
    {
        string root = RepositoryRoot();
        var font = FontSubset.ReadCodepoints(File.ReadAllText(Path.Combine(root, "game", FontSubset.CharsFile)));
        // A set, so a character used many times in one file is reported once for that file;
        // ordinal order keeps the report the same under any culture.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(Path.Combine(root, "game"), "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "game"), "*.txt", SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "desktop"), "*.cs", SearchOption.AllDirectories))
            // the host's panel texts made from values live in player/
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "player"), "*.cs", SearchOption.AllDirectories));
        foreach (string file in files)
        {
            // Forward slashes on every platform let the filter below use one spelling, as in
            // "game/obj/x.cs".
            string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.Contains("/bin/") || rel.Contains("/obj/") || rel.StartsWith("game/assets/fonts/", StringComparison.Ordinal))
            {
                continue;
            }
            // Whole files are read, so a character in a code comment needs a glyph as much as one
            // in a string. Runes join surrogate pairs into one code point, the unit the font's
            // list is compared in.
            foreach (var rune in File.ReadAllText(file).EnumerateRunes())
            {
                if (rune.Value > 0x7F && !Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune) && !font.Contains(rune.Value))
                {
                    missing.Add($"{rune} (U+{rune.Value:X4}) in {rel}");
                }
            }
        }
        Assert.True(missing.Count == 0, "run tools/make-font-subset.sh; the font lacks:\n" + string.Join('\n', missing));
    }

    [Fact]
    public void The_player_finds_the_font_and_its_character_list_next_to_itself()
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, FontSubset.FontFile)));
        var chars = FontSubset.ReadCodepoints(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, FontSubset.CharsFile)));
        // Runs from the space to "~", 95 characters; 0x7F is the DEL control character and has no
        // glyph.
        for (int c = 0x20; c < 0x7F; c++)
        {
            Assert.Contains(c, chars);
        }
    }

    /// <summary>
    /// Climbs from the output folder to the first folder that holds the solution file. Parent is
    /// null at the file system's root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FridgeStocker.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository: no FridgeStocker.sln above " + AppContext.BaseDirectory);
    }
}
