namespace FridgeStocker.Game.Layouts;

/// <summary>
/// The made levels of this run, kept so that the frame that shows a level only builds it: the stored level is
/// made at start-up, the next one while this one is played.
/// </summary>
public static class MadeLevels
{
    private const int Kept = 4;

    private static readonly (int Level, int Index, LevelLayout? Layout)[] s_kept = new (int, int, LevelLayout?)[Kept];
    private static int s_next;

    /// <summary>The made layout of the level, or null when none passed the proof (the hand-made one is shown).</summary>
    public static LevelLayout? For(int level, int layoutIndex, IReadOnlyList<CompartmentGrid> grids)
    {
        for (int i = 0; i < Kept; i++)
        {
            if (s_kept[i].Layout is not null && s_kept[i].Level == level && s_kept[i].Index == layoutIndex)
            {
                return s_kept[i].Layout;
            }
        }
        var made = LevelMaker.Make(level, layoutIndex, grids);
        s_kept[s_next] = (level, layoutIndex, made);
        s_next = (s_next + 1) % Kept;
        return made;
    }

    /// <summary>Whether the level's content is made rather than one of the hand-made layouts.</summary>
    public static bool IsMade(int level, int layoutIndex, int layouts) =>
        level >= LevelCurve.FirstMade && layoutIndex >= 0 && layoutIndex < layouts;
}
