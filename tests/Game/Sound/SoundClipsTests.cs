using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Game.Sound;

public sealed class SoundClipsTests
{
    private static readonly string[] s_names =
    [
        "button", "FridgeOpen", "FridgeClose", "BoxOpen", "heavy",
        "pick", "refused", "milestone5", "milestone9", "star1", "star2", "star3", "countup", "music",
    ];

    /// <summary>
    /// Every clip, checked as a mastering pass would: its length, a peak with headroom and no sample at full
    /// scale, a loudness (RMS, in dB of full scale) in a band where it is heard and does not shout; a one-shot
    /// starts and ends in silence, a loop's jump from its last sample back to its first is no bigger than its
    /// ordinary steps from one sample to the next.
    /// </summary>
    [Theory]
    [InlineData("button", 0.06, 0.09, -24, -12, false)]
    [InlineData("FridgeOpen", 0.4, 0.6, -26, -14, false)]
    [InlineData("FridgeClose", 0.3, 0.5, -24, -12, false)]
    [InlineData("BoxOpen", 0.3, 0.4, -24, -12, false)]
    [InlineData("heavy", 0.2, 0.3, -24, -12, false)]
    [InlineData("pick", 0.08, 0.15, -22, -10, false)]
    [InlineData("refused", 0.2, 0.35, -22, -10, false)]
    [InlineData("milestone5", 0.4, 0.7, -22, -10, false)]
    [InlineData("milestone9", 0.5, 0.9, -22, -10, false)]
    [InlineData("star1", 0.3, 0.6, -22, -10, false)]
    [InlineData("star2", 0.3, 0.6, -22, -10, false)]
    [InlineData("star3", 0.3, 0.6, -22, -10, false)]
    [InlineData("countup", 0.02, 0.05, -26, -12, false)]
    [InlineData("music", 8.0, 30.0, -24, -12, true)]
    [InlineData("Cheer", 0.9, 1.1, -22, -10, false)]
    [InlineData("Gentle", 0.7, 0.9, -22, -10, false)]
    public void Clip_is_a_clean_deterministic_sound_of_its_length_and_level(string name, double minSeconds, double maxSeconds, double minRmsDb, double maxRmsDb, bool loop)
    {
        var clip = Make(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        // the music is made at half the effects' rate: its highest partial is near 2.1 kHz
        Assert.Equal(loop ? 11025 : 22050, clip.SampleRate);
        Assert.InRange(clip.Duration, minSeconds, maxSeconds);

        double sumSquares = 0, stepSquares = 0;
        int peak = 0, atFullScale = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sumSquares += (double)samples[i] * samples[i];
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
            atFullScale += samples[i] is short.MaxValue or short.MinValue or -short.MaxValue ? 1 : 0;
            if (i > 0)
            {
                double step = samples[i] - samples[i - 1];
                stepSquares += step * step;
            }
        }
        double rmsDb = 20 * Math.Log10(Math.Sqrt(sumSquares / samples.Length) / short.MaxValue);
        Assert.InRange(rmsDb, minRmsDb, maxRmsDb);
        Assert.True(peak <= 0.8 * short.MaxValue, $"{name}: peak {peak} is too close to clipping");
        Assert.True(peak >= 0.3 * short.MaxValue, $"{name}: peak {peak} is far below the others'");
        Assert.Equal(0, atFullScale);

        if (loop)
        {
            double typicalStep = Math.Sqrt(stepSquares / (samples.Length - 1));
            double seam = Math.Abs(samples[0] - samples[^1]);
            Assert.True(seam <= 2 * typicalStep, $"{name}: the loop jumps {seam} from its end to its start; its steps are {typicalStep:F0} typically");
            // and it does not fade out at the seam: both ends play at a level like the rest's
            Assert.True(Rms(samples, 0, 2205) > 0.1 * Rms(samples, 0, samples.Length), $"{name}: the loop's start is near silence");
            Assert.True(Rms(samples, samples.Length - 2205, samples.Length) > 0.1 * Rms(samples, 0, samples.Length), $"{name}: the loop's end is near silence");
        }
        else
        {
            // Fades at both ends: a clip that starts or stops on a large sample clicks.
            const int nearZero = short.MaxValue / 100;
            Assert.True(Math.Abs((int)samples[0]) <= nearZero, $"{name}: first sample {samples[0]}");
            Assert.True(Math.Abs((int)samples[^1]) <= nearZero, $"{name}: last sample {samples[^1]}");
        }

        Assert.Equal(samples, Make(name).Samples);
    }

