using System.Globalization;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>The texts of the desktop host's panels that are made from values, not read from a file.</summary>
public static class HostOverlayText
{
    // asked for every frame the advert shows, from constants: made once
    private static readonly string s_advertSeconds = DesktopHost.AdvertSeconds.ToString("0.#", CultureInfo.InvariantCulture);
    private static readonly string s_advertLengthEnglish = $"A stand-in, {s_advertSeconds} seconds long";
    private static readonly string s_advertLengthChinese = $"模拟广告，持续 {s_advertSeconds} 秒";

    /// <summary>The stand-in advert's second line: how long it lasts.</summary>
    public static string AdvertLength(Language language) => language == Language.English ? s_advertLengthEnglish : s_advertLengthChinese;
}
