using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The cues that answer the player: a pick, a refusal, the milestones, the stars and the count-up. All sit in C
/// major with the cheer, so cues that overlap it never clash; the rewards climb as they grow.
/// </summary>
public static class RewardClips
{
    // C major, from the octave of the cheer's top note up
    private const double C6 = 1046.5, E6 = 1318.51, G6 = 1567.98, C7 = 2093.0, G5 = 783.99;

    /// <summary>A basket picked: a soft rising "bloop", rounder and lower than the button's falling blip.</summary>
    public static AudioClip Pick()
    {
        var s = new SoundSynth(0.12, seed: 0x91C4u);
        s.Tone(at: 0, length: 0.12, fromHz: 520, toHz: 880, attack: 0.004, decay: 0.035, amp: 1.0);
        s.Tone(at: 0, length: 0.06, fromHz: 1040, toHz: 1760, attack: 0.003, decay: 0.015, amp: 0.2);
        return s.ToClip("pick");
    }

    /// <summary>A refused press: a low, dull "uh-uh", two short falling buzzes with a little grit.</summary>
    public static AudioClip Refused()
    {
        var s = new SoundSynth(0.3, seed: 0x2EF5u);
        for (int i = 0; i < 2; i++)
        {
            double at = 0.13 * i;
            // the odd partials make it a buzz rather than a note: it must not sound like a reward
            s.Tone(at: at, length: 0.11, fromHz: 235 - 20 * i, toHz: 205 - 20 * i, attack: 0.004, decay: 0.05, amp: 0.9);
            s.Tone(at: at, length: 0.11, fromHz: 3 * (235 - 20 * i), toHz: 3 * (205 - 20 * i), attack: 0.004, decay: 0.03, amp: 0.3);
            s.Noise(at: at, length: 0.05, fromHz: 500, toHz: 400, attack: 0.002, decay: 0.015, amp: 0.15);
        }
        return s.ToClip("refused");
    }

    /// <summary>The fifth of a kind: two bell notes stepping up.</summary>
    public static AudioClip Milestone5()
    {
        var s = new SoundSynth(0.6, seed: 0x5A55u);
        Bell(s, at: 0, G5, length: 0.3, amp: 0.7);
        Bell(s, at: 0.1, C6, length: 0.5, amp: 0.8);
        return s.ToClip("milestone5");
    }

    /// <summary>The ninth of a kind: higher than the fifth's, three bell notes up a chord and a sparkle.</summary>
    public static AudioClip Milestone9()
    {
        var s = new SoundSynth(0.75, seed: 0x9A99u);
        Bell(s, at: 0, C6, length: 0.3, amp: 0.65);
        Bell(s, at: 0.09, E6, length: 0.3, amp: 0.7);
        Bell(s, at: 0.18, G6, length: 0.57, amp: 0.85);
        s.Noise(at: 0.18, length: 0.35, fromHz: 7000, toHz: 9000, attack: 0.03, decay: 0.1, amp: 0.08);
        return s.ToClip("milestone9");
    }

    /// <summary>One star lighting on the complete panel, the first to the third each a step higher.</summary>
    public static AudioClip Star(int number)
    {
        if (number is < 1 or > 3)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "a panel has three stars");
        }
        double hz = number switch { 1 => E6, 2 => G6, _ => C7 };
        var s = new SoundSynth(0.5, seed: 0x57A0u + (uint)number);
        Bell(s, at: 0, hz, length: 0.5, amp: 0.8);
        s.Noise(at: 0, length: 0.2, fromHz: 8000, toHz: 9000, attack: 0.01, decay: 0.06, amp: 0.06);
        return s.ToClip("star" + number);
    }

    /// <summary>One step of the count-up: a short, soft tick, played at a pitch that rises with the count.</summary>
    public static AudioClip CountUp()
    {
        var s = new SoundSynth(0.035, seed: 0xC0C0u);
        s.Tone(at: 0, length: 0.035, fromHz: 2400, toHz: 2200, attack: 0.001, decay: 0.008, amp: 1.0);
        s.Noise(at: 0, length: 0.006, fromHz: 6000, toHz: 6000, attack: 0.0005, decay: 0.002, amp: 0.2);
        return s.ToClip("countup");
    }

    // A struck bell: its note and two quieter harmonics that die sooner, so it rings clear and sweet.
    private static void Bell(SoundSynth s, double at, double hz, double length, double amp)
    {
        s.Note(at: at, length: length, hz: hz, attack: 0.002, decay: length * 0.35, amp: amp);
        s.Note(at: at, length: length * 0.6, hz: 2 * hz, attack: 0.002, decay: length * 0.12, amp: amp * 0.3);
        s.Note(at: at, length: length * 0.4, hz: 3 * hz, attack: 0.001, decay: length * 0.06, amp: amp * 0.12);
    }
}
