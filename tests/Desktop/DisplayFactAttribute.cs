namespace FridgeStocker.Tests.Desktop;

/// <summary>A test that needs an X display: skipped, with the reason, where DISPLAY is unset (CI runs it under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = DisplayTheoryAttribute.NoDisplay;
        }
    }
}
