namespace FridgeStocker.Player;

/// <summary>The desktop this run is on.</summary>
public static class Desktops
{
    public static DesktopPlatform Current =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;
}
