using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>The game's privacy text, shipped as assets/privacy.txt with a "[zh]" and an "[en]" section.</summary>
public sealed record PrivacyPage(string Chinese, string English)
{
    public const string File = "assets/privacy.txt";

    /// <summary>The shipped text is under a kilobyte; a file past this is not it.</summary>
    public const int MaxBytes = 1024 * 1024;

    public string For(Language language) => language == Language.English ? English : Chinese;

    public static PrivacyPage Load(string baseDirectory)
    {
        string path = Path.Combine(baseDirectory, File);
        string text;
        try
        {
            text = BoundedFile.ReadText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlayerFailure($"cannot read the privacy text {path}: {e.Message}");
        }
        return Parse(text).Check(path, text);
    }

    /// <summary>This page, when both sections have text and the file is text; else the one line that says how it is damaged.</summary>
    private PrivacyPage Check(string path, string text)
    {
        string? damage = null;
        for (int i = 0; i < text.Length && damage is null; i++)
        {
            char c = text[i];
            // bytes that are no UTF-8 come out as U+FFFD; control characters are no text either
            if (c == '\uFFFD' || (char.IsControl(c) && c is not ('\n' or '\r' or '\t')))
            {
                damage = "it is not UTF-8 text";
            }
        }
        damage ??= Chinese.Length == 0 ? "its [zh] section is missing or empty"
            : English.Length == 0 ? "its [en] section is missing or empty"
            : null;
        return damage is null ? this : throw new PlayerFailure($"the privacy text {path} is damaged: {damage}; reinstall the game");
    }

    public static PrivacyPage Parse(string text)
    {
        string zh = "", en = "";
        string? section = null;
        var body = new List<string>();
        foreach (string raw in (text.Replace("\r\n", "\n") + "\n[end]").Split('\n'))
        {
            string line = raw.TrimEnd();
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                string joined = string.Join("\n", body).Trim('\n');
                if (section == "zh")
                {
                    zh = joined;
                }
                else if (section == "en")
                {
                    en = joined;
                }
                section = line[1..^1];
                body.Clear();
                continue;
            }
            body.Add(line);
        }
        return new PrivacyPage(zh, en);
    }
}
