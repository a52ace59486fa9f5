using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

/// <summary>The real player in a real window (Xvfb on CI), judged by the screenshot of its last frame.</summary>
public sealed class WindowSmokeTests
{
    [DisplayTheory]
    [InlineData(null, 1280, 720, "zh")]
    [InlineData("960x540", 960, 540, "en")]
    public void The_player_draws_a_lit_scene_and_its_interface_and_quits_cleanly(string? window, int width, int height, string language)
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        var args = new List<string> { "--frames", "60", "--screenshot", shot, "--prefs", dir.File("prefs.json"), "--language", language, "--seed", "3" };
        if (window is not null)
        {
            args.Add("--window");
            args.Add(window);
        }
        var run = PlayerProcess.Run(dir.Path, args);

        Assert.True(run.ExitCode == 0, run.ToString());
        // no warnings (a missing glyph warns), no ALSA chatter without a sound card
        Assert.True(run.Stderr.Length == 0, run.ToString());

        var image = PngImage.Load(shot);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        var sky = GameScenes.BackgroundColor;
        var clear = ((byte)(sky.R * 255 + 0.5f), (byte)(sky.G * 255 + 0.5f), (byte)(sky.B * 255 + 0.5f));
        var colours = new HashSet<int>();
        int clearPixels = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                colours.Add(p.R << 16 | p.G << 8 | p.B);
                if (p == clear)
                {
                    clearPixels++;
                }
            }
        }
        // lighting, anti-aliased edges and glyphs give many shades; a flat or empty frame has a handful
        Assert.True(colours.Count > 1000, $"only {colours.Count} distinct colours: the frame looks blank or unlit");
        // the scene's meshes cover most of the sky (a missing camera or renderer leaves it bare)
        Assert.True(clearPixels < image.Width * image.Height / 2, $"{clearPixels} pixels show only the clear colour");
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), image.Pixel(0, 0));
    }

    [DisplayTheory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("800x600", 800, 600)]
    public void Every_mesh_draws_whole_so_the_room_hides_the_clear_colour(string window, int width, int height)
    {
        // A mesh drawn from a broken index list falls apart into loose triangles, and the sky colour behind the
        // room shows through the floor and walls (some 13% of the menu did). Whole, the kitchen hides it all.
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        var run = PlayerProcess.Run(dir.Path, new List<string>
        {
            "--frames", "60", "--fixed-step", "0.0166667", "--window", window, "--screenshot", shot,
            "--prefs", dir.File("prefs.json"), "--language", "en", "--seed", "3",
        });
        Assert.True(run.ExitCode == 0, run.ToString());

        var image = PngImage.Load(shot);
        var sky = GameScenes.BackgroundColor;
        var clear = ((byte)(sky.R * 255 + 0.5f), (byte)(sky.G * 255 + 0.5f), (byte)(sky.B * 255 + 0.5f));
        int clearPixels = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                clearPixels += image.Pixel(x, y) == clear ? 1 : 0;
            }
        }
        Assert.True(clearPixels < width * height / 100, $"{clearPixels} pixels of {window} show the clear colour through the room");
    }

    [DisplayTheory]
    [InlineData(1, 1)]
    [InlineData(2, 100)]
    public void A_scenes_first_frame_is_its_fade_colour_alone_and_the_next_shows_the_scene(int frames, int minColours)
    {
        // the frame the fade covers whole is drawn as its colour alone; the very next must draw the scene again
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        var run = PlayerProcess.Run(dir.Path, new List<string>
        {
            "--frames", frames.ToString(), "--fixed-step", "0.0166667", "--screenshot", shot,
            "--prefs", dir.File("prefs.json"), "--language", "en", "--seed", "3",
        });
        Assert.True(run.ExitCode == 0, run.ToString());

        var image = PngImage.Load(shot);
        var sky = GameScenes.BackgroundColor;
        var fade = ((byte)(sky.R * 255 + 0.5f), (byte)(sky.G * 255 + 0.5f), (byte)(sky.B * 255 + 0.5f));
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                colours.Add(p.R << 16 | p.G << 8 | p.B);
            }
        }
        Assert.True(colours.Count >= minColours, $"{colours.Count} colours after {frames} frames");
        if (minColours == 1)
        {
            Assert.Equal(new[] { fade.Item1 << 16 | fade.Item2 << 8 | fade.Item3 }, colours);
        }
    }

    [DisplayTheory]
    [InlineData("1280x720", "high")]    // the filter at the window's size
    [InlineData("1600x900", "high")]    // the 3D scene drawn at 1280x720 and spread over the window
    [InlineData("1600x900", "medium")]  // the same, though medium does not smooth at the window's size
    public void The_edge_pass_gives_the_multisampled_frame_within_a_few_levels(string window, string quality)
    {
        // where multisampling is off the 3D scene goes through a texture and a filter to the screen: a slip in
        // that copy (flipped, shifted, stretched, a corner left out) shows as a large mean difference
        using var dir = new TempFolder();
        PngImage Shot(string msaa)
        {
            string shot = dir.File($"shot-{msaa}.png");
            var run = PlayerProcess.Run(dir.Path, new List<string>
            {
                "--frames", "60", "--fixed-step", "0.0166667", "--window", window, "--screenshot", shot, "--quality", quality,
                "--prefs", dir.File($"prefs-{msaa}.json"), "--language", "en", "--seed", "3",
            }, new Dictionary<string, string?> { [FridgeStocker.Player.MultisamplePolicy.Variable] = msaa });
            Assert.True(run.ExitCode == 0, run.ToString());
            return PngImage.Load(shot);
        }
        var smoothed = Shot("0");
        var multisampled = Shot("1");

        Assert.Equal((multisampled.Width, multisampled.Height), (smoothed.Width, smoothed.Height));
        long sum = 0;
        for (int y = 0; y < smoothed.Height; y++)
        {
            for (int x = 0; x < smoothed.Width; x++)
            {
                var a = smoothed.Pixel(x, y);
                var b = multisampled.Pixel(x, y);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        }
        double mean = sum / (3.0 * smoothed.Width * smoothed.Height);
        Assert.True(mean < 4.0, $"mean difference {mean:F2} levels of 255 at {window}, {quality}");
    }

    [DisplayTheory]
    [InlineData("en")]
    public void The_window_shows_the_games_icon(string language)
    {
        using var dir = new TempFolder();
        using var player = PlayerProcess.Start(dir.Path, new[] { "--frames", "3000", "--language", language, "--prefs", dir.File("prefs.json") });
        try
        {
            string icon = "";
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (!icon.Contains("256, 256", StringComparison.Ordinal) && wait.Elapsed < PlayerProcess.Timeout && !player.HasExited)
            {
                Thread.Sleep(200);
                // the window by the player's process id (GLFW sets _NET_WM_PID), whatever its title
                foreach (string window in Tool("xdotool", "search", "--pid", player.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    icon += Tool("xprop", "-id", window, "-len", "16", "-notype", "32c", "_NET_WM_ICON");
                }
            }
            // the width and height the property starts with: the shipped 256-pixel PNG
            Assert.True(icon.Contains("_NET_WM_ICON = 256, 256", StringComparison.Ordinal), $"no icon on the window: {icon}");
        }
        finally
        {
            player.Kill();
            player.WaitForExit();
        }
    }

    private static string Tool(string name, params string[] args)
    {
        using var tool = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(name, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
