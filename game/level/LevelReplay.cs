using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game;

/// <summary>
/// A played level chosen on the level map, or one of the player's own levels chosen there, shown by the game
/// scene in place of the stored progress until its "Next level" or the menu; retries keep it. The stored
/// progress is never touched by it.
/// </summary>
public static class LevelReplay
{
    /// <summary>The layout an own level stands in; the others are built as they are, unseen.</summary>
    public const int OwnLayoutIndex = 0;

    /// <summary>The level number being replayed, or 0.</summary>
    public static int Level { get; private set; }

    /// <summary>The player's own level being played, or null.</summary>
    public static LevelLayout? Own { get; private set; }

    public static bool Active => Level > 0 || Own is not null;

    public static void Start(int level)
    {
        Level = Math.Max(1, level);
        Own = null;
    }

    public static void StartOwn(LevelLayout level)
    {
        Level = 0;
        Own = level;
    }

    public static void End()
    {
        Level = 0;
        Own = null;
    }

    /// <summary>The layout a level number was first played on, as the levels follow each other from level 1.</summary>
    public static int LayoutOf(int level, int layouts) => (level - 1) % layouts;

    /// <summary>The layout index the game scene shows: the replay's or the own level's, else the stored one.</summary>
    public static int ShownLayout(int storedIndex, int layouts) =>
        Own is not null ? OwnLayoutIndex : Level > 0 ? LayoutOf(Level, layouts) : storedIndex;
}
