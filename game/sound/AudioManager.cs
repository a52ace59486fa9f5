using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>The sound catalogue: named records, each on its own audio source. The first catalogue of a run serves it all.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager instance = null!;

    public AudioMixerGroup? mixerGroup;

    public Sound[] sounds = Array.Empty<Sound>();

    protected override void OnCreate()
    {
        if (!KeepIfFirstInstance(instance))
        {
            return;
        }
        instance = this;
        for (int i = 0; i < sounds.Length; i++)
        {
            var s = sounds[i];
            var source = Owner.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = s.clip;
            source.Loop = s.loop;
            source.OutputGroup = mixerGroup;
            s.source = source;
        }
    }

    public void Play(string sound)
    {
        var s = Find(sound);
        if (s is null)
        {
            return;
        }
        float r1 = Random.Range(-s.volumeVariance * 0.5f, s.volumeVariance * 0.5f);
        s.source!.Volume = s.volume * (r1 + 1f);
        float r2 = Random.Range(-s.pitchVariance * 0.5f, s.pitchVariance * 0.5f);
        s.source.Pitch = s.pitch * (r2 + 1f);
        s.source.Play();
    }

    /// <summary>
    /// Plays a record at its own volume and at its pitch times <paramref name="pitch"/>, with no spread: the
    /// reward cues and the music draw nothing from the shared generator, so adding them moved no random draw.
    /// </summary>
    public void PlayCue(string sound, float pitch = 1f)
    {
        var s = Find(sound);
        if (s is null)
        {
            return;
        }
        s.source!.Volume = s.volume;
        s.source.Pitch = s.pitch * pitch;
        s.source.Play();
    }

    /// <summary>The first record named <paramref name="sound"/>, or null (with the same warning as a play).</summary>
    public Sound? Record(string sound) => Find(sound);

    public void Pause(string sound) => Find(sound)?.source!.Pause();

    private Sound? Find(string sound)
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            if (string.Equals(sounds[i].name, sound, StringComparison.Ordinal))
            {
                return sounds[i];
            }
        }
        Log.Warning("Sound: " + sound + " not found!");
        return null;
    }
}
