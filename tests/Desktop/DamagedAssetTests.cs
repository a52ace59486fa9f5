/*
 * Damages one asset at a time in a temporary copy of the player and checks that the failure is
 * reported in plain words. The tests that start the player follow one order: copy it, damage the
 * file inside the copy, run the copy, then check for the failure exit code, a single stderr line
 * and the wording of that line. The last test starts no process and reads a badly encoded privacy
 * text through PrivacyPage.Load. No state is shared, since each case works in a folder of its own.
 */
using System.Text.RegularExpressions;
using FridgeStocker.Tests.Support;
namespace FridgeStocker.Tests.Desktop;

/// <summary>A copy of the player with a damaged asset ends with one line naming the file, never a native crash.</summary>
public sealed class DamagedAssetTests
{
    [DisplayTheory]
    [InlineData("cut at a quarter", 1, 4)]
    [InlineData("cut at half", 1, 2)]
    [InlineData("cut at three quarters", 3, 4)]
    public void A_cut_font_is_one_line_naming_it_and_exit_1(string why, int numerator, int denominator)
    {
        using var dir = new TempFolder();
        string player = PlayerProcess.CopyPlayer(dir.Path);
        string font = Path.Combine(dir.Path, FontSubset.FontFile);
        byte[] bytes = File.ReadAllBytes(font);
        // The multiplication has to come first: in whole numbers 3 / 4 is 0 and would leave an
        // empty file. With 1001 bytes and 3/4, 3003 / 4 keeps the first 750.
        File.WriteAllBytes(font, bytes[..(bytes.Length * numerator / denominator)]);

        var run = PlayerProcess.Run(dir.Path, new[] { "--frames", "2", "--prefs", dir.File("prefs.json") }, player: player);

        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, $"{why}: {run}");
        // Exactly one line also rules out a stack trace or a second message after the right one.
        // The label and the whole run go into the failure text, because the case's numbers alone
        // say little.
        Assert.True(run.StderrLines.Length == 1, $"{why}: {run}");
        // The expected text holds the font's full path inside the temporary folder, so it also
        // shows that the copy's font was read and not one from another place.
        Assert.StartsWith($"FridgeStocker: the font {font} is damaged", run.StderrLines[0]);
    }

    [Fact]
    public void A_level_whose_goods_cannot_bring_the_next_level_button_is_one_line_naming_it_and_exit_1()
    {
        using var dir = new TempFolder();
        string player = PlayerProcess.CopyPlayer(dir.Path);
        string level = Path.Combine(dir.Path, "assets", "levels", "level2.txt");
        // Lowers the number on every basket line to 4, one short of the 5 goods the expected
        // message speaks of: "basket a  6" becomes "basket a  4". Multiline lets ^ match at each
        // line's start, and the braces in ${1}4 keep the replacement from being read as group 14.
        File.WriteAllText(level, Regex.Replace(File.ReadAllText(level), @"^(basket \w+ +)\d+", "${1}4", RegexOptions.Multiline));

        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--autoplay", "3", "--prefs", dir.File("prefs.json") }, player: player);

        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.StartsWith("FridgeStocker: a level file is broken: level2.txt: only 0 kinds have 5 goods", run.StderrLines[0]);
    }

    /// <summary>
    /// A plain theory, so these cases also run where DISPLAY is unset: the library's failure must
    /// be reported there too.
    /// </summary>
    [Theory]
    [InlineData("missing", "is missing from")]
    [InlineData("cut to 100,000 bytes", "is damaged (")]
    [InlineData("cut at half", "is damaged (")]
    [InlineData("not a library at all", "is damaged (")]
    public void A_missing_or_damaged_native_library_is_one_line_naming_it_and_exit_1(string what, string says)
    {
        using var dir = new TempFolder();
        string player = PlayerProcess.CopyPlayer(dir.Path);
        string library = Path.Combine(dir.Path, "runtimes", "linux-x64", "native", "libraylib.so");
        // The label picks the damage as well as naming the case. A label that matches no case here
        // falls to the default and gets the text file, so a reworded InlineData string must be
        // changed in both places.
        switch (what)
        {
            case "missing": File.Delete(library); break;
            case "cut to 100,000 bytes": Cut(library, 100_000); break;
            case "cut at half": Cut(library, new FileInfo(library).Length / 2); break;
            default: File.WriteAllText(library, "not a library"); break;
        }

        // a cut library once ended the process with SIGBUS, a missing one with a long DllNotFoundException
        var run = PlayerProcess.Run(dir.Path, new[] { "--frames", "2", "--prefs", dir.File("prefs.json") }, player: player);

        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, $"{what}: {run}");
        Assert.True(run.StderrLines.Length == 1, $"{what}: {run}");
        // The line is checked in three pieces because its middle differs: the start and the advice
        // at the end are common to the cases, while the part between tells a missing library from
        // a damaged one.
        Assert.StartsWith("FridgeStocker: the game's native library ", run.StderrLines[0]);
        Assert.Contains(says, run.StderrLines[0]);
        Assert.EndsWith("; reinstall the game", run.StderrLines[0]);
    }

    /// <summary>
    /// Shortens a file in place and keeps its first bytes. The length must be below the present
    /// size, since SetLength would otherwise make the file longer. FileMode.Open throws if the file
    /// is not there, so a wrong path fails the test instead of creating a new file.
    /// </summary>
    private static void Cut(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.SetLength(length);
    }

    [DisplayTheory]
    [InlineData(FontSubset.FontFile, "FridgeStocker: cannot read the font ")]
    [InlineData(FontSubset.CharsFile, "FridgeStocker: cannot read the font's character list ")]
    [InlineData("assets/levels/level1.txt", "FridgeStocker: a level file is broken: level1.txt: ")]
    [InlineData(PrivacyPage.File, "FridgeStocker: cannot read the privacy text ")]
    public void An_asset_that_is_a_FIFO_is_one_line_and_exit_1_and_never_blocks(string asset, string line)
    {
        using var dir = new TempFolder();
        string player = PlayerProcess.CopyPlayer(dir.Path);
        TempFolder.MakeFifo(Path.Combine(dir.Path, asset));

        // once, the worker that read it waited for a writer for ever
        var run = PlayerProcess.Run(dir.Path, new[] { "--frames", "2", "--prefs", dir.File("prefs.json") }, timeout: TimeSpan.FromSeconds(60), player: player);

        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, $"{asset}: {run}");
        Assert.True(run.StderrLines.Length == 1, $"{asset}: {run}");
        // Only the start depends on the asset; the reason at the end must be the same for all
        // four, whichever reader met the FIFO.
        Assert.StartsWith(line, run.StderrLines[0]);
        Assert.EndsWith("it is a FIFO, not a regular file", run.StderrLines[0]);
    }

    /// <summary>
    /// The empty file lacks both sections, and the message names [zh], so that one is reported
    /// first. In the third case the file is valid UTF-8, yet control characters in a section must
    /// still be reported as not being text.
    /// </summary>
    [Theory]
    [InlineData("", "its [zh] section is missing or empty")]
    [InlineData("[zh]\n隐私政策\n[en]\n\n", "its [en] section is missing or empty")]
    [InlineData("[zh]\n\u0001\u0002\n[en]\nPrivacy policy\n", "it is not UTF-8 text")]
    public void A_damaged_privacy_text_is_one_line_and_exit_1(string text, string says)
    {
        using var dir = new TempFolder();
        string player = PlayerProcess.CopyPlayer(dir.Path);
        string path = Path.Combine(dir.Path, PrivacyPage.File);
        File.WriteAllText(path, text);

        // once, an empty or garbled page was shown without a word
        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--frames", "2", "--prefs", dir.File("prefs.json") }, player: player);

        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, run.ToString());
        // Comparing the whole array checks the number of lines and the full wording at once, path
        // included.
        Assert.Equal(new[] { $"FridgeStocker: the privacy text {path} is damaged: {says}; reinstall the game" }, run.StderrLines);
    }

    [Fact]
    public void Privacy_text_that_is_not_utf8_is_damaged()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, PrivacyPage.File);
        // The temporary folder starts without a copy of the player, and WriteAllBytes does not
        // create the folders on the way to the file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // 0xC3 opens a two-byte UTF-8 sequence and needs a byte from 0x80 to 0xBF after it, but
        // 0x28 is a plain "(". Both sections are present and filled, so the encoding is the only
        // thing left to complain about. Raw bytes are needed because writing a string would encode
        // it correctly.
        File.WriteAllBytes(path, new byte[] { (byte)'[', (byte)'z', (byte)'h', (byte)']', 10, 0xC3, 0x28, 10, (byte)'[', (byte)'e', (byte)'n', (byte)']', 10, (byte)'x', 10 });

        var e = Assert.Throws<PlayerFailure>(() => PrivacyPage.Load(dir.Path));

        Assert.EndsWith("is damaged: it is not UTF-8 text; reinstall the game", e.Message);
    }
}
