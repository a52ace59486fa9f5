using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Player;

/// <summary>The shipped level files, read from the build's assets for the game to check and parse.</summary>
public static class LevelTexts
{
    /// <summary>Where the build puts the shipped level files.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static string[] Read() => Read(Folder);

    /// <summary>The texts of the game's level files in <paramref name="folder"/>, in <see cref="GameScenes.LevelFiles"/>' order.</summary>
    public static string[] Read(string folder)
    {
        var texts = new string[GameScenes.LevelFiles.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = File.ReadAllText(Path.Combine(folder, GameScenes.LevelFiles[i]));
        }
        return texts;
    }
}
