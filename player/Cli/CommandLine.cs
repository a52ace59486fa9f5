/*
 * Turns the program's argument strings into one PlayerOptions and builds the help text from the
 * same table that drives the parsing. Parse walks the arguments from left to right, looks each
 * name up in the table, settles whether a value belongs to it, and lets the entry's delegate
 * return a changed copy of the options. The value parsers called by those delegates throw
 * CommandLineError with a message naming the option, so a bad value ends the parse at once. Rules
 * that span several options are tested only after the last argument has been applied. Nothing is
 * kept between calls.
 */
using System.Globalization;
using System.Text;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// The player's command line: a table of options, each with its help line and how it sets <see cref="PlayerOptions"/>.
/// A new option is one more entry here and one more property there. Accepts "--name value" and "--name=value".
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Inclusive limit for each side separately; ParseWindow tests against it and quotes it in its
    /// error.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The smallest --fixed-step: below it game time crawls, and an attempt would take days of frames.</summary>
    public const float MinFixedStep = 0.001f;

    /// <summary>
    /// Names carry their leading dashes because Find compares them whole, and the order here is the
    /// order of the help lines. The v! in the entries holds because Parse refuses a value-taking
    /// option without a value before it calls Apply; the flags ignore their second argument. Each
    /// delegate must return the copy made by "with", since Parse keeps only what is returned.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> Options = new CommandLineOption[]
    {
        new("--help", null, "show this help and exit", static (o, _) => o with { ShowHelp = true }),
        new("--version", null, "show the game's version and exit", static (o, _) => o with { ShowVersion = true }),
        new("--language", "zh|en", "interface language (default: from LC_ALL, LC_MESSAGES or LANG; zh* is Chinese, else English)",
            static (o, v) => o with { Language = ParseLanguage(v!) }),
        new("--prefs", "PATH", "preference file (default: $XDG_CONFIG_HOME or ~/.config, on Windows %APPDATA%, on macOS ~/Library/Application Support; then fridge-stocker/prefs.json)",
            static (o, v) => o with { PrefsPath = NonEmpty("--prefs", v!) }),
        new("--seed", "N", "seed of the shared random generator (default: from the clock, written to the log)",
            static (o, v) => o with { Seed = ParseInt("--seed", v!, int.MinValue) }),
        new("--window", "WxH", "window size in pixels (default: the size it last had; a first window 1280x720 times the screen's scale)", static (o, v) => o with { Window = ParseWindow(v!) }),
        new("--frames", "N", "quit after N frames", static (o, v) => o with { Frames = ParseInt("--frames", v!, 1) }),
        new("--screenshot", "PATH", "write a PNG of the last frame to PATH (needs --frames; always 4x multisampled)",
            static (o, v) => o with { ScreenshotPath = ParsePng(v!) }),
        new("--headless", null, "run the frame loop with no window, drawing or audio, on a virtual 1280x720 screen",
            static (o, _) => o with { Headless = true }),
        new("--fixed-step", "SECONDS", "advance every frame by this fixed time (0.001 to 1) instead of the clock",
            static (o, v) => o with { FixedStep = ParseStep(v!) }),
        new("--log", "PATH", "write the debug log to PATH (default: the last 5 runs' logs in $XDG_STATE_HOME or ~/.local/state, then fridge-stocker/; on Windows the local application data, on macOS ~/Library/Logs)",
            static (o, v) => o with { LogPath = NonEmpty("--log", v!) }),
        new("--verbose", null, "print the debug log's info lines on the terminal too (by default only warnings and errors)",
            static (o, _) => o with { Verbose = true }),
        new("--quality", "low|medium|high", "drawing quality for this run: high has soft shadows and smoothed edges, medium plainer shadows, low neither and fewer particles (default: the stored setting, first high)",
            static (o, v) => o with { Quality = ParseQuality(v!) }),
        new("--ads", "none|simulate", "adverts: none (default), or a labelled 2-second stand-in wherever the game asks for one",
            static (o, v) => o with { SimulateAds = ParseAds(v!) }),
        new("--autoplay", "N", "a built-in player plays N level attempts from the menu through the pointer, then quits (status 1 if it gets stuck)",
            static (o, v) => o with { Autoplay = ParseInt("--autoplay", v!, 1) }),
        new("--autoplay-accuracy", "A[,A...]", "the built-in player stops stowing at accuracy A, 0..100 (default 100; 40 fails); a list is used in turn per attempt",
            static (o, v) => o with { AutoplayAccuracy = ParseAccuracies(v!) }),
        new("--autoplay-input", "pointer|keys|gamepad", "how the built-in player presses: the pointer (default), or the keyboard's or a gamepad's focus",
            static (o, v) => o with { AutoplayInput = ParseAutoplayInput(v!) }),
        new("--fuzz", "N", "with --headless: N frames of random input from --seed, checking the game's rules after each (status 1 if one breaks)",
            static (o, v) => o with { Fuzz = ParseInt("--fuzz", v!, 1) }),
    };

    /// <summary>
    /// Built once, when the class is initialised. Static initialisers run in textual order, so this
    /// has to stay below Options: placed above it, BuildUsage would read a null table and the whole
    /// class would fail to initialise.
    /// </summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>Reads the arguments; throws <see cref="CommandLineError"/> naming the first bad option or value.</summary>
    public static PlayerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new PlayerOptions();
        // Holds the table's names rather than the raw arguments, so "--seed 1 --seed=2" counts as
        // a repeat although the two are spelled differently.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "-h")
            {
                // Rewritten before the lookup, so the short form needs no table entry and "-h
                // --help" is caught as a repeat.
                arg = "--help";
            }
            // A value in the "--name value" form is consumed together with its option further
            // down, so whatever arrives here without two dashes is a stray word or an unknown
            // short option such as "-v".
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new CommandLineError($"unexpected argument '{arg}'");
            }
            string name = arg;
            string? value = null;
            // Splits at the first '=', so "--prefs=a=b" gives the value "a=b". "--prefs=" gives an
            // empty string, not null: it counts as a given value and is left to the option's own
            // parser to refuse.
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            var option = Find(name) ?? throw new CommandLineError($"unknown option '{name}'");
            if (!seen.Add(option.Name))
            {
                throw new CommandLineError($"{option.Name} is given more than once");
            }
            if (option.TakesValue && value is null)
            {
                // "--prefs --headless" forgot the path; "--prefs=--x" is the way to name such a file
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineError($"{option.Name} needs a value ({option.ValueName})");
                }
                // Moving the index on keeps the loop from reading the value as an argument of its
                // own. Only a double dash is barred from this form, so "--seed -5" works.
                value = args[++i];
            }
            else if (!option.TakesValue && value is not null)
            {
                throw new CommandLineError($"{option.Name} takes no value");
            }
            options = option.Apply(options, value);
        }
        // Has to wait for the end of the loop because options may come in any order: "--screenshot
        // a.png --frames 10" would fail if tested after its first option.
        Check(options);
        return options;
    }

    /// <summary>
    /// Tests combinations only, as single values were checked while parsing. Null stands for an
    /// option that was not given, and the first broken rule is the one reported.
    /// </summary>
    private static void Check(PlayerOptions o)
    {
        if (o.ScreenshotPath is not null && o.Frames is null)
        {
            throw new CommandLineError("--screenshot needs --frames");
        }
        if (o.ScreenshotPath is not null && o.Headless)
        {
            throw new CommandLineError("--screenshot cannot be used with --headless (nothing is drawn)");
        }
        if (o.AutoplayInput is not null && o.Autoplay is null)
        {
            throw new CommandLineError("--autoplay-input needs --autoplay");
        }
        if (o.AutoplayAccuracy is not null && o.Autoplay is null)
        {
            throw new CommandLineError("--autoplay-accuracy needs --autoplay");
        }
        if (o.Fuzz is not null && !o.Headless)
        {
            throw new CommandLineError("--fuzz needs --headless");
        }
        if (o.Fuzz is not null && o.Autoplay is not null)
        {
            throw new CommandLineError("--fuzz and --autoplay both drive the input; give one");
        }
    }

    /// <summary>
    /// Exact, case-sensitive match with no abbreviations: "--Seed" and "--see" both give null,
    /// which Parse turns into its unknown option error.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            if (Options[i].Name == name)
            {
                return Options[i];
            }
        }
        return null;
    }

    private static Language ParseLanguage(string v) => v switch
    {
        "zh" => Language.Chinese,
        "en" => Language.English,
        _ => throw new CommandLineError($"--language: '{v}' is not zh or en"),
    };

    private static RenderQuality ParseQuality(string v) =>
        RenderQualities.TryParse(v, out var q) ? q : throw new CommandLineError($"--quality: '{v}' is not low, medium or high");

    private static AutoPlayInput ParseAutoplayInput(string v) => v switch
    {
        "pointer" => AutoPlayInput.Pointer,
        "keys" => AutoPlayInput.Keys,
        "gamepad" => AutoPlayInput.Gamepad,
        _ => throw new CommandLineError($"--autoplay-input: '{v}' is not pointer, keys or gamepad"),
    };

    private static bool ParseAds(string v) => v switch
    {
        "none" => false,
        "simulate" => true,
        _ => throw new CommandLineError($"--ads: '{v}' is not none or simulate"),
    };

    // Any whole percentage: the accuracy moves in tens, so A acts as the next multiple of 10 at or above it,
    // and as at least 40, since the next-level button shows only once four kinds have five goods.
    private static int[] ParseAccuracies(string v)
    {
        // Split returns at least one part, so the array is never empty, and the order typed is
        // kept: "100,40" gives 100, then 40.
        string[] parts = v.Split(',');
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None admits digits alone, so a sign, a space or an empty part
            // ("80,,90") fails here and only the upper bound needs a test.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int a) || a > 100)
            {
                throw new CommandLineError($"--autoplay-accuracy: '{parts[i]}' is not a whole number from 0 to 100");
            }
            values[i] = a;
        }
        return values;
    }

    private static string NonEmpty(string name, string v) =>
        v.Length > 0 ? v : throw new CommandLineError($"{name}: the path is empty");

    /// <summary>
    /// The minimum is inclusive. A number too large for an int fails the parse and is reported as
    /// not a whole number; with int.MinValue as the minimum, as for the seed, the range test can
    /// never fail.
    /// </summary>
    private static int ParseInt(string name, string v, int min)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            throw new CommandLineError($"{name}: '{v}' is not a whole number");
        }
        if (n < min)
        {
            throw new CommandLineError($"{name}: {n} is below {min}");
        }
        return n;
    }

    private static ScreenSize ParseWindow(string v)
    {
        // For "1280x720" the index is 4, leaving "1280" and "720". An index of 0 or -1 means no
        // width or no separator, and a second x makes the height fail to parse; these all end in
        // the last throw.
        int x = v.IndexOfAny(new[] { 'x', 'X' });
        if (x > 0
            && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            // Minus signs were already refused by the digits-only parse, so the lower bound is
            // there for zero.
            if (w < 1 || h < 1 || w > MaxWindowSide || h > MaxWindowSide)
            {
                throw new CommandLineError($"--window: {w}x{h} is outside 1..{MaxWindowSide} pixels a side");
            }
            return new ScreenSize(w, h);
        }
        throw new CommandLineError($"--window: '{v}' is not WIDTHxHEIGHT (like 1280x720)");
    }

    private static string ParsePng(string v)
    {
        // Called only for its exception, so that an empty path gets its own message instead of the
        // one about the ending.
        NonEmpty("--screenshot", v);
        if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new CommandLineError($"--screenshot: '{v}' does not end in .png");
        }
        return v;
    }

    private static float ParseStep(string v)
    {
        // The parse can yield NaN or infinity, which the finite test turns away; NaN would slip
        // through the comparisons below, as they are all false for it. The invariant culture makes
        // the decimal sign a dot on every machine.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s))
        {
            throw new CommandLineError($"--fixed-step: '{v}' is not a number of seconds");
        }
        if (s <= 0f || s > 1f)
        {
            throw new CommandLineError($"--fixed-step: {v} is not above 0 and at most 1 second");
        }
        // Reached only by positive values: 0.0005 is refused here, while 0 has already failed
        // above with the other message.
        if (s < MinFixedStep)
        {
            throw new CommandLineError($"--fixed-step: {v} is below the smallest step, {MinFixedStep.ToString(CultureInfo.InvariantCulture)} seconds");
        }
        return s;
    }

    private static string BuildUsage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("usage: FridgeStocker [options]");
        sb.AppendLine("Plays Fridge Stocker in a window (Esc pauses, or on the menu asks before quitting; F11 or Alt+Enter toggles full screen).");
        sb.AppendLine();
        sb.AppendLine("options:");
        // Used for both measuring and printing, so the column width always fits what is written.
        static string Head(CommandLineOption o) => o.TakesValue ? $"{o.Name} {o.ValueName}" : o.Name;
        int width = 0;
        for (int i = 0; i < Options.Count; i++)
        {
            width = Math.Max(width, Head(Options[i]).Length);
        }
        for (int i = 0; i < Options.Count; i++)
        {
            // Pads to the longest head plus two, so the help texts line up. With "--autoplay-input
            // pointer|keys|gamepad" as the longest at 37 characters, each head fills 39 and its
            // help starts after 41, counting the indent.
            sb.Append("  ").Append(Head(Options[i]).PadRight(width + 2)).AppendLine(Options[i].Help);
        }
        return sb.ToString();
    }
}
