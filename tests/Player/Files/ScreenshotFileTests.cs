/*
 * Checks that writing a screenshot either leaves the complete image or fails with a message naming
 * the file. The first two tests call ScreenshotFile.Write directly, and the other two run the
 * player as a process and check its exit code, its single error line and what is left on disk.
 * Full disks are imitated with /dev/full, whose writes fail for lack of space, or with a file size
 * limit set in the shell.
 */
using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>A screenshot that does not land whole is a failure naming the file, never a quiet success.</summary>
public sealed class ScreenshotFileTests
{
    [Theory]
    [InlineData("a full disk", "full.png")]
    [InlineData("a missing folder", "no/such/folder/shot.png")]
    [InlineData("a folder in the way", "taken.png")]
    public void A_write_that_fails_names_the_file(string why, string name)
    {
        using var dir = new TempFolder();
        // Every case sets up both obstacles, and the name alone decides which one is met. The
        // missing folder needs no setup.
        File.CreateSymbolicLink(dir.File("full.png"), "/dev/full");
        Directory.CreateDirectory(dir.File("taken.png"));
        string path = dir.File(name);

        var e = Assert.Throws<PlayerFailure>(() => ScreenshotFile.Write(path, new byte[64 * 1024]));

        // The reason goes into the failure text, since the message alone would not tell which case
        // broke.
        Assert.True(e.Message.StartsWith($"cannot write the screenshot {path}: ", StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    [Fact]
    public void A_write_that_lands_holds_every_byte()
    {
        using var dir = new TempFolder();
        var bytes = new byte[100_000];
        // The fixed seed gives the same bytes in every run, and random content shows up lost,
        // repeated or shifted blocks that a uniform fill would hide.
        new Random(3).NextBytes(bytes);
        ScreenshotFile.Write(dir.File("shot.png"), bytes);
        Assert.Equal(bytes, File.ReadAllBytes(dir.File("shot.png")));
    }

    [DisplayTheory]
    [InlineData("/dev/full")]
    public void A_screenshot_on_a_full_disk_is_one_line_and_exit_1(string device)
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        File.CreateSymbolicLink(shot, device);
        var run = PlayerProcess.Run(dir.Path, new[] { "--frames", "3", "--screenshot", shot, "--prefs", dir.File("prefs.json") });
        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.StartsWith($"FridgeStocker: cannot write the screenshot {shot}: ", run.StderrLines[0]);
    }

    /// <summary>
    /// The limit is doubled because ulimit -f counts 512-byte blocks here: 16 KB becomes 32.
    /// </summary>
    [DisplayTheory]
    [InlineData(16)]
    public void A_screenshot_that_fails_mid_write_leaves_the_file_at_its_path_whole(int limitKb)
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        File.WriteAllText(shot, "an earlier screenshot");
        // a full disk, as the file size limit makes one: the write fails partway (EFBIG, its signal ignored);
        // the runtime's double-mapped code memory is itself a file, so it is turned off
        var run = PlayerProcess.RunInShell(dir.Path, $"trap '' XFSZ; ulimit -f {limitKb * 2}", "",
            new[] { "--frames", "3", "--screenshot", shot, "--prefs", dir.File("prefs.json") },
            new Dictionary<string, string?> { ["DOTNET_EnableWriteXorExecute"] = "0" });
        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.StartsWith($"FridgeStocker: cannot write the screenshot {shot}: ", run.StderrLines[0]);
        // The old content survives only if the new image is not written straight over it. The
        // partly written copy must be gone as well.
        Assert.Equal("an earlier screenshot", File.ReadAllText(shot));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(dir.Path), name => name.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
