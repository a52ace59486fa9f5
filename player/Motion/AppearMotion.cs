using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>How an interface element that has just appeared is drawn: scaled about its centre, faded, shifted.</summary>
public readonly record struct AppearPose(float Scale, float Alpha, float OffsetY)
{
    public static readonly AppearPose Rest = new(1f, 1f, 0f);

    public bool IsRest => Scale == 1f && Alpha == 1f && OffsetY == 0f;
}

/// <summary>
/// Tracks which interface objects were drawn in the last frame, so that one drawn now for the first time
/// (a panel, popup, button or tutorial step the game has just switched on) pops or fades in. Only the
/// root of what appeared animates; its children move with it. Nothing animates in the first frame of a
/// scene, which the scene fade covers. Drawing only: the game's objects are never touched.
/// </summary>
public sealed class AppearMotion
{
    public const float PopSeconds = 0.28f;
    public const float GentleSeconds = 0.55f;
    public const float MilestoneSeconds = 1.6f;

    /// <summary>The milestone "+10%" of the goal meter: it pops bigger and fades out at the end of its rise.</summary>
    public const string MilestoneName = "Goal Gain";

    /// <summary>The failed-level panel: it slides in softly, with no overshoot.</summary>
    public const string GentleName = "LevelFail";

    private readonly Dictionary<SceneObject, int> _lastDrawn = new();
    private readonly HashSet<SceneObject> _newThisFrame = new();
    // what is appearing now: a handful at most, so plain lists
    private readonly List<SceneObject> _appearing = new();
    private readonly List<float> _ages = new();
    private int _frame;
    private bool _quiet;

    /// <summary>
    /// Once a frame, before drawing: ages what is appearing, and forgets everything when
    /// <paramref name="newScene"/> says a scene has loaded since the last frame.
    /// </summary>
    public void Update(float dt, bool newScene)
    {
        _frame++;
        _newThisFrame.Clear();
        _quiet = newScene;
        if (_quiet)
        {
            _lastDrawn.Clear();
            _appearing.Clear();
            _ages.Clear();
        }
        for (int i = _appearing.Count - 1; i >= 0; i--)
        {
            _ages[i] += dt;
            if (_ages[i] >= Duration(_appearing[i].Name))
            {
                _appearing.RemoveAt(i);
                _ages.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Called for each interface object as it is drawn, parent before children: the pose to draw it in.
    /// </summary>
    public AppearPose Enter(SceneObject obj)
    {
        bool seen = _lastDrawn.TryGetValue(obj, out int last) && last >= _frame - 1;
        _lastDrawn[obj] = _frame;
        int index = _appearing.IndexOf(obj);
        if (seen)
        {
            return index < 0 ? AppearPose.Rest : PoseAt(obj.Name, _ages[index]);
        }
        _newThisFrame.Add(obj);
        if (index < 0 && !_quiet && obj.Parent is { } parent && !_newThisFrame.Contains(parent))
        {
            // its parent was already on the screen: this is the root of what appeared
            _appearing.Add(obj);
            _ages.Add(0f);
            index = _appearing.Count - 1;
        }
        return index < 0 ? AppearPose.Rest : PoseAt(obj.Name, _ages[index]);
    }

    private static float Duration(string name) => name switch
    {
        MilestoneName => MilestoneSeconds,
        GentleName => GentleSeconds,
        _ => PopSeconds,
    };

    /// <summary>The pose of an element <paramref name="age"/> seconds after it appeared.</summary>
    public static AppearPose PoseAt(string name, float age)
    {
        switch (name)
        {
            case MilestoneName:
            {
                float pop = Ease.OutBack(age / 0.3f, 3f);
                float fade = 1f - Ease.SmoothStep((age - (MilestoneSeconds - 0.45f)) / 0.45f);
                return new AppearPose(0.5f + 0.5f * pop, Math.Min(Ease.OutCubic(age / 0.12f), fade), 0f);
            }
            case GentleName:
            {
                float t = Ease.OutCubic(age / GentleSeconds);
                return new AppearPose(0.96f + 0.04f * t, t, -18f * (1f - t));
            }
            default:
            {
                float t = age / PopSeconds;
                return new AppearPose(0.82f + 0.18f * Ease.OutBack(t), Ease.OutCubic(t * 4f), 0f);
            }
        }
    }
}
