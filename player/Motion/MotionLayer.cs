using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// The motion drawn on top of the game's state, stepped once a frame after the engine's frame: a fade into
/// every scene, interface elements that pop in, stowed goods that drop and sparkle, confetti over a
/// completed level. It reads the engine and never writes to it, so no rule, wait or log line changes.
/// </summary>
public sealed class MotionLayer
{
    public const float FadeSeconds = 0.45f;

    private int _sceneLoads = -1;
    private float _fadeAge = FadeSeconds;
    private bool _complete;
    private bool _failed;
    private bool _shelvesOpen;

    public AppearMotion Appear { get; } = new();

    public StowMotion Stow { get; } = new();

    public ParticleField Particles { get; } = new();

    /// <summary>How much of the scene fade's colour covers the frame, 1 just after a load, 0 once it is over.</summary>
    public float FadeAlpha => 1f - Ease.OutCubic(_fadeAge / FadeSeconds);

    /// <summary>The level-complete panel came up in this frame: time to celebrate.</summary>
    public bool CompletedNow { get; private set; }

    /// <summary>The level-failed panel came up in this frame.</summary>
    public bool FailedNow { get; private set; }

    public void Update(GameEngine engine, float dt)
    {
        int loads = engine.Scenes.SceneLoadCount;
        bool quiet = loads != _sceneLoads;
        if (quiet)
        {
            _sceneLoads = loads;
            _fadeAge = 0f;
            Particles.Clear();
        }
        else
        {
            _fadeAge = MathF.Min(FadeSeconds, _fadeAge + dt);
        }
        Appear.Update(dt, quiet);
        Stow.Update(engine, dt, quiet);

        // the close button goes when the covers shut: sparkles drawn over the screen would show through them
        var attempt = GameView.Attempt(engine);
        bool open = attempt?.BoxOffBtn.ActiveInHierarchy == true;
        if (_shelvesOpen && !open)
        {
            Particles.Clear(ParticleShape.Star);
        }
        _shelvesOpen = open;

        float scale = UIRect.ScaleFor(engine.Screen);
        var camera = engine.MainCamera;
        // an item that lands after the covers shut on it gives no sparkle either
        if (open && camera is not null && camera.IsActiveAndEnabled)
        {
            var landings = Stow.Landings;
            for (int i = 0; i < landings.Count; i++)
            {
                var p = camera.WorldToScreenPoint(landings[i]);
                if (p.Z > 0f)
                {
                    Particles.Sparkle(new Vector2(p.X, engine.Screen.Height - p.Y), scale);
                }
            }
        }
        Stow.TakeLandings();

        bool complete = attempt?.LevelComp.ActiveInHierarchy == true;
        bool failed = attempt?.LevelFail.ActiveInHierarchy == true;
        CompletedNow = complete && !_complete && !quiet;
        FailedNow = failed && !_failed && !quiet;
        _complete = complete;
        _failed = failed;
        if (CompletedNow)
        {
            Particles.Confetti(engine.Screen.Width, engine.Screen.Height, scale);
        }
        Particles.Update(dt, scale);
    }
}
