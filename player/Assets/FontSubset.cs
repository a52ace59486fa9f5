using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>The committed font subset: where its files sit next to the player, and how its character list reads.</summary>
public static class FontSubset
{
    public const string FontFile = "assets/fonts/NotoSansSC-Subset.otf";
    public const string CharsFile = "assets/fonts/NotoSansSC-Subset.chars.txt";

    /// <summary>The shipped list is about a kilobyte.</summary>
    public const int MaxCharsBytes = 1024 * 1024;

    /// <summary>The character list's characters; a list that cannot be read is a failure naming it.</summary>
    public static HashSet<int> ReadCharsFile(string path)
    {
        try
        {
            return ReadCodepoints(BoundedFile.ReadText(path, MaxCharsBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlayerFailure($"cannot read the font's character list {path}: {e.Message}");
        }
    }

    /// <summary>The characters of the subset's list (one a line), as codepoints; line breaks are not characters.</summary>
    public static HashSet<int> ReadCodepoints(string text)
    {
        var set = new HashSet<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n' && rune.Value != '\r')
            {
                set.Add(rune.Value);
            }
        }
        return set;
    }
}
