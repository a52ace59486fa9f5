using System.Diagnostics;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

/// <summary>Keys in a real window, sent by xdotool: a tap let go within one frame still counts.</summary>
public sealed class KeyTapTests
{
    /// <summary>On the menu each Esc opens or closes the quit question; an odd number of quick taps leaves it up.</summary>
    [DisplayTheory]
    [InlineData(1)]
    [InlineData(3)]
    public void Quick_taps_of_esc_each_count(int taps)
    {
        using var dir = new TempFolder();
        string shot = dir.File("shot.png");
        using var player = PlayerProcess.Start(dir.Path, new[] { "--language", "en", "--frames", "300", "--fixed-step", "0.0166667", "--screenshot", shot, "--prefs", dir.File("prefs.json") });
        try
        {
            // down and up in one burst, well within a frame; half a second between taps; sent to this player's
            // window alone, since other tests' windows share the display
            string keys = string.Join("; sleep 0.5; ", Enumerable.Repeat("xdotool keydown --window \"$w\" Escape keyup --window \"$w\" Escape", taps));
            using var tap = Process.Start("/bin/sh", new[] { "-c", $"w=$(xdotool search --sync --pid {player.Id} | head -n 1) && sleep 1 && {keys}" });
            Assert.True(tap.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
            Assert.True(tap.ExitCode == 0, $"xdotool failed with status {tap.ExitCode}");
            Assert.True(player.WaitForExit(PlayerProcess.Timeout), "the player did not finish");
        }
        finally
        {
            if (!player.HasExited)
            {
                player.Kill();
            }
        }

        Assert.Equal(0, player.ExitCode);
        // the question's red Quit button, where the menu shows its grey title card
        var (r, g, b) = PngImage.Load(shot).Pixel(535, 431);
        Assert.True(r > 180 && g < 130 && b < 130, $"after {taps} taps no quit question shows: pixel ({r}, {g}, {b})");
    }
}
