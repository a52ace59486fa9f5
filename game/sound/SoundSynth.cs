using System.Runtime.CompilerServices;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// A mono buffer that sound layers are added into, then scaled to a fixed peak, faded at both ends and turned into a clip.
/// Its noise comes from a seeded xorshift, so the same calls always give the same samples. A looping buffer
/// wraps what runs past its end round to its start and is not faded, so it repeats without a seam.
/// </summary>
internal sealed class SoundSynth
{
    /// <summary>The effects' rate; a layer's highest partials stay well under half of it.</summary>
    public const int SampleRate = 22050;

    // Of full scale: headroom for the mixer and for the catalogue's volume spread.
    private const double PeakLevel = 0.7;

    // A ramp this short is not heard as a fade, but it removes the click a step to or from silence makes.
    private const double EdgeSeconds = 0.004;

    // A noise band reaches from centre / BandWidth to centre * BandWidth; the slopes are gentle, so it stays airy.
    private const double BandWidth = 1.6;

    private readonly double[] _samples;
    private readonly int _rate;
    private readonly bool _loop;
    private uint _noiseState;

    public SoundSynth(double seconds, uint seed, bool loop = false, int rate = SampleRate)
    {
        _rate = rate;
        _samples = new double[ToIndex(seconds)];
        _loop = loop;
        // NOTE: xorshift never leaves a zero state.
        _noiseState = seed == 0 ? 1u : seed;
    }

    /// <summary>Adds a sine whose pitch glides exponentially from fromHz to toHz over the layer.</summary>
    public void Tone(double at, double length, double fromHz, double toHz, double attack, double decay, double amp)
    {
        int start = ToIndex(at);
        int count = Count(start, length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / _rate;
            _samples[At(start + i)] += amp * Envelope(t, length, attack, decay) * Math.Sin(phase);
            phase += 2 * Math.PI * Glide(fromHz, toHz, t / length) / _rate;
        }
    }

    /// <summary>
    /// Adds a sine of steady pitch under the same envelope as <see cref="Tone"/>, by recurrences (a turning
    /// phasor, a decay factor) instead of a sine and an exponential per sample: the music has hundreds of notes.
    /// </summary>
    // Compiled optimised at once: the first (and only) run at start-up would otherwise be the slow first tier's.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Note(double at, double length, double hz, double attack, double decay, double amp)
    {
        int start = ToIndex(at);
        int count = Count(start, length);
        double step = 2 * Math.PI * hz / _rate;
        double turnCos = Math.Cos(step), turnSin = Math.Sin(step);
        double cos = 1, sin = 0;
        double fall = 1, fallFactor = Math.Exp(-1.0 / (decay * _rate));
        int attackEnd = (int)Math.Ceiling(attack * _rate);
        int tailFrom = (int)((length - EdgeSeconds) * _rate);
        int k = At(start);
        for (int i = 0; i < count; i++)
        {
            double envelope;
            if (i < attackEnd)
            {
                envelope = SmoothStep((double)i / _rate / attack);
            }
            else
            {
                envelope = fall;
                fall *= fallFactor;
            }
            if (i >= tailFrom)
            {
                envelope *= Math.Clamp((length - (double)i / _rate) / EdgeSeconds, 0, 1);
            }
            _samples[k] += amp * envelope * sin;
            // a loop's layer runs on round its start; any other stops short of the end
            if (++k == _samples.Length)
            {
                k = 0;
            }
            double nextCos = cos * turnCos - sin * turnSin;
            sin = sin * turnCos + cos * turnSin;
            cos = nextCos;
        }
    }

    /// <summary>Adds white noise band-passed around a centre that glides from fromHz to toHz; amp is its peak before the envelope.</summary>
    public void Noise(double at, double length, double fromHz, double toHz, double attack, double decay, double amp)
    {
        int start = ToIndex(at);
        int count = Count(start, length);
        var band = new double[count];
        // Two one-pole stages per edge: a single stage lets so much through that every band sounds alike.
        double top1 = 0, top2 = 0, bottom1 = 0, bottom2 = 0;
        for (int i = 0; i < count; i++)
        {
            double centre = Glide(fromHz, toHz, (double)i / _rate / length);
            // each edge's two stages share one coefficient: worked out once, not once a stage
            double top = Coefficient(centre * BandWidth), bottom = Coefficient(centre / BandWidth);
            top1 = LowPass(top1, NextNoise(), top);
            top2 = LowPass(top2, top1, top);
            // A high-pass is the input less its low-passed part.
            bottom1 = LowPass(bottom1, top2, bottom);
            double high = top2 - bottom1;
            bottom2 = LowPass(bottom2, high, bottom);
            band[i] = high - bottom2;
        }
        // Filtering changes the level a lot with the band; scaling to a known peak keeps amp meaningful across layers.
        double peak = Peak(band);
        double gain = peak > 0 ? amp / peak : 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / _rate;
            _samples[At(start + i)] += gain * band[i] * Envelope(t, length, attack, decay);
        }
    }

    public AudioClip ToClip(string name)
    {
        double peak = Peak(_samples);
        double gain = peak > 0 ? PeakLevel / peak : 0;
        int edge = Math.Max(1, ToIndex(EdgeSeconds));
        int last = _samples.Length - 1;
        var pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            double fade = _loop ? 1.0 : Math.Min(1.0, Math.Min(i, last - i) / (double)edge);
            pcm[i] = (short)Math.Round(_samples[i] * gain * fade * short.MaxValue);
        }
        return new AudioClip(name, pcm, _rate);
    }

    // A smooth rise over attack, then an exponential fall with time constant decay, reaching zero at the layer's end.
    private static double Envelope(double t, double length, double attack, double decay)
    {
        double rise = t < attack ? SmoothStep(t / attack) : 1;
        double fall = t < attack ? 1 : Math.Exp(-(t - attack) / decay);
        double tail = Math.Clamp((length - t) / EdgeSeconds, 0, 1);
        return rise * fall * tail;
    }

    private static double SmoothStep(double x) => x * x * (3 - 2 * x);

    // Exponential, so a glide sounds even in pitch.
    private static double Glide(double fromHz, double toHz, double progress) => fromHz * Math.Pow(toHz / fromHz, progress);

    // A one-pole low-pass's share of each new input, for a cutoff.
    private double Coefficient(double cutoffHz) => 1 - Math.Exp(-2 * Math.PI * cutoffHz / _rate);

    private static double LowPass(double previous, double input, double a) => previous + a * (input - previous);

    // xorshift32, mapped to [-1, 1).
    private double NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / 2147483648.0 - 1.0;
    }

    private static double Peak(double[] samples)
    {
        double peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        return peak;
    }

    // A layer stops at the buffer's end, or in a loop runs on round its start (never over itself).
    private int Count(int start, double length) =>
        _loop ? Math.Min(ToIndex(length), _samples.Length) : Math.Min(ToIndex(length), _samples.Length - start);

    private int At(int index) => _loop ? index % _samples.Length : index;

    private int ToIndex(double seconds) => (int)Math.Round(seconds * _rate);
}
