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
        return Parse(text);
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
