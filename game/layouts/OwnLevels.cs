using System.Globalization;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Layouts;

/// <summary>
/// The player's own levels: each file of the levels folder beside the preferences, proven as a shipped level
/// is (<see cref="LevelFile.Load"/>). Those that pass are offered on the level map, in the folder's order; every
/// other one is refused in one log line naming the file and the reason, and never offered.
/// </summary>
public sealed class OwnLevels
{
    /// <summary>Five pages of the level map; of a folder with more, the first by name are read.</summary>
    public const int MaxFiles = 60;

    /// <summary>A level is about a kilobyte; this leaves room for every compartment and long comments.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The longest name before ".txt": the level map shows the name.</summary>
    public const int MaxNameLength = 40;

    public const string Extension = ".txt";

    public const string LogPrefix = "Level files: ";

    // a refusal quotes the line at fault, which can be as long as the file
    private const int MaxReason = 300;

    public static readonly OwnLevels None = new(Array.Empty<LevelLayout>(), Array.Empty<string>(), Array.Empty<(LogLevel, string)>());

    private readonly (LogLevel Level, string Line)[] _lines;

    private OwnLevels(IReadOnlyList<LevelLayout> offered, IReadOnlyList<string> refusedFiles, (LogLevel, string)[] lines)
    {
        Offered = offered;
        RefusedFiles = refusedFiles;
        _lines = lines;
    }

    /// <summary>The levels that passed, named after their files.</summary>
    public IReadOnlyList<LevelLayout> Offered { get; }

    /// <summary>The names of the files refused, as the screen can show them.</summary>
    public IReadOnlyList<string> RefusedFiles { get; }

    /// <summary>Proves every file read; reads nothing itself.</summary>
    public static OwnLevels Prove(OwnLevelFiles read, IReadOnlyList<CompartmentGrid> grids)
    {
        var offered = new List<LevelLayout>();
        var refusedFiles = new List<string>();
        var lines = new List<(LogLevel, string)>();
        if (read.Problem is { } problem)
        {
            lines.Add((LogLevel.Warning, LogPrefix + Printable(read.Folder + ": " + problem) + "; no level file of it is offered"));
        }
        if (read.LeftOut > 0)
        {
            lines.Add((LogLevel.Warning, string.Create(CultureInfo.InvariantCulture,
                $"{LogPrefix}{Printable(read.Folder)} holds {read.Files.Count + read.LeftOut} level files; the first {read.Files.Count} by name are read, the other {read.LeftOut} are not offered")));
        }
        foreach (var file in read.Files)
        {
            string name = Showable(file.File);
            var (level, reason) = Check(file, grids, out var layout);
            if (layout is not null)
            {
                offered.Add(layout);
                continue;
            }
            refusedFiles.Add(name);
            lines.Add((level, LogPrefix + Printable(reason!) + "; not offered"));
        }
        if (read.Files.Count > 0)
        {
            lines.Insert(0, (LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
                $"{LogPrefix}{offered.Count} of {read.Files.Count} in {Printable(read.Folder)} offered on the level map")));
        }
        return new OwnLevels(offered, refusedFiles, lines.ToArray());
    }

    /// <summary>Writes what the proof found: how many are offered, and one line for each file refused.</summary>
    public void Tell(DebugLog log)
    {
        foreach (var (level, line) in _lines)
        {
            log.Write(level, line);
        }
    }

    /// <summary>
    /// The text cut, an ellipsis ending a cut one, to about <paramref name="widths"/> widths of a lower-case
    /// letter: a name of W's is twice as wide as one of e's, so a count of characters would not keep it inside
    /// its button.
    /// </summary>
    public static string Fit(string text, float widths)
    {
        float used = 0;
        int end = 0;
        while (end < text.Length && used + Width(text[end]) <= widths)
        {
            used += Width(text[end]);
            end++;
        }
        if (end == text.Length)
        {
            return text;
        }
        // room for the ellipsis, which is about as wide as one and a half letters
        while (end > 0 && used + Width('…') > widths)
        {
            end--;
            used -= Width(text[end]);
        }
        return text[..end].TrimEnd() + "…";
    }

    // in widths of a lower-case letter of the game's font, measured near enough on its drawn names
    private static float Width(char c) => c switch
    {
        'i' or 'j' or 'l' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or ' ' or 'f' or 'r' or 't' or '(' or ')' or '[' or ']' or '-' => 0.5f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 1.8f,
        '…' => 1.5f,
        >= 'A' and <= 'Z' => 1.3f,
        _ => 1f,
    };

    /// <summary>The text with every character the game's font lacks (all but printable ASCII) shown as '?'.</summary>
    public static string Showable(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = chars[i] is >= ' ' and <= '~' ? chars[i] : '?';
        }
        return new string(chars);
    }

    private static (LogLevel, string?) Check(OwnLevelFile file, IReadOnlyList<CompartmentGrid> grids, out LevelLayout? layout)
    {
        layout = null;
        string name = Showable(file.File);
        if (file.Text is not { } text)
        {
            return (LogLevel.Warning, $"{name}: cannot be read: {file.Unreadable}");
        }
        if (NameFault(file.File) is { } fault)
        {
            return (LogLevel.Warning, $"{name}: {fault}");
        }
        try
        {
            layout = LevelFile.Load(file.File, text, grids);
            return (LogLevel.Info, null);
        }
        catch (LevelFormatException e)
        {
            return (LogLevel.Warning, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // a fault of the checks, not of the file: said as an error, and the game goes on without the level
            return (LogLevel.Error, $"{name}: the checks failed on it ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>Why the level map could not show the file's name, or null.</summary>
    private static string? NameFault(string file)
    {
        string stem = file.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? file[..^Extension.Length] : file;
        if (stem.Length > MaxNameLength)
        {
            return string.Create(CultureInfo.InvariantCulture, $"its name is longer than {MaxNameLength} characters before {Extension}");
        }
        return Showable(file) != file
            ? "its name holds characters the level map cannot show: only letters a-z and A-Z, digits, spaces and ASCII punctuation"
            : null;
    }

    // control characters in a log line could move a terminal's cursor or fake a line of their own
    private static string Printable(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = char.IsControl(chars[i]) ? '?' : chars[i];
        }
        return Short(new string(chars), MaxReason);
    }

    private static string Short(string text, int most) => text.Length <= most ? text : text[..(most - 1)] + "…";
}
