namespace FridgeStocker.Tests.Release;

/// <summary>A test of the published folder (see <see cref="Published"/>).</summary>
public sealed class PublishedFactAttribute : FactAttribute
{
    public PublishedFactAttribute()
    {
        Skip = Published.SkipReason(needsDisplay: false);
    }
}
