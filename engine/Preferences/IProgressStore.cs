namespace FridgeStocker.Engine;

/// <summary>
/// Each played level's best stars, kept apart from the integer preferences: a level is known by the number the
/// game shows for it, and what is kept for it only ever rises.
/// </summary>
public interface IProgressStore
{
    /// <summary>The best stars kept for the level, 0 to 3, or -1 when it was never played.</summary>
    int Stars(int level);

    /// <summary>Keeps the stars when better than those kept (or the level is new); true when that changed anything.</summary>
    bool Keep(int level, int stars);

    /// <summary>Every played level and its best stars, lowest level first.</summary>
    IReadOnlyDictionary<int, int> Best { get; }
}
