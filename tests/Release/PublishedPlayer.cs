using System.Diagnostics;
using System.Text.RegularExpressions;
using FridgeStocker.Tests.Desktop;

namespace FridgeStocker.Tests.Release;

/// <summary>
/// Runs the game from a published folder as a player's machine would: the executable itself, with no dotnet
/// on the PATH and no DOTNET_ variable, so a build that still needed an installed .NET would fail to start.
/// </summary>
public static partial class PublishedPlayer
{
    public static string Folder => Environment.GetEnvironmentVariable(Published.Variable)
        ?? throw new InvalidOperationException($"{Published.Variable} is unset");

    public static string Executable => Path.Combine(Folder, OperatingSystem.IsWindows() ? "FridgeStocker.exe" : "FridgeStocker");

    /// <summary>Runs it in <paramref name="workDir"/>, its config folder there too (as <see cref="PlayerProcess"/> does for the JIT build).</summary>
    public static PlayerProcess Run(string workDir, IReadOnlyList<string> args)
    {
        var info = new ProcessStartInfo(Executable)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (string key in info.Environment.Keys.ToList())
        {
            if (key.StartsWith("DOTNET_", StringComparison.Ordinal) || key.StartsWith("COREHOST_", StringComparison.Ordinal))
            {
                info.Environment.Remove(key);
            }
        }
        // an empty folder as the whole PATH: nothing to find there, dotnet least of all
        string emptyBin = Directory.CreateDirectory(Path.Combine(workDir, "empty-bin")).FullName;
        info.Environment["PATH"] = emptyBin;
        info.Environment["XDG_CONFIG_HOME"] = workDir;
        info.Environment["XDG_STATE_HOME"] = workDir;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {Executable}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(PlayerProcess.Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the published player did not finish within {PlayerProcess.Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new PlayerProcess(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// A log or console text with what is measured rather than decided masked (memory, wall-clock and frame
    /// times) and the run's folder named alike, so two builds' texts compare line by line.
    /// </summary>
    public static string[] Comparable(string text, string workDir)
    {
        var lines = text.Replace(workDir, "<run>", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = Measured().Replace(lines[i], "${what} #");
        }
        return lines;
    }

    [GeneratedRegex(@"(?<what>managed|process|of game time in|Frames: \d+ \w+, median|mean|slowest) [0-9.]+")]
    private static partial Regex Measured();
}
