using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// Watches the built-in player for progress: any change in what a player could see counts, and a long stretch
/// of game time without one means it is stuck.
/// </summary>
internal sealed class ProgressWatch
{
    private long _signature = long.MinValue;
    private double _lastProgress;
    private double _lastProgressWall;

    /// <summary>Game time when the state last changed.</summary>
    public double LastProgress => _lastProgress;

    /// <summary>Wall-clock seconds since the state last changed.</summary>
    public double SinceProgressWall(double wall) => wall - _lastProgressWall;

    /// <summary>Takes the state of the moment; true once nothing has changed for longer than <paramref name="stuckSeconds"/> of game time.</summary>
    public bool Stuck(GameEngine engine, double now, double stuckSeconds, int attempts, int pass, int placesGivenUp, double wall = 0)
    {
        long s = engine.Scenes.SceneLoadCount;
        s = s * 31 + attempts;
        s = s * 31 + pass;
        s = s * 31 + placesGivenUp;
        if (GameView.Attempt(engine) is { } attempt)
        {
            s = s * 131 + attempt.StowedTotal;
            s = s * 257 + attempt.OpenMask;
            s = s * 7 + attempt.SelectedKind + 1;
            s = s * 3 + (attempt.DoorOpen ? 1 : 0);
            s = s * 3 + (attempt.AccuracyPanel.ActiveInHierarchy ? 1 : 0);
            s = s * 3 + (attempt.LevelComp.ActiveInHierarchy ? 1 : 0);
            s = s * 3 + (attempt.LevelFail.ActiveInHierarchy ? 1 : 0);
        }
        if (s != _signature)
        {
            _signature = s;
            _lastProgress = now;
            _lastProgressWall = wall;
            return false;
        }
        return now - _lastProgress > stuckSeconds;
    }
}
