using FridgeStocker.Tests.Desktop;

namespace FridgeStocker.Tests.Release;

/// <summary>
/// Tests of a published release folder are skipped, with the reason, unless FRIDGE_STOCKER_PUBLISHED names one
/// (.ci/run publishes the linux-x64 Native AOT build, unpacks its archive and sets it); window tests also need
/// an X display.
/// </summary>
public static class Published
{
    public const string Variable = "FRIDGE_STOCKER_PUBLISHED";
    public const string NotPublished = "no release folder (FRIDGE_STOCKER_PUBLISHED is unset); .ci/run publishes one and sets it";

    public static string? SkipReason(bool needsDisplay)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return NotPublished;
        }
        return needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? DisplayTheoryAttribute.NoDisplay : null;
    }
}
