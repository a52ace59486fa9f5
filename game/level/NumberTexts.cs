using System.Globalization;

namespace FridgeStocker.Game;

/// <summary>Texts for the small numbers a label shows every frame, built once so the frame builds no strings.</summary>
internal static class NumberTexts
{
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
