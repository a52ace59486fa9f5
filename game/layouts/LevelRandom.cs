namespace FridgeStocker.Game.Layouts;

/// <summary>
/// The made levels' own generator (SplitMix64): seeded by the level alone, so a level is the same on every machine
/// and run, and the game's shared random sequence is left as it was.
/// </summary>
public sealed class LevelRandom
{
    private ulong _state;

    public LevelRandom(ulong seed) => _state = seed;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 up to but not including <paramref name="count"/>.</summary>
    public int Below(int count) => (int)(Next() % (ulong)count);

    public void Shuffle<T>(T[] items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = Below(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
