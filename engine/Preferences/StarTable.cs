namespace FridgeStocker.Engine;

/// <summary>Best stars by level, the rule every progress store keeps: 0 to 3, and never lowered.</summary>
public sealed class StarTable
{
    public const int MaxStars = 3;

    private readonly SortedDictionary<int, int> _best = new();

    public IReadOnlyDictionary<int, int> Best => _best;

    public int Stars(int level) => _best.TryGetValue(level, out int s) ? s : -1;

    public bool Keep(int level, int stars)
    {
        stars = Math.Clamp(stars, 0, MaxStars);
        if (_best.TryGetValue(level, out int old) && old >= stars)
        {
            return false;
        }
        _best[level] = stars;
        return true;
    }
}
