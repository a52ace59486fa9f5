using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game.Scenes;

/// <summary>The build list of the game: the menu at index 0, the game scene right after it.</summary>
public static class GameScenes
{
    public const int MenuIndex = 0;
    public const int GameIndex = 1;

    /// <summary>Sky colour behind every scene; the window smoke test looks for it in a corner.</summary>
    public static readonly Rgba BackgroundColor = Rgba.FromBytes(231, 240, 247);

    public static readonly string[] LevelFiles = { "level1.txt", "level2.txt", "level3.txt" };

    /// <summary>The fridge's compartments as level files and made levels see them.</summary>
    public static IReadOnlyList<CompartmentGrid> CompartmentGrids => FridgeLayout.Grids;

    /// <summary>
    /// Checks the level files' texts (given in <see cref="LevelFiles"/>' order), makes the sounds, and adds both
    /// scenes. A broken level throws. The player's own level files are proven too; a broken one is refused in
    /// the log and left off the level map.
    /// </summary>
    public static void Register(GameEngine engine, GameSettings settings, IReadOnlyList<string> levelTexts)
    {
        var levels = ParseLevels(levelTexts);
        var own = OwnLevels.Prove(settings.OwnLevels, FridgeLayout.Grids);
        own.Tell(engine.Log);
        // the stored level's content is made now, before any frame
        GameScene.Shown(engine.Prefs, levels);
        engine.Scenes.Add(new MenuScene(settings, MakeSounds(), own));
        engine.Scenes.Add(new GameScene(levels, settings.Player));
    }

    /// <summary>Checks the level files' texts, given in <see cref="LevelFiles"/>' order; each error names its file.</summary>
    public static IReadOnlyList<LevelLayout> ParseLevels(IReadOnlyList<string> texts)
    {
        if (texts.Count != LevelFiles.Length)
        {
            throw new ArgumentException($"{LevelFiles.Length} level texts are needed, {texts.Count} were given", nameof(texts));
        }
        var levels = new LevelLayout[LevelFiles.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = LevelFile.Load(LevelFiles[i], texts[i], FridgeLayout.Grids);
        }
        return levels;
    }

    /// <summary>
    /// The catalogue's records: the five feedback sounds with the default volume, pitch and spreads; then the
    /// cues and the looping music, each at its own volume and without spread (they are played as cues).
    /// </summary>
    public static Sound[] MakeSounds()
    {
        var clips = SoundClips.All();
        var sounds = new Sound[clips.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            string name = clips[i].Name;
            sounds[i] = Array.IndexOf(SoundClips.Fixed, name) >= 0
                ? new Sound { name = name, clip = clips[i] }
                : new Sound { name = name, clip = clips[i], volume = CueVolume(name), volumeVariance = 0f, pitchVariance = 0f, loop = name == MusicClip.Name };
        }
        return sounds;
    }

    // Below the feedback sounds' 0.75: a cue rewards, it must not shout; the count-up ticks twenty times a second.
    private static float CueVolume(string name) => name switch
    {
        "countup" => 0.3f,
        "refused" => 0.5f,
        "pick" => 0.55f,
        MusicClip.Name => 0.35f,
        _ => 0.65f,
    };
}
