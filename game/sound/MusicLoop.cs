using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Keeps the music going under the menu and the levels, on the catalogue's object (so it lives as long):
/// started once, at the player's music volume, and ducked while the accuracy card and the result show, so the
/// count-up, the stars and the cheer stand out.
/// </summary>
public sealed class MusicLoop : Component
{
    /// <summary>The music's share of its volume while a result shows: about 9 dB down.</summary>
    public const float DuckLevel = 0.35f;

    /// <summary>Seconds the duck takes to go about two thirds of the way, either way: a fade, never a step.</summary>
    public const float DuckSeconds = 0.25f;

    public PlayerSettings Player = new();

    private Sound? _record;
    private bool _started;
    private float _duck = 1f;

    /// <summary>The share of the music's volume in force, 1 when nothing ducks it.</summary>
    public float Duck => _duck;

    protected override void OnFrame()
    {
        // a catalogue that came with a later menu goes at the end of its first frame, and its music with it
        var catalogue = AudioManager.instance;
        if (!IsLiveHere(catalogue) || catalogue.Owner != Owner)
        {
            return;
        }
        float target = ResultShows() ? DuckLevel : 1f;
        float dt = Time.DeltaTime;
        _duck = dt > 0 ? target + (_duck - target) * MathF.Exp(-dt / DuckSeconds) : _duck;
        if (!_started)
        {
            // looked up once: a catalogue without music warns once, not every frame
            _started = true;
            _record = catalogue.Record(MusicClip.Name);
            if (_record?.source is { } start)
            {
                start.Volume = VolumeNow();
                start.Pitch = _record.pitch;
                start.Play();
            }
            return;
        }
        if (_record?.source is { } source)
        {
            source.Volume = VolumeNow();
        }
    }

    private float VolumeNow() => _record!.volume * Player.MusicVolume * _duck;

    private bool ResultShows()
    {
        var ui = UIManager._UIManager;
        return IsLiveHere(ui) && ui.AccuracyPanel is { } panel && panel.ActiveInHierarchy;
    }
}
