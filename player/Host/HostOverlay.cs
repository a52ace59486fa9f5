namespace FridgeStocker.Player;

/// <summary>What the desktop host shows over the game: nothing, a stand-in advert, or the privacy page.</summary>
public enum HostOverlay
{
    None,
    Advert,
    Privacy,
}
