using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Puts right, at start-up, stored progress that no play could have written: a layout index outside 0..2 would
/// leave the game scene without a layout on every run, and a level number below 1 is no level at all.
/// </summary>
public static class StoredProgress
{
    public const int Layouts = 3;

    public static void Repair(IPreferenceStore prefs, DebugLog log)
    {
        if (prefs.HasKey("LevelNumber") && prefs.GetInt("LevelNumber") is var index && (index < 0 || index >= Layouts))
        {
            // as moving on from a stored 3 or more does
            prefs.SetInt("LevelNumber", 0);
            log.Warning($"Preferences: \"LevelNumber\" held {index}, outside 0..{Layouts - 1}; playing the first layout");
        }
        if (prefs.HasKey("LevelNum") && prefs.GetInt("LevelNum") is var number && number < 1)
        {
            prefs.SetInt("LevelNum", 1);
            log.Warning($"Preferences: \"LevelNum\" held {number}, below 1; counting from level 1");
        }
    }
}
