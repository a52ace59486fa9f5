using System.Text.Json;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

/// <summary>
/// Full screen the desktop's way, under a real window manager: F11 and Alt+Enter ask it for
/// _NET_WM_STATE_FULLSCREEN (the window then covers the screen from its corner, and the interface is laid out
/// for the screen's size), the same key gives the window back at its size and place, the choice is kept in
/// the settings and taken up at the next start, and a window is never left off the screen.
/// </summary>
[Collection(LongRunCollection.Name)]
public sealed class FullScreenTests
{
    private const int ScreenWidth = 1920, ScreenHeight = 1080;
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(20);

    [DesktopTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_key_asks_the_window_manager_for_full_screen_and_the_same_key_gives_the_window_back(string key)
    {
        using var desktop = new PrivateDesktop(ScreenWidth, ScreenHeight);
        using var dir = new TempFolder();
        string log = dir.File("log.txt");
        using var player = PlayerProcess.Start(dir.Path, new[] { "--language", "en", "--prefs", dir.File("prefs.json"), "--log", log }, environment: desktop.Environment);
        try
        {
            string window = desktop.WindowOf(player.Id, s_settle);
            Assert.True(window.Length > 0, "the player's window never showed");
            // a player clicks the window first: openbox gives it the focus, and the key goes there
            desktop.Tool("xdotool", "windowactivate", "--sync", window);
            var windowed = desktop.Geometry(window);
            Assert.Equal((1280, 720), (windowed.Width, windowed.Height));
            Assert.DoesNotContain("FULLSCREEN", desktop.State(window), StringComparison.Ordinal);

            desktop.Tool("xdotool", "key", key);
            bool full = PrivateDesktop.WaitFor(() => desktop.State(window).Contains("_NET_WM_STATE_FULLSCREEN", StringComparison.Ordinal) && desktop.Geometry(window) == (0, 0, ScreenWidth, ScreenHeight), s_settle);
            Assert.True(full, $"after {key}: {desktop.State(window)}, {desktop.Geometry(window)}");
            // the interface is laid out for the screen: 1920x1080 is 1.5 times the reference, its glyphs made for it
            Assert.True(PrivateDesktop.WaitFor(() => File.ReadAllText(log).Contains("Font: glyphs made at 96 px for the interface at 1.5x", StringComparison.Ordinal), s_settle), File.ReadAllText(log));
            Assert.True(Stored(dir)?.GetProperty("fullscreen").GetBoolean(), "full screen is not in the settings");

            desktop.Tool("xdotool", "key", key);
            bool back = PrivateDesktop.WaitFor(() => !desktop.State(window).Contains("FULLSCREEN", StringComparison.Ordinal) && desktop.Geometry(window) == windowed, s_settle);
            Assert.True(back, $"after {key} again: {desktop.State(window)}, {desktop.Geometry(window)}, was {windowed}");
            Assert.True(PrivateDesktop.WaitFor(() => File.ReadAllText(log).Contains("Font: glyphs made at 64 px for the interface at 1x", StringComparison.Ordinal), s_settle), File.ReadAllText(log));
            Assert.False(Stored(dir)?.GetProperty("fullscreen").GetBoolean(), "full screen is still in the settings");

            // the window's place is kept for the next start when the player ends
            PrivateDesktop.Terminate(player);
            Assert.True(player.WaitForExit(PlayerProcess.Timeout), "the player did not end on SIGTERM");
            var place = Stored(dir)!.Value.GetProperty("window");
            Assert.Equal(windowed, (place.GetProperty("x").GetInt32(), place.GetProperty("y").GetInt32(), place.GetProperty("width").GetInt32(), place.GetProperty("height").GetInt32()));
        }
        finally
        {
            if (!player.HasExited)
            {
                player.Kill();
            }
        }
    }

    [DesktopTheory]
    [InlineData(1700, -300, 2400, 600)]   // past the right and the top, wider than the screen: a monitor unplugged since
    [InlineData(-3000, 5000, 800, 600)]   // far past the left and the bottom
    public void A_stored_full_screen_is_taken_up_at_start_and_the_stored_window_comes_back_on_the_screen(int x, int y, int width, int height)
    {
        using var desktop = new PrivateDesktop(ScreenWidth, ScreenHeight);
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), $"{{\"fullscreen\": true, \"window\": {{\"x\": {x}, \"y\": {y}, \"width\": {width}, \"height\": {height}}}}}");
        using var player = PlayerProcess.Start(dir.Path, new[] { "--language", "en", "--prefs", dir.File("prefs.json") }, environment: desktop.Environment);
        try
        {
            string window = desktop.WindowOf(player.Id, s_settle);
            Assert.True(window.Length > 0, "the player's window never showed");
            bool full = PrivateDesktop.WaitFor(() => desktop.State(window).Contains("_NET_WM_STATE_FULLSCREEN", StringComparison.Ordinal) && desktop.Geometry(window) == (0, 0, ScreenWidth, ScreenHeight), s_settle);
            Assert.True(full, $"the stored full screen was not taken up: {desktop.State(window)}, {desktop.Geometry(window)}");

            desktop.Tool("xdotool", "windowactivate", "--sync", window);
            desktop.Tool("xdotool", "key", "F11");
            (int X, int Y, int Width, int Height) g = default;
            bool onScreen = PrivateDesktop.WaitFor(() =>
            {
                g = desktop.Geometry(window);
                return !desktop.State(window).Contains("FULLSCREEN", StringComparison.Ordinal)
                    && g.Width == Math.Min(width, ScreenWidth) && g.Height == Math.Min(height, ScreenHeight)
                    && g.X >= 0 && g.Y >= 0 && g.X + g.Width <= ScreenWidth && g.Y + g.Height <= ScreenHeight;
            }, s_settle);
            Assert.True(onScreen, $"out of full screen the window is at {g}: {desktop.State(window)}");
        }
        finally
        {
            player.Kill();
            player.WaitForExit();
        }
    }

    private static JsonElement? Stored(TempFolder dir)
    {
        string path = dir.File("settings.json");
        if (!File.Exists(path))
        {
            return null;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.Clone();
    }
}
