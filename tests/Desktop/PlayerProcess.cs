using System.Diagnostics;
using System.Reflection;

namespace FridgeStocker.Tests.Desktop;

/// <summary>Runs the built player (FridgeStocker.dll in the desktop project's output, built first by a build-only reference) as its own process.</summary>
public sealed class PlayerProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public PlayerProcess(int exitCode, string stdout, string stderr)
    {
        ExitCode = exitCode;
        Stdout = stdout;
        Stderr = stderr;
    }

    public int ExitCode { get; }

    public string Stdout { get; }

    public string Stderr { get; }

    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The log a run without --log kept in <paramref name="stateHome"/> (its XDG_STATE_HOME), or "" when there is none.</summary>
    public static string KeptLog(string stateHome)
    {
        string path = Path.Combine(stateHome, LogFolder.Name, KeptLogs.CurrentName);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";

    /// <summary>The desktop project's output folder, which the test project's build writes into its metadata.</summary>
    public static string PlayerDirectory =>
        typeof(PlayerProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "PlayerDirectory").Value ?? "";

    public static string PlayerPath
    {
        get
        {
            string path = Path.Combine(PlayerDirectory, "FridgeStocker.dll");
            Assert.True(File.Exists(path), $"the player is not built: {path}");
            return path;
        }
    }

    /// <summary>Runs the player in <paramref name="workDir"/> with its config and state folders there too, so no test touches the user's files.</summary>
    /// <param name="player">Another copy of the player to run (see <see cref="CopyPlayer"/>); the built one by default.</param>
    public static PlayerProcess Run(string workDir, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null, string? player = null)
    {
        return Wait(StartInfo(workDir, DotnetHost(), Prepend(player ?? PlayerPath, args), environment), args, timeout);
    }

    /// <summary>Runs the player with its standard output sent to <paramref name="stdoutPath"/> (such as /dev/full) by the shell.</summary>
    public static PlayerProcess RunWithStdout(string workDir, string stdoutPath, IReadOnlyList<string> args)
    {
        var all = new List<string> { "-c", "exec \"$0\" \"$@\" > \"$STDOUT_PATH\"", DotnetHost(), PlayerPath };
        all.AddRange(args);
        return Wait(StartInfo(workDir, "/bin/sh", all, new Dictionary<string, string?> { ["STDOUT_PATH"] = stdoutPath }), args, null);
    }

    /// <summary>
    /// Runs the player from a shell line: <paramref name="before"/> runs first in that shell (a ulimit, a trap)
    /// and <paramref name="redirections"/> follow the player's command (such as "&gt;&amp;-").
    /// </summary>
    public static PlayerProcess RunInShell(string workDir, string before, string redirections, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var all = new List<string> { "-c", $"{before}\nexec \"$0\" \"$@\" {redirections}", DotnetHost(), PlayerPath };
        all.AddRange(args);
        return Wait(StartInfo(workDir, "/bin/sh", all, environment), args, null);
    }

    /// <summary>Starts the player from a shell line as <see cref="RunInShell"/> does (the shell execs it, so its id is the player's); the caller ends it.</summary>
    public static Process StartInShell(string workDir, string before, string redirections, IReadOnlyList<string> args)
    {
        var all = new List<string> { "-c", $"{before}\nexec \"$0\" \"$@\" {redirections}", DotnetHost(), PlayerPath };
        all.AddRange(args);
        return Process.Start(StartInfo(workDir, "/bin/sh", all, null)) ?? throw new InvalidOperationException("could not start the player");
    }

    private static PlayerProcess Wait(ProcessStartInfo info, IReadOnlyList<string> args, TimeSpan? timeout)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the player");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var limit = timeout ?? Timeout;
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the player did not finish within {limit.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new PlayerProcess(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the player and drops what it prints (read as it comes, so a full pipe never stalls it); the caller ends it.</summary>
    /// <param name="started">Set once the player has printed its first line, just before its first frame.</param>
    public static Process Start(string workDir, IReadOnlyList<string> args, ManualResetEventSlim? started = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var process = Process.Start(StartInfo(workDir, DotnetHost(), Prepend(PlayerPath, args), environment)) ?? throw new InvalidOperationException("could not start the player");
        process.OutputDataReceived += (_, _) => started?.Set();
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Copies the player (its assemblies, native libraries and assets) into <paramref name="folder"/>, for a test that damages an asset; returns its path.</summary>
    public static string CopyPlayer(string folder)
    {
        string from = PlayerDirectory;
        foreach (string file in Directory.EnumerateFiles(from))
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith("FridgeStocker", StringComparison.Ordinal) && !name.StartsWith("FridgeStocker.Tests", StringComparison.Ordinal) || name == "Raylib-cs.dll")
            {
                File.Copy(file, Path.Combine(folder, name));
            }
        }
        foreach (string sub in new[] { "assets", Path.Combine("runtimes", "linux-x64") })
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(from, sub), "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(folder, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
        return Path.Combine(folder, "FridgeStocker.dll");
    }

    private static List<string> Prepend(string first, IReadOnlyList<string> rest)
    {
        var all = new List<string>(rest.Count + 1) { first };
        all.AddRange(rest);
        return all;
    }

    private static ProcessStartInfo StartInfo(string workDir, string program, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        for (int i = 0; i < args.Count; i++)
        {
            info.ArgumentList.Add(args[i]);
        }
        info.Environment["XDG_CONFIG_HOME"] = workDir;
        // the logs a run keeps land in the test's folder, never in the user's
        info.Environment["XDG_STATE_HOME"] = workDir;
        if (environment is not null)
        {
            foreach (var pair in environment)
            {
                if (pair.Value is null)
                {
                    info.Environment.Remove(pair.Key);
                }
                else
                {
                    info.Environment[pair.Key] = pair.Value;
                }
            }
        }
        return info;
    }

    private static string DotnetHost()
    {
        // set by the dotnet CLI for the processes it starts; else the dotnet running these tests, else PATH
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        return "dotnet";
    }
}
