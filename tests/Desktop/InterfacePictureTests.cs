using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

public sealed class InterfacePictureTests
{
    [DisplayTheory]
    [InlineData(300)]  // the tutorial's hand moving, the first goods stowed
    [InlineData(800)]  // counts, the accuracy card and baskets changed many times over
    public void The_kept_interface_picture_shows_what_painting_every_frame_shows(int frames)
    {
        // the kept picture is painted again only where the interface's draws changed: a change it misses stays
        // on the screen, stale, where painting every frame shows the new one
        using var dir = new TempFolder();
        (PngImage Shot, string Log) Run(string keep)
        {
            string shot = dir.File($"shot-{keep}.png"), log = dir.File($"log-{keep}.txt");
            var run = PlayerProcess.Run(dir.Path, new List<string>
            {
                "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-step", "0.0166667",
                "--window", "1280x720", "--autoplay", "1", "--seed", "7", "--screenshot", shot,
                "--prefs", dir.File($"prefs-{keep}.json"), "--log", log, "--language", "en",
            }, new Dictionary<string, string?>
            {
                [FridgeStocker.Player.MultisamplePolicy.Variable] = "0",
                ["FRIDGE_STOCKER_UI_PICTURE"] = keep,
            });
            Assert.True(run.ExitCode == 0, run.ToString());
            return (PngImage.Load(shot), File.ReadAllText(log));
        }
        var kept = Run("1");
        var painted = Run("0");
        Assert.Contains("interface kept as a picture", kept.Log, StringComparison.Ordinal);
        Assert.Contains("interface painted every frame", painted.Log, StringComparison.Ordinal);

        // the picture holds premultiplied colour, so a blended edge may round a level apart
        int worst = 0, wx = 0, wy = 0;
        for (int y = 0; y < kept.Shot.Height; y++)
        {
            for (int x = 0; x < kept.Shot.Width; x++)
            {
                var a = kept.Shot.Pixel(x, y);
                var b = painted.Shot.Pixel(x, y);
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (d > worst)
                {
                    (worst, wx, wy) = (d, x, y);
                }
            }
        }
        Assert.True(worst <= 2, $"after {frames} frames the kept picture is {worst} levels off at ({wx}, {wy})");
    }
}
