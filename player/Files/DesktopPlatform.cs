namespace FridgeStocker.Player;

/// <summary>The desktop whose conventions decide where the game keeps its files.</summary>
public enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
