namespace FridgeStocker.Engine;

/// <summary>Plays one clip at a time through the engine's audio output.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool PlayOnAwake { get; set; } = true;

    public AudioMixerGroup? OutputGroup { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts the clip from the beginning; a source without a clip plays nothing.</summary>
    public void Play()
    {
        IsPlaying = Clip is not null;
        Engine.Audio.Play(this);
    }

    public void Pause()
    {
        IsPlaying = false;
        Engine.Audio.Pause(this);
    }

    protected internal override void OnActivate()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }
}
