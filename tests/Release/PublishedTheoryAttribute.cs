namespace FridgeStocker.Tests.Release;

/// <summary>A table of runs of the published game (see <see cref="Published"/>).</summary>
public sealed class PublishedTheoryAttribute : TheoryAttribute
{
    public PublishedTheoryAttribute(bool needsDisplay = false)
    {
        Skip = Published.SkipReason(needsDisplay);
    }
}
