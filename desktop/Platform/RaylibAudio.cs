using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Plays audio sources through Raylib. Each clip becomes one Raylib sound, once per run. Without a sound
/// device every call does nothing, so the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly List<AudioSource> _looping = new(16);

    private RaylibAudio(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static RaylibAudio Open(DebugLog log)
    {
        AlsaQuiet.Install();
        // raylib's own warning about a missing device is replaced by the one line below
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Info("Audio: no sound device; the game runs silent");
        }
        return new RaylibAudio(ready);
    }

    public void Play(AudioSource source)
    {
        if (!IsReady || source.Clip is not { } clip || !TryGetSound(clip, out var sound))
        {
            return;
        }
        Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, source.Pitch > 0f ? source.Pitch : 1f);
        Raylib.PlaySound(sound);
        if (source.Loop && !_looping.Contains(source))
        {
            _looping.Add(source);
        }
    }

    /// <summary>Plays a clip straight away, outside any audio source: the desktop's own cues over the game's sounds.</summary>
    public void PlayClip(AudioClip clip, float volume)
    {
        if (IsReady && TryGetSound(clip, out var sound))
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(sound);
        }
    }

    public void Pause(AudioSource source)
    {
        if (IsReady && source.Clip is { } clip && _sounds.TryGetValue(clip, out var sound))
        {
            Raylib.PauseSound(sound);
        }
    }

    /// <summary>Once a frame: a Raylib sound does not loop by itself, so looping sources that ran out start again.</summary>
    public void Update()
    {
        for (int i = _looping.Count - 1; i >= 0; i--)
        {
            var s = _looping[i];
            if (!s.IsPlaying || !s.Loop || !s.IsActiveAndEnabled || s.Clip is not { } clip || !_sounds.TryGetValue(clip, out var sound))
            {
                _looping.RemoveAt(i);
            }
            else if (!Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound))
        {
            return Raylib.IsSoundValid(sound);
        }
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return false;
        }
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames; one channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // LoadSoundFromWave copies the samples, so the pin may end here
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return Raylib.IsSoundValid(sound);
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
