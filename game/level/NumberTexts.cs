using System.Globalization;

namespace FridgeStocker.Game;

/// <summary>Texts for the small numbers a label shows every frame, built once so the frame builds no strings.</summary>
internal static class NumberTexts
{
    private static readonly string[] s_percents = Table("", "%", 100);

    /// <summary>"n%": prebuilt for 0 to 100, built on the spot outside that.</summary>
    public static string Percent(int n) =>
        (uint)n < (uint)s_percents.Length ? s_percents[n] : n.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>before + n + after for each n from 0 to <paramref name="max"/>, indexed by n.</summary>
    public static string[] Table(string before, string after, int max)
    {
        var texts = new string[max + 1];
        for (int i = 0; i <= max; i++)
        {
            texts[i] = before + i.ToString(CultureInfo.InvariantCulture) + after;
        }
        return texts;
    }
}
