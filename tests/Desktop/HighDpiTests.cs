using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

/// <summary>
/// A screen at 192 dpi (Xft.dpi, where GLFW reads X11's content scale): the first window opens at twice the
/// default, held within the work area, and its interface is laid out at that scale and drawn from glyphs made
/// at its size, so the text is as sharp as at 1x. A size the command line gives wins, and stays in pixels.
/// </summary>
[Collection(LongRunCollection.Name)]
public sealed class HighDpiTests
{
    [DesktopTheory]
    [InlineData(2880, 1620, 0, 2560, 1440, "Font: glyphs made at 128 px for the interface at 2x")]      // room for twice 1280x720
    [InlineData(2560, 1440, 0, 2304, 1296, "Font: glyphs made at 128 px for the interface at 1.8x")]    // twice would fill it: 90% of it
    [InlineData(2560, 1440, 200, 1984, 1116, "Font: glyphs made at 128 px for the interface at 1.55x")] // a 200-pixel panel: 90% of the height left
    public void The_first_window_takes_the_screens_content_scale(int screenWidth, int screenHeight, int panel, int width, int height, string fontLine)
    {
        using var desktop = new PrivateDesktop(screenWidth, screenHeight, dpi: 192, panel: panel);
        using var dir = new TempFolder();
        var (shot, log) = Run(desktop, dir, "first", null);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Contains("content scale 2", log, StringComparison.Ordinal);
        Assert.Contains(fontLine, log, StringComparison.Ordinal);
    }

    [DesktopTheory]
    [InlineData("1280x720")]
    public void At_twice_the_scale_the_interface_is_laid_out_twice_as_large_and_drawn_as_sharp(string asked)
    {
        using var desktop = new PrivateDesktop(2880, 1620, dpi: 192);
        using var dir = new TempFolder();
        var (large, _) = Run(desktop, dir, "first", null);
        // the size the command line gives wins over the scale, in pixels: a 1280x720 frame, glyphs at 64 px
        var (small, smallLog) = Run(desktop, dir, "asked", asked);
        Assert.Equal((2560, 1440, 1280, 720), (large.Width, large.Height, small.Width, small.Height));
        Assert.DoesNotContain("Font: glyphs made", smallLog, StringComparison.Ordinal);

        // the menu's card, in 1280x720 units: its panel, title, line and button, all interface
        var (x0, y0, x1, y1) = (110, 120, 660, 480);
        long sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var a = small.Pixel(x, y);
                int r = 0, g = 0, b = 0;
                for (int k = 0; k < 4; k++)
                {
                    var p = large.Pixel(2 * x + (k & 1), 2 * y + (k >> 1));
                    (r, g, b) = (r + p.R, g + p.G, b + p.B);
                }
                sum += Math.Abs(r / 4 - a.R) + Math.Abs(g / 4 - a.G) + Math.Abs(b / 4 - a.B);
            }
        }
        double mean = sum / (3.0 * (x1 - x0) * (y1 - y0));
        Assert.True(mean < 6.0, $"the 2x card, halved, differs from the 1x card by {mean:F2} levels on average: not laid out at 2x");

        // the title's edges: as sharp in 2x pixels as in 1x ones, so their squared steps add up to about twice as
        // much over twice the edge length (1.69 times, measured); glyphs of 64 px blown up to 2x blur each edge
        // over two pixels, about halving that (0.99 times)
        double sharp1 = Edges(small, 230, 165, 540, 225, 1);
        double sharp2 = Edges(large, 230, 165, 540, 225, 2);
        Assert.True(sharp2 > 1.35 * sharp1, $"title edges: {sharp2:F0} at 2x against {sharp1:F0} at 1x (ratio {sharp2 / sharp1:F2})");
    }

    private static (PngImage Shot, string Log) Run(PrivateDesktop desktop, TempFolder dir, string name, string? window)
    {
        string shot = dir.File($"{name}.png"), log = dir.File($"{name}.txt");
        var args = new List<string> { "--frames", "30", "--fixed-step", "0.0166667", "--screenshot", shot, "--language", "en", "--seed", "3", "--prefs", dir.File($"{name}.json"), "--log", log };
        if (window is not null)
        {
            args.Add("--window");
            args.Add(window);
        }
        var run = PlayerProcess.Run(dir.Path, args, desktop.Environment);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (PngImage.Load(shot), File.ReadAllText(log));
    }

    // the sum of squared luminance steps between neighbours over a box given in 1280x720 units
    private static double Edges(PngImage image, int x0, int y0, int x1, int y1, int scale)
    {
        static double L((byte R, byte G, byte B) p) => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;
        double sum = 0;
        for (int y = y0 * scale; y < y1 * scale; y++)
        {
            for (int x = x0 * scale; x < x1 * scale; x++)
            {
                double here = L(image.Pixel(x, y));
                double right = L(image.Pixel(x + 1, y)) - here, down = L(image.Pixel(x, y + 1)) - here;
                sum += right * right + down * down;
            }
        }
        return sum;
    }
}
