using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Tests.Game.Layouts;

/// <summary>
/// The player's own level files pass the proof of the shipped ones: a good file is offered, each broken one
/// is refused in one line naming the file and the reason, and no content of a file makes the checks fail.
/// </summary>
public sealed class OwnLevelsTests
{
    /// <summary>A levels folder as a player might leave it: one good level, broken ones beside it, and a note.</summary>
    public static string Fixture => Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels");

    public const string GoodFile = "chain-of-three.txt";

    /// <summary>The folder read and proven, and the lines the proof writes.</summary>
    public static (OwnLevels Own, MemoryLogSink Log) Prove(string folder) => Prove(OwnLevelFolder.Read(folder));

    public static (OwnLevels Own, MemoryLogSink Log) Prove(OwnLevelFiles read)
    {
        var own = OwnLevels.Prove(read, GameScenes.CompartmentGrids);
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        own.Tell(log);
        return (own, sink);
    }

    public static string[] Lines(MemoryLogSink log, LogLevel level) =>
        log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    [Theory]
    [InlineData("empty.txt", "empty.txt: no 'basket cococream COUNT' line")]
    [InlineData("no-strawberry-basket.txt", "no-strawberry-basket.txt: no 'basket strawbery COUNT' line")]
    [InlineData("no-way-to-100.txt", "no-way-to-100.txt: no order of stows reaches 100%: the best is 90%")]
    [InlineData("overlapping-packs.txt", "overlapping-packs.txt line 23: two cococream places overlap in [midbox1]")]
    [InlineData("pack-through-wall.txt", "pack-through-wall.txt line 39: the double pack 'sb+' in the last column of [bottombox2] lies outside the compartment")]
    [InlineData("too-few-goods.txt", "too-few-goods.txt: only 2 kinds have 5 goods and 5 places no other kind can take")]
    [InlineData("unknown-compartment.txt", "unknown-compartment.txt line 22: unknown compartment 'midbox9'")]
    [InlineData("unknown-kind.txt", "unknown-kind.txt line 13: unknown goods kind 'xx' in [topbox]")]
    public void Each_broken_file_of_the_folder_is_refused_in_one_line_naming_it_and_the_reason(string file, string reason)
    {
        var (own, log) = Prove(Fixture);
        var lines = Lines(log, LogLevel.Warning).Where(l => l.Contains(file, StringComparison.Ordinal)).ToArray();
        Assert.True(lines.Length == 1, $"{file}: {lines.Length} lines name it: {string.Join(" | ", lines)}");
        Assert.StartsWith(OwnLevels.LogPrefix + reason, lines[0], StringComparison.Ordinal);
        Assert.EndsWith("; not offered", lines[0], StringComparison.Ordinal);
        Assert.Contains(file, own.RefusedFiles);
        Assert.DoesNotContain(own.Offered, l => l.Name + ".txt" == file);
    }

