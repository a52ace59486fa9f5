/*
 * Keys each label's texts; a label lacking the current language throws.
 */
namespace FridgeStocker.Game;

public enum Language
{
    /// <summary>
    /// Zero, so an unset language field means this.
    /// </summary>
    Chinese = 0,
    English = 1,
}
