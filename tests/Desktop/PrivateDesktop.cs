using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace FridgeStocker.Tests.Desktop;

/// <summary>
/// A desktop of a test's own: an Xvfb server on a display number it picks itself (no other test's windows, no
/// clash with a display in use), with the openbox window manager, and optionally a content scale given as
/// Xft.dpi in the X resources, which is where GLFW reads it on X11. Ended, server and manager, when disposed.
/// </summary>
public sealed partial class PrivateDesktop : IDisposable
{
    private readonly Process _server;
    private readonly Process? _manager;
    private readonly string _config = Directory.CreateTempSubdirectory("fridge-openbox-").FullName;

    /// <param name="panel">Pixels at the top of the screen that openbox keeps from windows (its top margin), as a desktop's panel does: the work area starts below.</param>
    public PrivateDesktop(int width, int height, int dpi = 96, int panel = 0)
    {
        // -displayfd: the server takes the first free display and writes its number once it accepts clients
        _server = Process.Start(new ProcessStartInfo("Xvfb", new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-dpi", dpi.ToString(CultureInfo.InvariantCulture), "-nolisten", "tcp", "-noreset" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("could not start Xvfb");
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        Assert.True(number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out _), $"Xvfb gave no display number: '{(number.IsCompleted ? number.Result : "")}'");
        Display = ":" + number.Result!.Trim();
        if (dpi != 96)
        {
            Tool("xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dpi}\n");
        }
        string rc = Path.Combine(_config, "rc.xml");
        File.WriteAllText(rc, $"<?xml version=\"1.0\"?>\n<openbox_config xmlns=\"http://openbox.org/3.4/rc\"><margins><top>{panel}</top><bottom>0</bottom><left>0</left><right>0</right></margins></openbox_config>\n");
        var manager = new ProcessStartInfo("openbox", new[] { "--config-file", rc }) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        manager.Environment["DISPLAY"] = Display;
        _manager = Process.Start(manager) ?? throw new InvalidOperationException("could not start openbox");
        _manager.OutputDataReceived += static (_, _) => { };
        _manager.ErrorDataReceived += static (_, _) => { };
        _manager.BeginOutputReadLine();
        _manager.BeginErrorReadLine();
        // the manager is up once it names its check window on the root (EWMH)
        Assert.True(WaitFor(() => Tool("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), "openbox did not come up");
    }

    /// <summary>Why a test on this desktop cannot run here, or null: Xvfb and openbox must be installed (.ci/run installs both).</summary>
    public static string? Missing
    {
        get
        {
            foreach (string tool in new[] { "Xvfb", "openbox", "xprop", "xwininfo", "xdotool" })
            {
                if (!OnPath(tool))
                {
                    return $"{tool} is not installed (apt-get install xvfb openbox x11-utils xdotool; .ci/run installs them)";
                }
            }
            return null;
        }
    }

    /// <summary>The DISPLAY value of this desktop, such as ":3".</summary>
    public string Display { get; }

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Display };

    /// <summary>Runs an X tool on this desktop and returns what it printed.</summary>
    public string Tool(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Display;
        using var tool = Process.Start(info) ?? throw new InvalidOperationException($"could not start {name}");
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        Assert.True(tool.WaitForExit(TimeSpan.FromSeconds(30)), $"{name} {string.Join(' ', args)} did not finish");
        return output.Result + errors.Result;
    }

    /// <summary>The player's window (found by its process id, which GLFW sets as _NET_WM_PID) once it is mapped, or 0.</summary>
    public string WindowOf(int pid, TimeSpan timeout)
    {
        string window = "";
        WaitFor(() =>
        {
            window = Tool("xdotool", "search", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(w => w.All(char.IsAsciiDigit)) ?? "";
            return window.Length > 0 && Tool("xwininfo", "-id", window).Contains("IsViewable", StringComparison.Ordinal);
        }, timeout);
        return window;
    }

    /// <summary>Where the window's drawing area is on the screen and how large, as xwininfo says.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        string info = Tool("xwininfo", "-id", window);
        int Field(string name)
        {
            var m = Regex.Match(info, name + @":\s+(-?\d+)");
            Assert.True(m.Success, $"xwininfo gave no {name}: {info}");
            return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return (Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"));
    }

    /// <summary>The window's _NET_WM_STATE as xprop prints it.</summary>
    public string State(string window) => Tool("xprop", "-id", window, "_NET_WM_STATE").Trim();

    public static bool WaitFor(Func<bool> done, TimeSpan timeout)
    {
        var wait = Stopwatch.StartNew();
        while (!done())
        {
            if (wait.Elapsed > timeout)
            {
                return false;
            }
            Thread.Sleep(150);
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var p in new[] { _manager, _server })
        {
            if (p is null)
            {
                continue;
            }
            try
            {
                // SIGTERM, so the server removes its lock file and socket; killed outright only if it lingers
                Terminate(p);
                if (!p.WaitForExit(5000))
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
        try
        {
            Directory.Delete(_config, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Sends SIGTERM, as a desktop's session ends a program.</summary>
    public static void Terminate(Process process)
    {
        if (process.HasExited)
        {
            return;
        }
        using var kill = Process.Start("kill", new[] { "-TERM", process.Id.ToString(CultureInfo.InvariantCulture) });
        kill.WaitForExit();
    }

    private static bool OnPath(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, tool)));
}