    [Fact]
    public void Only_the_good_level_is_offered_and_one_line_says_how_many_of_how_many()
    {
        var (own, log) = Prove(Fixture);
        Assert.Equal(new[] { "chain-of-three" }, own.Offered.Select(l => l.Name));
        // every .txt but the good one, in the order they are read; the note beside them is no level file
        var levelFiles = Directory.GetFiles(Fixture, "*.txt").Select(Path.GetFileName).Where(f => f != GoodFile).Order(StringComparer.Ordinal);
        Assert.Equal(levelFiles, own.RefusedFiles);
        Assert.Equal(new[] { $"Level files: 1 of 9 in {Fixture} offered on the level map" }, Lines(log, LogLevel.Info));
        Assert.Equal(8, Lines(log, LogLevel.Warning).Length);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("notes.md", StringComparison.Ordinal));
        Assert.Empty(Lines(log, LogLevel.Error));
    }

    [Fact]
    public void The_good_level_is_an_order_puzzle_whose_wrong_order_costs_the_top_mark()
    {
        var layout = Prove(Fixture).Own.Offered.Single();
        // the shared places filled first, each by the kind the file names first: coke takes the place ice cream
        // needs, so ice cream stays at eight
        var play = new LevelPlay(layout);
        bool Shared(LevelPlace p) => layout.Places.Any(q => LevelLayout.Conflict(p, q));
        var greedy = play.PlayInOrder(play.Where(Shared).Concat(play.Where(p => !Shared(p))));
        Assert.Equal(8, greedy.Count(GoodsKind.IceCream));
        Assert.Equal(90, greedy.Accuracy);
        var plan = LevelProof.PlanToFull(layout);
        Assert.NotNull(plan);
        var planned = new LevelPlay(layout).PlayInOrder(Enumerable.Range(0, plan.Length).Where(i => plan[i]));
        Assert.Equal(100, planned.Accuracy);
    }

    [Theory]
    [InlineData("packs-first", "packs-first")]
    [InlineData("my fridge, my rules", "my fridge, my rules")]
    [InlineData("eeeeeeeeeeeeeeeeeeeeeeeeeeeeee", "eeeeeeeeeeeeeeeeeeee…")]
    // wide letters take more of the button than narrow ones
    [InlineData("WWWWWWWWWWWWWWWWWWWWWW", "WWWWWWWWWWW…")]
    public void A_name_is_cut_by_its_width_to_fit_its_button(string name, string shown)
    {
        Assert.Equal(shown, OwnLevels.Fit(name, 22f));
    }

    [Fact]
    public void The_example_in_the_level_file_docs_is_the_proven_level()
    {
        string docs = File.ReadAllText(Path.Combine(Repository(), "docs", "level-files.md")).Replace("\r\n", "\n");
        string level = File.ReadAllText(Path.Combine(Fixture, GoodFile)).Replace("\r\n", "\n");
        Assert.Contains(level, docs, StringComparison.Ordinal);
    }

    /// <summary>
    /// Files made from the good one by deleting, doubling and changing lines and tokens, from random tokens,
    /// and from random bytes: each is offered or refused with one warning, and none makes the checks fail.
    /// </summary>
    [Fact]
    public void No_content_makes_the_checks_fail_each_file_is_offered_or_refused_in_one_line()
    {
        string good = File.ReadAllText(Path.Combine(Fixture, GoodFile));
        var random = new Random(24);
        string[] tokens = { "ck", "ed", "cc+", "ic/sw", "sb/ck+", ".", "+", "/", "//", "cc++", "[topbox]", "[midbox3]", "[", "]", "basket", "coke", "13", "-1", "99999999999", "#", "\t", "\u0000", "\u001b[2J", "é", "\uFFFD" };
        var files = new List<OwnLevelFile>();
        for (int n = 0; n < 400; n++)
        {
            string text = (n % 4) switch
            {
                0 => Mutate(good, random, tokens),
                1 => Mutate(Mutate(good, random, tokens), random, tokens),
                2 => string.Join(random.Next(3) == 0 ? "\n" : " ", Enumerable.Range(0, random.Next(60)).Select(_ => tokens[random.Next(tokens.Length)])),
                _ => new string(Enumerable.Range(0, random.Next(400)).Select(_ => (char)random.Next(0, 0x2FF)).ToArray()),
            };
            files.Add(new OwnLevelFile($"case{n:D3}.txt", text, null));
        }
        var (own, log) = Prove(new OwnLevelFiles("fuzz", files));
        Assert.Empty(Lines(log, LogLevel.Error));
        Assert.Equal(files.Count, own.Offered.Count + own.RefusedFiles.Count);
        Assert.Equal(own.RefusedFiles.Count, Lines(log, LogLevel.Warning).Length);
        Assert.All(log.Entries, e => Assert.DoesNotContain(e.Message, c => char.IsControl(c)));
        // the mutations keep some levels whole
        Assert.NotEmpty(own.Offered);
    }

    private static string Mutate(string text, Random random, string[] tokens)
    {
        var lines = text.Split('\n').ToList();
        int i = random.Next(lines.Count);
        switch (random.Next(4))
        {
            case 0:
                lines.RemoveAt(i);
                break;
            case 1:
                lines.Insert(i, lines[random.Next(lines.Count)]);
                break;
            case 2:
                var words = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
                if (words.Count > 0)
                {
                    words[random.Next(words.Count)] = tokens[random.Next(tokens.Length)];
                }
                lines[i] = string.Join(' ', words);
                break;
            default:
                lines.Insert(i, tokens[random.Next(tokens.Length)]);
                break;
        }
        return string.Join('\n', lines);
    }

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FridgeStocker.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository: no FridgeStocker.sln above " + AppContext.BaseDirectory);
    }
}
