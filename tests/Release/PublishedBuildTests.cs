using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Release;

/// <summary>
/// The published game against the JIT build beside the tests, run for run: the same exit, log lines and
/// preference file headless, the same log and pixel for pixel the same last frame in a window. Differences
/// the compiler may make (reflection lookups the trimmer dropped, JSON code that needs run-time generation)
/// show here as a missing host answer, a different preference file or a stuck built-in player.
/// </summary>
public sealed class PublishedBuildTests
{
    [PublishedTheory]
    [InlineData("--autoplay 6 --seed 5")]
    [InlineData("--autoplay 4 --autoplay-accuracy 40,60 --seed 9")]
    [InlineData("--fuzz 3000 --seed 2")]
    public void Headless_runs_end_alike_with_the_same_log_and_preferences(string options)
    {
        var args = new List<string>(options.Split(' ')) { "--headless", "--language", "en", "--prefs", "prefs.json", "--log", "run.log" };
        var (jit, jitDir) = RunJit(args);
        var (published, publishedDir) = RunPublished(args);
        using (jitDir)
        using (publishedDir)
        {
            Assert.True(jit.ExitCode == 0, jit.ToString());
            Assert.True(published.ExitCode == jit.ExitCode, published.ToString());
            AssertSameLines(jit.Stdout, jitDir, published.Stdout, publishedDir, "standard output");
            AssertSameLines(jit.Stderr, jitDir, published.Stderr, publishedDir, "standard error");
            AssertSameLines(File.ReadAllText(jitDir.File("run.log")), jitDir, File.ReadAllText(publishedDir.File("run.log")), publishedDir, "log file");
            Assert.Equal(File.ReadAllText(jitDir.File("prefs.json")), File.ReadAllText(publishedDir.File("prefs.json")));
        }
    }

    [PublishedTheory(needsDisplay: true)]
    // the menu, as it first shows
    [InlineData("--frames 90 --seed 5")]
    // a level in play: doors open, goods stowed, hints lit, a basket raised (the README's level.png)
    [InlineData("--seed 7 --autoplay 1 --frames 285")]
    public void Window_runs_draw_the_same_last_frame_and_log(string options)
    {
        var args = new List<string>(options.Split(' ')) { "--fixed-step", "0.0166667", "--language", "en", "--screenshot", "shot.png", "--prefs", "prefs.json", "--log", "run.log" };
        var (jit, jitDir) = RunJit(args);
        var (published, publishedDir) = RunPublished(args);
        using (jitDir)
        using (publishedDir)
        {
            Assert.True(jit.ExitCode == 0, jit.ToString());
            Assert.True(published.ExitCode == 0, published.ToString());
            Assert.True(published.Stderr.Length == 0, published.ToString());
            AssertSameLines(File.ReadAllText(jitDir.File("run.log")), jitDir, File.ReadAllText(publishedDir.File("run.log")), publishedDir, "log file");

            var a = PngImage.Load(jitDir.File("shot.png"));
            var b = PngImage.Load(publishedDir.File("shot.png"));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0, first = -1;
            for (int i = 0; i < a.Rgba.Length; i += 4)
            {
                if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2])
                {
                    differing++;
                    first = first < 0 ? i / 4 : first;
                }
            }
            // the same code path and the same Mesa draw the same pixels: no tolerance
            Assert.True(differing == 0, $"{differing} pixels differ, the first at ({first % a.Width}, {first / a.Width})");
        }
    }

    [PublishedFact]
    public void The_folder_holds_the_game_its_native_library_assets_and_licences()
    {
        string dir = PublishedPlayer.Folder;
        Assert.True(File.Exists(PublishedPlayer.Executable), $"no executable in {dir}");
        string raylib = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        Assert.True(File.Exists(Path.Combine(dir, raylib)), $"no {raylib} in {dir}");
        foreach (string asset in new[] { "assets/levels/level1.txt", "assets/fonts/NotoSansSC-Subset.otf", "assets/privacy.txt" })
        {
            Assert.True(File.Exists(Path.Combine(dir, asset)), $"no {asset} in {dir}");
        }
        foreach (string licence in new[] { "raylib.txt", "Raylib-cs.txt", "dotnet-LICENSE.txt", "dotnet-THIRD-PARTY-NOTICES.txt" })
        {
            Assert.True(File.Exists(Path.Combine(dir, "licences", licence)), $"no licences/{licence} in {dir}");
        }
        // self-contained: compiled to native code (no managed entry assembly), or with the runtime beside it
        bool native = !File.Exists(Path.Combine(dir, "FridgeStocker.dll"));
        bool runtimeAlongside = Directory.EnumerateFiles(dir, "*coreclr*").Any();
        Assert.True(native || runtimeAlongside, $"{dir} needs an installed .NET: neither native nor self-contained");
    }

    private static (PlayerProcess Run, TempFolder Dir) RunJit(IReadOnlyList<string> args)
    {
        var dir = new TempFolder();
        // NOTE: the ahead-of-time build targets the baseline x64 instruction set, while the JIT takes AVX where the
        // machine has it, and the library's vector and matrix maths rounds its last bit differently there: a label
        // that moves with a basket then lands a hair apart and a few of its pixels differ. Kept to the same
        // instructions, the two builds must draw the same pixels.
        var sameInstructions = new Dictionary<string, string?> { ["DOTNET_EnableAVX"] = "0" };
        return (PlayerProcess.Run(dir.Path, args, sameInstructions), dir);
    }

    private static (PlayerProcess Run, TempFolder Dir) RunPublished(IReadOnlyList<string> args)
    {
        var dir = new TempFolder();
        return (PublishedPlayer.Run(dir.Path, args), dir);
    }

    private static void AssertSameLines(string jit, TempFolder jitDir, string published, TempFolder publishedDir, string what)
    {
        var a = PublishedPlayer.Comparable(jit, jitDir.Path);
        var b = PublishedPlayer.Comparable(published, publishedDir.Path);
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            Assert.True(a[i] == b[i], $"{what}, line {i + 1}:\n  JIT:       {a[i]}\n  published: {b[i]}");
        }
        Assert.True(a.Length == b.Length, $"{what}: {a.Length} lines under the JIT, {b.Length} published");
    }
}
