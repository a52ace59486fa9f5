namespace FridgeStocker.Engine;

/// <summary>Where audio sources sound. Play restarts a source from the beginning.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);

    void Pause(AudioSource source);
}
