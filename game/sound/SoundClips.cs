using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The game's sound effects, synthesised at start-up: each call builds a new clip, the same samples every time.
/// Times are in seconds; each layer is a gliding sine or a gliding band of noise under an attack-decay envelope.
/// </summary>
public static class SoundClips
{
    /// <summary>The five names the game has always played.</summary>
    public static readonly string[] Fixed = ["button", "FridgeOpen", "FridgeClose", "BoxOpen", "heavy"];

    private static AudioClip? s_music;

    /// <summary>
    /// Every clip of the catalogue: the five fixed ones, the reward cues, then the music. The music is made once
    /// per process (it is long; its samples never change), everything else afresh.
    /// </summary>
    public static AudioClip[] All() =>
    [
        Button(), FridgeOpen(), FridgeClose(), BoxOpen(), Heavy(),
        RewardClips.Pick(), RewardClips.Refused(), RewardClips.Milestone5(), RewardClips.Milestone9(),
        RewardClips.Star(1), RewardClips.Star(2), RewardClips.Star(3), RewardClips.CountUp(),
        s_music ??= MusicClip.Make(),
    ];

    /// <summary>A bright UI blip: a falling high tone with its octave, and a tick of noise for the edge.</summary>
    public static AudioClip Button()
    {
        var s = new SoundSynth(0.075, seed: 0x1B07u);
        s.Tone(at: 0, length: 0.075, fromHz: 1900, toHz: 1500, attack: 0.002, decay: 0.018, amp: 1.0);
        s.Tone(at: 0, length: 0.05, fromHz: 3800, toHz: 3000, attack: 0.002, decay: 0.008, amp: 0.35);
        s.Noise(at: 0, length: 0.006, fromHz: 5000, toHz: 5000, attack: 0.0005, decay: 0.002, amp: 0.3);
        return s.ToClip("button");
    }

    /// <summary>The seal unsticking (a few soft peels, then a rising suction pop), then air rushing in.</summary>
    public static AudioClip FridgeOpen()
    {
        var s = new SoundSynth(0.5, seed: 0xF0E1u);
        // The rubber lets go in small steps before the door comes free.
        for (int i = 0; i < 4; i++)
        {
            s.Noise(at: 0.004 + 0.011 * i, length: 0.01, fromHz: 900, toHz: 700, attack: 0.001, decay: 0.003, amp: 0.15 + 0.05 * i);
        }
        // Rising, because the pressure behind the seal drops as it opens.
        s.Tone(at: 0.045, length: 0.07, fromHz: 160, toHz: 420, attack: 0.003, decay: 0.022, amp: 0.8);
        s.Noise(at: 0.045, length: 0.03, fromHz: 400, toHz: 300, attack: 0.001, decay: 0.008, amp: 0.3);
        // The whoosh swells and falls as the band drifts down: the rush of air slows as the door swings.
        s.Noise(at: 0.07, length: 0.43, fromHz: 2200, toHz: 900, attack: 0.12, decay: 0.12, amp: 0.45);
        return s.ToClip("FridgeOpen");
    }

    /// <summary>A damped door thud: a low falling sine, a little dull noise for weight, and a short rattle of the shelves.</summary>
    public static AudioClip FridgeClose()
    {
        var s = new SoundSynth(0.4, seed: 0xC105u);
        s.Tone(at: 0, length: 0.4, fromHz: 115, toHz: 80, attack: 0.003, decay: 0.06, amp: 1.0);
        s.Noise(at: 0, length: 0.15, fromHz: 180, toHz: 120, attack: 0.002, decay: 0.03, amp: 0.45);
        // The rattle: bottles and shelves tick a few times after the door lands, each softer.
        for (int i = 0; i < 4; i++)
        {
            s.Noise(at: 0.05 + 0.027 * i, length: 0.012, fromHz: 3200, toHz: 3200, attack: 0.0005, decay: 0.003, amp: 0.12 - 0.025 * i);
        }
        return s.ToClip("FridgeClose");
    }

    /// <summary>A drawer sliding out: a band of noise rising as it speeds up, then the small click of its stop.</summary>
    public static AudioClip BoxOpen()
    {
        var s = new SoundSynth(0.35, seed: 0xB0C5u);
        s.Noise(at: 0, length: 0.3, fromHz: 400, toHz: 3200, attack: 0.2, decay: 0.05, amp: 0.6);
        s.Noise(at: 0.3, length: 0.03, fromHz: 4000, toHz: 4000, attack: 0.0005, decay: 0.004, amp: 0.5);
        s.Tone(at: 0.3, length: 0.045, fromHz: 1500, toHz: 1300, attack: 0.001, decay: 0.008, amp: 0.5);
        return s.ToClip("BoxOpen");
    }

    /// <summary>A soft heavy drop: a muffled low thump with the short ring of the thing's body above it.</summary>
    public static AudioClip Heavy()
    {
        var s = new SoundSynth(0.25, seed: 0x4EA7u);
        s.Tone(at: 0, length: 0.25, fromHz: 160, toHz: 120, attack: 0.004, decay: 0.05, amp: 1.0);
        s.Tone(at: 0, length: 0.12, fromHz: 340, toHz: 320, attack: 0.004, decay: 0.025, amp: 0.3);
        // Dull noise only: a soft object landing has no bright transient.
        s.Noise(at: 0, length: 0.08, fromHz: 250, toHz: 180, attack: 0.002, decay: 0.02, amp: 0.35);
        return s.ToClip("heavy");
    }

    /// <summary>
    /// The level-complete cheer: a bright arpeggio rising through a major chord, each note with its octave,
    /// ending on the held chord. Not in the catalogue: the desktop plays it over the result panel.
    /// </summary>
    public static AudioClip Cheer()
    {
        var s = new SoundSynth(1.0, seed: 0xC4EEu);
        double[] notes = { 523.25, 659.25, 783.99, 1046.5 };
        for (int i = 0; i < notes.Length; i++)
        {
            double at = 0.09 * i;
            double length = i == notes.Length - 1 ? 0.7 : 0.45;
            s.Tone(at: at, length: length, fromHz: notes[i], toHz: notes[i], attack: 0.006, decay: i == notes.Length - 1 ? 0.3 : 0.14, amp: 0.8);
            s.Tone(at: at, length: length * 0.6, fromHz: notes[i] * 2, toHz: notes[i] * 2, attack: 0.004, decay: 0.06, amp: 0.22);
        }
        // a soft shimmer of high noise over the top note
        s.Noise(at: 0.27, length: 0.5, fromHz: 6000, toHz: 8000, attack: 0.05, decay: 0.15, amp: 0.12);
        return s.ToClip("Cheer");
    }

    /// <summary>A gentle "never mind" for a failed level: two soft, low notes stepping down, no edge to them.</summary>
    public static AudioClip Gentle()
    {
        var s = new SoundSynth(0.8, seed: 0x6E77u);
        s.Tone(at: 0, length: 0.4, fromHz: 392.0, toHz: 388.0, attack: 0.04, decay: 0.16, amp: 0.5);
        s.Tone(at: 0.22, length: 0.58, fromHz: 329.63, toHz: 322.0, attack: 0.05, decay: 0.22, amp: 0.55);
        return s.ToClip("Gentle");
    }
}
