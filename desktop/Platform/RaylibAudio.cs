using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Plays audio sources through Raylib. Each clip becomes one Raylib sound, once per run; a looping source's
/// clip becomes a music stream instead, which wraps round inside the device's buffer and so repeats without a
/// gap. Without a sound device every call does nothing, so the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    // Frames in each half of a stream's buffer: over a third of a second at either of the game's rates, so a
    // slow frame never starves it.
    private const int StreamBufferFrames = 8192;

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, Loop> _loops = new();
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
        if (!IsReady || source.Clip is not { } clip)
        {
            return;
        }
        if (source.Loop)
        {
            PlayLoop(source, clip);
            return;
        }
        if (!TryGetSound(clip, out var sound))
        {
            return;
        }
        Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, source.Pitch > 0f ? source.Pitch : 1f);
        Raylib.PlaySound(sound);
    }

    private void PlayLoop(AudioSource source, AudioClip clip)
    {
        if (!TryGetLoop(clip, out var loop))
        {
            return;
        }
        // Play restarts a source from the beginning, as it does a sound
        Raylib.StopMusicStream(loop.Music);
        Raylib.SetMusicVolume(loop.Music, Math.Clamp(source.Volume, 0f, 1f));
        Raylib.SetMusicPitch(loop.Music, source.Pitch > 0f ? source.Pitch : 1f);
        Raylib.PlayMusicStream(loop.Music);
        if (!_looping.Contains(source))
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
        if (!IsReady || source.Clip is not { } clip)
        {
            return;
        }
        if (_sounds.TryGetValue(clip, out var sound))
        {
            Raylib.PauseSound(sound);
        }
        if (_loops.TryGetValue(clip, out var loop))
        {
            Raylib.PauseMusicStream(loop.Music);
        }
    }

    /// <summary>
    /// Once a frame, in the audio step: each looping source's stream is refilled and follows the source's
    /// volume (the game fades the music under a result); a source that stopped, or went, stops its stream.
    /// </summary>
    public void Update()
    {
        for (int i = _looping.Count - 1; i >= 0; i--)
        {
            var s = _looping[i];
            if (s.Clip is not { } clip || !_loops.TryGetValue(clip, out var loop))
            {
                _looping.RemoveAt(i);
            }
            else if (!s.IsPlaying || !s.Loop || !s.IsActiveAndEnabled)
            {
                // a paused source's stream was paused by Pause; one that went stops here
                if (s.IsPlaying)
                {
                    Raylib.StopMusicStream(loop.Music);
                }
                _looping.RemoveAt(i);
            }
            else
            {
                Raylib.SetMusicVolume(loop.Music, Math.Clamp(s.Volume, 0f, 1f));
                Raylib.UpdateMusicStream(loop.Music);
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

    private bool TryGetLoop(AudioClip clip, out Loop loop)
    {
        if (_loops.TryGetValue(clip, out loop!))
        {
            return Raylib.IsMusicValid(loop.Music);
        }
        loop = Loop.Load(clip, StreamBufferFrames);
        _loops[clip] = loop;
        return Raylib.IsMusicValid(loop.Music);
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
        foreach (var loop in _loops.Values)
        {
            loop.Dispose();
        }
        _loops.Clear();
        Raylib.CloseAudioDevice();
    }
}
