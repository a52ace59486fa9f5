using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;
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
            string file = GameScenes.LevelFiles[i];
            try
            {
                texts[i] = BoundedFile.ReadText(Path.Combine(folder, file), LevelFile.MaxBytes);
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
            {
                // a file this long is not a level; read whole, it could take all the memory there is
                throw new LevelFormatException(file, 0, e.Message);
            }
        }
        return texts;
    }
}
