namespace FridgeStocker.Engine;

/// <summary>An audio output that plays nothing and remembers what it was asked, for tests and headless runs.</summary>
public sealed class SilentAudio : IAudioOutput
{
    private readonly List<AudioPlay> _plays = new(64);

    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Keeps at most this many plays; a long headless run must not grow without bound.</summary>
    public int Capacity { get; set; } = 4096;

    public int PauseCount { get; private set; }

    public void Play(AudioSource source)
    {
        if (_plays.Count >= Capacity)
        {
            _plays.RemoveAt(0);
        }
        _plays.Add(new AudioPlay(source.Clip?.Name, source.Volume, source.Pitch, source));
    }

    public void Pause(AudioSource source) => PauseCount++;

    public int CountOf(string clipName)
    {
        int n = 0;
        for (int i = 0; i < _plays.Count; i++)
        {
            if (_plays[i].ClipName == clipName)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear()
    {
        _plays.Clear();
        PauseCount = 0;
    }
}
