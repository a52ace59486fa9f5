namespace FridgeStocker.Game;

/// <summary>
/// A played level chosen on the level map, shown by the game scene in place of the stored progress until its
/// "Next level" or the menu; retries keep it. The stored progress is never touched by it.
/// </summary>
public static class LevelReplay
{
    /// <summary>The level number being replayed, or 0.</summary>
    public static int Level { get; private set; }

    public static bool Active => Level > 0;

    public static void Start(int level) => Level = Math.Max(1, level);

    public static void End() => Level = 0;

    /// <summary>The layout a level number was first played on, as the levels follow each other from level 1.</summary>
    public static int LayoutOf(int level, int layouts) => (level - 1) % layouts;
}
