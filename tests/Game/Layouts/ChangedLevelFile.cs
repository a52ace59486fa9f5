using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Layouts;

/// <summary>The shipped level files in a folder of their own, the first one changed, read and checked as the player does.</summary>
internal static class ChangedLevelFile
{
    /// <summary>The refusal of the changed files; fails the test if they are taken.</summary>
    public static LevelFormatException Refusal(string prefix, Func<string, string> change)
    {
        using var folder = new TempFolder(prefix);
        foreach (string name in GameScenes.LevelFiles)
        {
            File.Copy(Path.Combine(LevelTexts.Folder, name), folder.File(name));
        }
        string path = folder.File("level1.txt");
        string shipped = File.ReadAllText(path).Replace("\r\n", "\n");
        File.WriteAllText(path, change(shipped));
        Assert.NotEqual(shipped, File.ReadAllText(path));
        return Assert.Throws<LevelFormatException>(() => GameScenes.ParseLevels(LevelTexts.Read(folder.Path)));
    }
}
