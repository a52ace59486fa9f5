using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Player.Window;

/// <summary>
/// Where a window goes: a first window grows with the screen's content scale but never past the work area,
/// and a stored or restored window is always whole on a monitor, however the monitors changed since.
/// </summary>
public sealed class WindowFitTests
{
    private static readonly ScreenSize s_default = new(1280, 720);

    [Theory]
    [InlineData(2f, 0, 0, 2880, 1620, 160, 90, 2560, 1440)]     // room for twice the default: exactly twice
    [InlineData(2f, 0, 0, 2560, 1440, 128, 72, 2304, 1296)]     // twice would fill the screen: 90% of it, shape kept
    [InlineData(1f, 0, 0, 1920, 1080, 320, 180, 1280, 720)]     // no scale: the default, centred
    [InlineData(1f, 0, 0, 1280, 720, 0, 0, 1280, 720)]          // a screen no larger than the default still gets it, as before
    [InlineData(0.5f, 0, 0, 1920, 1080, 320, 180, 1280, 720)]   // a scale below 1 never shrinks the default
    [InlineData(float.NaN, 0, 0, 1920, 1080, 320, 180, 1280, 720)]
    [InlineData(1.5f, 1920, 30, 1920, 1050, 2040, 82, 1680, 945)]    // below a panel on a second monitor: 1.3125 times fits, centred there
    public void A_first_window_takes_the_content_scale_within_the_work_area(float scale, int ax, int ay, int aw, int ah, int x, int y, int w, int h)
    {
        var area = new WindowPlacement(ax, ay, aw, ah);
        Assert.Equal(new WindowPlacement(x, y, w, h), WindowFit.First(s_default, scale, area));
    }

    [Theory]
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]      // on the screen: left alone
    [InlineData(1700, -300, 1280, 720, 640, 0, 1280, 720)]      // off the right and the top: moved back, size kept
    [InlineData(-5000, 900, 800, 600, 0, 480, 800, 600)]        // far off the left and the bottom
    [InlineData(1700, -300, 2400, 600, 0, 0, 1920, 600)]        // wider than the screen: as wide as it
    [InlineData(10, 10, 4000, 3000, 0, 0, 1920, 1080)]          // larger every way: the whole screen
    public void A_window_is_brought_whole_onto_the_area_by_the_least_move(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var area = new WindowPlacement(0, 0, 1920, 1080);
        var placed = WindowFit.OnScreen(new WindowPlacement(x, y, w, h), area);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), placed);
        Assert.True(placed.X >= area.X && placed.Y >= area.Y && placed.X + placed.Width <= area.X + area.Width && placed.Y + placed.Height <= area.Y + area.Height, $"{placed} is not on {area}");
    }

    [Theory]
    [InlineData(2200, 100, 1280, 720, 1)]   // its centre on the right monitor
    [InlineData(1000, 100, 1280, 720, 0)]   // its centre still on the left one
    [InlineData(1500, 1200, 1280, 720, 1)]  // its centre below both: the one it overlaps most
    [InlineData(9000, 9000, 1280, 720, 0)]  // nowhere near any: the first, the primary
    public void A_window_belongs_on_the_monitor_under_its_centre_else_the_one_it_overlaps_most(int x, int y, int w, int h, int monitor)
    {
        var monitors = new[] { new WindowPlacement(0, 0, 1920, 1080), new WindowPlacement(1920, 0, 2560, 1440) };
        Assert.Equal(monitor, WindowFit.MonitorOf(new WindowPlacement(x, y, w, h), monitors));
        Assert.Equal(-1, WindowFit.MonitorOf(new WindowPlacement(x, y, w, h), Array.Empty<WindowPlacement>()));
    }

    [Fact]
    public void The_work_area_is_the_monitors_part_of_the_desktops_and_the_whole_monitor_without_one()
    {
        var left = new WindowPlacement(0, 0, 1920, 1080);
        var right = new WindowPlacement(1920, 0, 2560, 1440);
        // one work area over both monitors (X11's _NET_WORKAREA), less a 30-pixel panel at the top
        var desktop = new WindowPlacement(0, 30, 4480, 1410);
        Assert.Equal(new WindowPlacement(0, 30, 1920, 1050), WindowFit.WorkArea(left, desktop));
        Assert.Equal(new WindowPlacement(1920, 30, 2560, 1410), WindowFit.WorkArea(right, desktop));
        Assert.Equal(left, WindowFit.WorkArea(left, null));
        Assert.Equal(right, WindowFit.WorkArea(right, new WindowPlacement(0, 0, 1920, 1080)));
    }
}
