using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Game.Sound;

public sealed class SoundClipsTests
{
    private static readonly string[] s_names = ["button", "FridgeOpen", "FridgeClose", "BoxOpen", "heavy"];

    [Theory]
    [InlineData("button", 0.06, 0.09)]
    [InlineData("FridgeOpen", 0.4, 0.6)]
    [InlineData("FridgeClose", 0.3, 0.5)]
    [InlineData("BoxOpen", 0.3, 0.4)]
    [InlineData("heavy", 0.2, 0.3)]
    [InlineData("Cheer", 0.9, 1.1)]
    [InlineData("Gentle", 0.7, 0.9)]
    public void Clip_is_a_clean_deterministic_sound_of_its_length(string name, double minSeconds, double maxSeconds)
    {
        var clip = Make(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Duration, minSeconds, maxSeconds);

        double sumSquares = 0;
        int peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sumSquares += (double)samples[i] * samples[i];
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }
        double rms = Math.Sqrt(sumSquares / samples.Length) / short.MaxValue;
        Assert.True(rms > 0.02, $"{name}: RMS {rms:F4} of full scale is near silence");
        Assert.True(peak <= 0.8 * short.MaxValue, $"{name}: peak {peak} is too close to clipping");

        // Fades at both ends: a clip that starts or stops on a large sample clicks.
        const int nearZero = short.MaxValue / 100;
        Assert.True(Math.Abs((int)samples[0]) <= nearZero, $"{name}: first sample {samples[0]}");
        Assert.True(Math.Abs((int)samples[^1]) <= nearZero, $"{name}: last sample {samples[^1]}");

        Assert.Equal(samples, Make(name).Samples);
    }

    [Fact]
    public void All_lists_each_clip_once_in_order()
    {
        var all = SoundClips.All();

        var names = new string[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            names[i] = all[i].Name;
        }
        Assert.Equal(s_names, names);
    }

    /// <summary>The result cues by their pitch: the cheer climbs note by note, the failed level's note steps down.</summary>
    [Theory]
    [InlineData("Cheer", 0.0, 0.08, 0.28, 0.36, true)]
    [InlineData("Gentle", 0.02, 0.18, 0.3, 0.6, false)]
    public void A_result_cue_rises_or_falls(string name, double from0, double to0, double from1, double to1, bool rises)
    {
        var clip = Make(name);
        double early = CrossingsPerSecond(clip, from0, to0);
        double late = CrossingsPerSecond(clip, from1, to1);
        Assert.True(rises ? late > early * 1.5 : late < early * 0.95, $"{name}: {early:F0} crossings a second early, {late:F0} late");
    }

    // the rate of sign changes: for a clean tone, twice its pitch
    private static double CrossingsPerSecond(AudioClip clip, double from, double to)
    {
        int a = (int)(from * clip.SampleRate), b = (int)(to * clip.SampleRate);
        int crossings = 0;
        for (int i = a + 1; i < b; i++)
        {
            if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0))
            {
                crossings++;
            }
        }
        return crossings / (to - from);
    }

    private static AudioClip Make(string name) => name switch
    {
        "button" => SoundClips.Button(),
        "FridgeOpen" => SoundClips.FridgeOpen(),
        "FridgeClose" => SoundClips.FridgeClose(),
        "BoxOpen" => SoundClips.BoxOpen(),
        "heavy" => SoundClips.Heavy(),
        "Cheer" => SoundClips.Cheer(),
        "Gentle" => SoundClips.Gentle(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such clip"),
    };
}
