using System.Globalization;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>The texts of the desktop host's panels that are made from values, not read from a file.</summary>
public static class HostOverlayText
{
    /// <summary>The stand-in advert's second line: how long it lasts.</summary>
    public static string AdvertLength(Language language)
    {
        string seconds = DesktopHost.AdvertSeconds.ToString("0.#", CultureInfo.InvariantCulture);
        return language == Language.English ? $"A stand-in, {seconds} seconds long" : $"模拟广告，持续 {seconds} 秒";
    }
}
