namespace FridgeStocker.Player;

/// <summary>The locks a run holds (the preference file's and the settings file's), released together at its end.</summary>
public sealed class HeldLocks : IDisposable
{
    private readonly IDisposable _first;
    private readonly IDisposable _second;

    private HeldLocks(IDisposable first, IDisposable second)
    {
        _first = first;
        _second = second;
    }

    /// <summary>Both, or whichever one there is.</summary>
    public static IDisposable? Join(IDisposable? first, IDisposable? second) =>
        first is null ? second : second is null ? first : new HeldLocks(first, second);

    public void Dispose()
    {
        _second.Dispose();
        _first.Dispose();
    }
}
