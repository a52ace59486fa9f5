using System.Text.RegularExpressions;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

/// <summary>
/// The player in a window on Mesa's softpipe, a renderer far too slow for the default quality: within its
/// first frames it steps down once, says so in one line on the terminal, and leaves the settings file alone.
/// The window is small and the run a few frames, since softpipe takes most of a second a frame even so.
/// </summary>
public sealed partial class SlowRendererWindowTests
{
    private const string StoredSettings = "{\"quality\":\"high\"}";

    [GeneratedRegex(@"^warning: Renderer too slow for high quality \(median \d+ ms a frame\): drawing at medium for this run; set quality in the settings to keep it$")]
    private static partial Regex SteppedDown();

    [DisplayTheory]
    [InlineData("640x360")]
    public void On_softpipe_the_window_steps_down_once_with_one_line_and_stores_nothing(string window)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), StoredSettings);
        // three frames of warm-up, then three slow ones decide; one more is drawn at the lower quality
        var run = PlayerProcess.Run(dir.Path, new[] { "--window", window, "--frames", "8", "--language", "en", "--prefs", dir.File("prefs.json"), "--log", dir.File("run.log") },
            new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["GALLIUM_DRIVER"] = "softpipe", [MultisamplePolicy.Variable] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(dir.File("run.log"));
        Assert.True(log.Contains("Renderer: softpipe,", StringComparison.Ordinal), $"Mesa gave no softpipe here:\n{log}");
        var line = Assert.Single(run.StderrLines);
        Assert.Matches(SteppedDown(), line);
        Assert.Equal(StoredSettings, File.ReadAllText(dir.File("settings.json")));
    }
}
