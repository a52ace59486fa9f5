using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>One named sound of the catalogue, with its spreads for a little variation on each play.</summary>
public sealed class Sound
{
    public string name = "";

    public AudioClip? clip;

    public float volume = 0.75f;

    public float volumeVariance = 0.1f;

    public float pitch = 1f;

    public float pitchVariance = 0.1f;

    public bool loop;

    public AudioMixerGroup? mixerGroup;

    public AudioSource? source;
}
