namespace FridgeStocker.Tests.Desktop;

/// <summary>
/// A table of cases that needs an X display: skipped, with the reason, where DISPLAY is unset (xunit 2 has no
/// run-time skip, so the attribute decides when the tests are found). CI runs them under Xvfb.
/// </summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public const string NoDisplay = "no X display (DISPLAY is unset); run under xvfb-run, as .ci/run does";

    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = NoDisplay;
        }
    }
}
