/*
 * Keeps best stars in memory through a StarTable, which clamps to 0 to 3 and refuses lower values:
 * after 3, keeping 2 returns false.
 */
namespace FridgeStocker.Engine;

public sealed class MemoryProgress : IProgressStore
{
    private readonly StarTable _table = new();

    public IReadOnlyDictionary<int, int> Best => _table.Best;

    public int Stars(int level) => _table.Stars(level);

    public bool Keep(int level, int stars) => _table.Keep(level, stars);
}
