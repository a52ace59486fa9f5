using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game;

/// <summary>Makes the next level's content in the attempt's first frame, so the frame that shows it only builds it.</summary>
public sealed class NextLevelMaker : Component
{
    public int Layouts = 3;

    public IReadOnlyList<CompartmentGrid> Grids = Array.Empty<CompartmentGrid>();

    private bool _done;

    protected override void OnFrame()
    {
        if (_done)
        {
            return;
        }
        _done = true;
        // as the next-level button will store them
        int index = Prefs.GetInt("LevelNumber", 0) + 1;
        index = index > Layouts - 1 ? 0 : index;
        int level = Prefs.GetInt("LevelNum", 1);
        level = level == int.MaxValue ? level : level + 1;
        if (MadeLevels.IsMade(level, index, Layouts))
        {
            MadeLevels.For(level, index, Grids);
        }
    }
}
