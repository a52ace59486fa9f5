using FridgeStocker.Game.Scenes;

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
}
