namespace FridgeStocker.Tests.Desktop;

/// <summary>A table of cases that needs an X display; skipped with the reason where DISPLAY is unset.</summary>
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
