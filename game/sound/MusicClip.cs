using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The quiet music under the menu and the levels: eight bars of soft pads, a low pluck and a music-box
/// arpeggio in C major at 120 beats a minute. Made as a loop: notes that ring past the last bar sound on over
/// the first, so the repeat has no seam and no fade.
/// </summary>
public static class MusicClip
{
    public const string Name = "music";

    /// <summary>
    /// Half the effects' rate: its highest partial is near 2.1 kHz, far under the 5.5 kHz this carries, and the
    /// loop is made in half the time at start-up.
    /// </summary>
    public const int SampleRate = SoundSynth.SampleRate / 2;

    private const double Bar = 2.0;
    private const int Bars = 8;

    // each bar's chord, root first, around middle C; the bass plays the root two octaves down
    private static readonly double[][] s_chords =
    [
        [261.63, 329.63, 392.00], // C
        [220.00, 261.63, 329.63], // Am
        [174.61, 220.00, 261.63], // F
        [196.00, 246.94, 293.66], // G
        [261.63, 329.63, 392.00], // C
        [164.81, 196.00, 246.94], // Em
        [174.61, 220.00, 261.63], // F
        [196.00, 246.94, 293.66], // G
    ];

    // the arpeggio's eighths as chord tones, an octave up; 3 is the root an octave higher still
    private static readonly int[] s_arpeggio = [0, 1, 2, 1, 3, 2, 1, 2];

    public static AudioClip Make()
    {
        var s = new SoundSynth(Bar * Bars, seed: 0x3051u, loop: true, rate: SampleRate);
        for (int b = 0; b < Bars; b++)
        {
            double bar = b * Bar;
            var chord = s_chords[b];
            // the pad swells in and overlaps the next bar by a second, so the harmony never drops out
            for (int n = 0; n < chord.Length; n++)
            {
                s.Note(at: bar, length: Bar + 1.0, hz: chord[n], attack: 0.45, decay: 0.8, amp: 0.22);
            }
            for (int beat = 0; beat < 2; beat++)
            {
                double root = chord[0] / 4;
                s.Note(at: bar + beat * Bar / 2, length: 0.9, hz: root, attack: 0.012, decay: 0.25, amp: 0.45);
                s.Note(at: bar + beat * Bar / 2, length: 0.4, hz: 2 * root, attack: 0.008, decay: 0.1, amp: 0.12);
            }
            for (int e = 0; e < s_arpeggio.Length; e++)
            {
                int k = s_arpeggio[e];
                double hz = k == 3 ? chord[0] * 4 : chord[k] * 2;
                // the strong beats a little louder, so it lilts rather than ticks
                double amp = e % 2 == 0 ? 0.2 : 0.14;
                double at = bar + e * Bar / 8;
                s.Note(at: at, length: 0.45, hz: hz, attack: 0.004, decay: 0.1, amp: amp);
                s.Note(at: at, length: 0.2, hz: 2 * hz, attack: 0.003, decay: 0.04, amp: amp * 0.25);
            }
        }
        return s.ToClip(Name);
    }
}
