namespace FridgeStocker.Tests.Desktop;

/// <summary>
/// A table of cases on a <see cref="PrivateDesktop"/>: needs no DISPLAY, only Xvfb and openbox, and is skipped
/// with the reason where they are missing (xunit 2 has no run-time skip). CI installs both, so it runs there.
/// </summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute()
    {
        if (PrivateDesktop.Missing is { } why)
        {
            Skip = why;
        }
    }
}