    [Fact]
    public void All_lists_each_clip_once_the_fixed_five_first()
    {
        var all = SoundClips.All();

        var names = new string[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            names[i] = all[i].Name;
        }
        Assert.Equal(s_names, names);
        Assert.Equal(SoundClips.Fixed, names[..5]);
    }

    /// <summary>The door, a shelf and a stow are told apart by ear: by their length and by how bright they are.</summary>
    [Fact]
    public void The_door_a_shelf_and_a_stow_sound_unlike_each_other()
    {
        var clips = new[] { SoundClips.FridgeOpen(), SoundClips.BoxOpen(), SoundClips.Heavy() };
        for (int a = 0; a < clips.Length; a++)
        {
            for (int b = a + 1; b < clips.Length; b++)
            {
                double lengths = Math.Abs(clips[a].Duration - clips[b].Duration);
                double brightA = CrossingsPerSecond(clips[a], 0, clips[a].Duration), brightB = CrossingsPerSecond(clips[b], 0, clips[b].Duration);
                Assert.True(lengths >= 0.08 || Math.Max(brightA, brightB) > 1.5 * Math.Min(brightA, brightB),
                    $"{clips[a].Name} and {clips[b].Name}: {lengths:F2} s apart in length, {brightA:F0} and {brightB:F0} crossings a second");
            }
        }
    }

    /// <summary>A reward grows with what it rewards: the ninth of a kind above the fifth, each star above the last.</summary>
    [Theory]
    [InlineData("milestone5", "milestone9", 0.1, 0.3, 0.18, 0.45)]
    [InlineData("star1", "star2", 0.01, 0.2, 0.01, 0.2)]
    [InlineData("star2", "star3", 0.01, 0.2, 0.01, 0.2)]
    public void A_greater_reward_sounds_higher(string lower, string higher, double lowFrom, double lowTo, double highFrom, double highTo)
    {
        double low = CrossingsPerSecond(Make(lower), lowFrom, lowTo);
        double high = CrossingsPerSecond(Make(higher), highFrom, highTo);
        Assert.True(high > low * 1.1, $"{higher} ({high:F0} crossings a second) is not above {lower} ({low:F0})");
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

    private static double Rms(short[] samples, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            sum += (double)samples[i] * samples[i];
        }
        return Math.Sqrt(sum / (to - from));
    }

    private static AudioClip Make(string name) => name switch
    {
        "button" => SoundClips.Button(),
        "FridgeOpen" => SoundClips.FridgeOpen(),
        "FridgeClose" => SoundClips.FridgeClose(),
        "BoxOpen" => SoundClips.BoxOpen(),
        "heavy" => SoundClips.Heavy(),
        "pick" => RewardClips.Pick(),
        "refused" => RewardClips.Refused(),
        "milestone5" => RewardClips.Milestone5(),
        "milestone9" => RewardClips.Milestone9(),
        "star1" => RewardClips.Star(1),
        "star2" => RewardClips.Star(2),
        "star3" => RewardClips.Star(3),
        "countup" => RewardClips.CountUp(),
        "music" => MusicClip.Make(),
        "Cheer" => SoundClips.Cheer(),
        "Gentle" => SoundClips.Gentle(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such clip"),
    };
}
