/*
 * Pins down what CommandLine.Parse accepts, how it words its refusals and what the usage text
 * shows. Bad command lines come from one table and must throw a CommandLineError containing the
 * given text; good ones are parsed and their fields compared one by one. Options that exclude each
 * other are parsed in separate calls within a test. The usage test walks CommandLine.Options, so
 * an option added there is checked without a change here.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Player;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row holds the arguments and a part of the message they must cause. Limits are tried
    /// from just outside, such as 0 frames where 1 is the lowest and an accuracy of 101 where 100
    /// is the highest. Rows with several options give whatever the tested one depends on, so that
    /// the refusal is about the tested option and not about a missing partner.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { new[] { "--bogus" }, "unknown option '--bogus'" },
        { new[] { "-x" }, "unexpected argument '-x'" },
        { new[] { "play" }, "unexpected argument 'play'" },
        { new[] { "--language" }, "--language needs a value" },
        { new[] { "--language", "fr" }, "--language: 'fr' is not zh or en" },
        { new[] { "--prefs", "" }, "--prefs: the path is empty" },
        { new[] { "--log=" }, "--log: the path is empty" },
        { new[] { "--seed", "abc" }, "--seed: 'abc' is not a whole number" },
        { new[] { "--seed", "99999999999" }, "--seed: '99999999999' is not a whole number" },
        { new[] { "--window", "1280" }, "--window: '1280' is not WIDTHxHEIGHT" },
        { new[] { "--window", "0x720" }, "--window: 0x720 is outside" },
        { new[] { "--window", "1280x-720" }, "--window: '1280x-720' is not WIDTHxHEIGHT" },
        { new[] { "--window", "99999x720" }, "--window: 99999x720 is outside" },
        { new[] { "--frames", "0" }, "--frames: 0 is below 1" },
        { new[] { "--frames", "ten" }, "--frames: 'ten' is not a whole number" },
        { new[] { "--frames" }, "--frames needs a value" },
        { new[] { "--fixed-step", "0" }, "--fixed-step: 0 is not above 0" },
        { new[] { "--fixed-step", "2" }, "--fixed-step: 2 is not above 0 and at most 1" },
        { new[] { "--fixed-step", "NaN" }, "--fixed-step: 'NaN' is not a number" },
        { new[] { "--fixed-step", "1e-7" }, "--fixed-step: 1e-7 is below the smallest step, 0.001 seconds" },
        { new[] { "--fixed-step", "0.0009" }, "--fixed-step: 0.0009 is below the smallest step" },
        { new[] { "--prefs", "--headless" }, "--prefs needs a value (PATH)" },
        { new[] { "--log", "--frames", "5" }, "--log needs a value (PATH)" },
        { new[] { "--seed", "--autoplay", "1" }, "--seed needs a value (N)" },
        { new[] { "--screenshot", "shot.png" }, "--screenshot needs --frames" },
        { new[] { "--frames", "5", "--screenshot", "shot.jpg" }, "--screenshot: 'shot.jpg' does not end in .png" },
        { new[] { "--headless", "--frames", "5", "--screenshot", "shot.png" }, "--screenshot cannot be used with --headless" },
        { new[] { "--headless=yes" }, "--headless takes no value" },
        { new[] { "--seed", "1", "--seed=2" }, "--seed is given more than once" },
        { new[] { "--autoplay", "0" }, "--autoplay: 0 is below 1" },
        { new[] { "--autoplay", "many" }, "--autoplay: 'many' is not a whole number" },
        { new[] { "--autoplay", "1", "--autoplay-accuracy", "101" }, "--autoplay-accuracy: '101' is not a whole number from 0 to 100" },
        { new[] { "--autoplay", "1", "--autoplay-accuracy", "-10" }, "--autoplay-accuracy: '-10' is not a whole number from 0 to 100" },
        { new[] { "--autoplay", "1", "--autoplay-accuracy", "40,,60" }, "--autoplay-accuracy: '' is not a whole number from 0 to 100" },
        { new[] { "--autoplay-accuracy", "40" }, "--autoplay-accuracy needs --autoplay" },
        { new[] { "--autoplay-input", "keys" }, "--autoplay-input needs --autoplay" },
        { new[] { "--autoplay", "1", "--autoplay-input", "mouse" }, "--autoplay-input: 'mouse' is not pointer, keys or gamepad" },
        { new[] { "--fuzz", "100" }, "--fuzz needs --headless" },
        { new[] { "--quality", "ultra" }, "--quality: 'ultra' is not low, medium or high" },
        { new[] { "--quality=" }, "--quality: '' is not low, medium or high" },
        { new[] { "--quality" }, "--quality needs a value (low|medium|high)" },
        { new[] { "--headless", "--fuzz", "0" }, "--fuzz: 0 is below 1" },
        { new[] { "--headless", "--fuzz", "100", "--autoplay", "1" }, "--fuzz and --autoplay both drive the input" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_option_or_value_is_named_in_the_error(string[] args, string message)
    {
        // Parse must throw exactly CommandLineError, as Assert.Throws does not accept a derived
        // type. The message is searched for the text, so it may say more around it.
        var e = Assert.Throws<CommandLineError>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_value_that_only_looks_like_an_option_can_still_be_given()
    {
        // a negative number is a value; a path that starts with "--" is named with "="
        var o = CommandLine.Parse(new[] { "--seed", "-5", "--prefs=--odd.json", "--fixed-step", "0.001" });
        // One dash followed by a digit is taken as a value here, while the bad rows show that a
        // separate "--headless" after "--prefs" is refused. The step of 0.001 is the smallest
        // allowed and must pass, where 0.0009 fails.
        Assert.Equal((-5, "--odd.json", 0.001f), (o.Seed, o.PrefsPath, o.FixedStep));
    }

    [Fact]
    public void Every_option_reaches_its_field_in_both_spellings()
    {
        // The list mixes "--name value" with "--name=value", and the capitals in 800X600, .PNG and
        // Low show that case does not matter for these values.
        var o = CommandLine.Parse(new[]
        {
            "--language", "zh", "--prefs", "p.json", "--seed=-42", "--window", "800X600", "--frames", "60",
            "--screenshot", "a/b.PNG", "--fixed-step=0.02", "--log", "run.log", "--quality", "Low",
        });
        Assert.Equal(Language.Chinese, o.Language);
        Assert.Equal("p.json", o.PrefsPath);
        Assert.Equal(-42, o.Seed);
        Assert.Equal(new ScreenSize(800, 600), o.Window);
        Assert.Equal(60, o.Frames);
        Assert.Equal("a/b.PNG", o.ScreenshotPath);
        Assert.Equal(0.02f, o.FixedStep);
        Assert.Equal("run.log", o.LogPath);
        Assert.Equal(RenderQuality.Low, o.Quality);
        Assert.False(o.Headless);

        // Headless needs its own call because it is refused together with the screenshot given
        // above.
        var h = CommandLine.Parse(new[] { "--headless", "--language=en" });
        Assert.True(h.Headless);
        Assert.Equal(Language.English, h.Language);
    }

    [Fact]
    public void The_built_in_player_and_the_fuzzer_take_their_counts_and_targets()
    {
        var a = CommandLine.Parse(new[] { "--autoplay", "3", "--autoplay-accuracy=40,100,0" });
        Assert.Equal(3, a.Autoplay);
        // The targets keep the order they were typed in, and both ends of the range, 0 and 100,
        // are allowed.
        Assert.Equal(new[] { 40, 100, 0 }, a.AutoplayAccuracy);
        // An option that was not given stays null, which keeps it apart from any number the user
        // could type.
        Assert.Null(a.Fuzz);
        Assert.Null(a.AutoplayInput);
        Assert.Equal(AutoPlayInput.Gamepad, CommandLine.Parse(new[] { "--autoplay", "1", "--autoplay-input=gamepad" }).AutoplayInput);

        // The fuzzer requires --headless and refuses --autoplay, so it cannot share the first
        // command line.
        var f = CommandLine.Parse(new[] { "--headless", "--fuzz", "1000000", "--seed", "9" });
        Assert.Equal(1_000_000, f.Fuzz);
        Assert.Null(f.Autoplay);
        Assert.Null(f.AutoplayAccuracy);
    }

    [Fact]
    public void Nothing_given_leaves_every_choice_to_the_defaults()
    {
        var o = CommandLine.Parse(Array.Empty<string>());
        // The two are separately made, so this holds only while PlayerOptions compares by value.
        Assert.Equal(new PlayerOptions(), o);
        Assert.Null(o.Window);
        // Window stays null so that a size the user chose can be told from none, and
        // WindowOrDefault fills in 1280x720.
        Assert.Equal(new ScreenSize(1280, 720), o.WindowOrDefault);
        Assert.Null(o.Language);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.Quality);
    }

    [Fact]
    public void The_usage_documents_every_option_with_its_help_in_one_column()
    {
        // Trimming drops the indent, so the columns below are counted from the first letter of the
        // option's name.
        string[] lines = CommandLine.Usage.Split('\n', StringSplitOptions.TrimEntries);
        var helpColumns = new HashSet<int>();
        for (int i = 0; i < CommandLine.Options.Count; i++)
        {
            var option = CommandLine.Options[i];
            string head = option.TakesValue ? $"{option.Name} {option.ValueName}" : option.Name;
            // The blank after the head stops an option from also matching the line of a longer one
            // that starts with the same letters. Assert.Single fails when the option has no line
            // and when it has two.
            string line = Assert.Single(lines, l => l.StartsWith(head + " ", StringComparison.Ordinal));
            Assert.EndsWith(option.Help, line);
            // at least two blanks between the head and its help, so a long head never runs into it
            Assert.True(line.Length - option.Help.Length >= head.Length + 2, line);
            // The help ends the line, so the difference in length is the column where it starts: a
            // line of 60 characters with 36 of help gives 24. Equal columns fall together in the
            // set, which must end up with one entry.
            helpColumns.Add(line.Length - option.Help.Length);
        }
        Assert.Single(helpColumns);
    }
}
