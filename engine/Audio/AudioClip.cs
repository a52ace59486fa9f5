namespace FridgeStocker.Engine;

/// <summary>Mono sound data in 16-bit samples; the audio backend uploads it once per run.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float Duration => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0f;
}
