using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// A goods item that was just stowed drops the last bit into its place, squashes a little as it lands and
/// settles, and gives off a sparkle. Drawing only: the item's own pose, which the rules and the colliders
/// read, never changes; this only bends the matrix the renderer draws it with, and is back to it after
/// <see cref="Seconds"/>.
/// </summary>
public sealed class StowMotion
{
    public const float FallSeconds = 0.16f;
    public const float SettleSeconds = 0.3f;
    public const float Seconds = FallSeconds + SettleSeconds;
    public const float DropHeight = 0.3f;

    private readonly List<MeshRenderer> _items = new();
    private readonly List<bool> _wasShown = new();
    private readonly List<MeshRenderer> _moving = new();
    private readonly List<float> _ages = new();
    private readonly List<Vector3> _landings = new();
    private readonly Dictionary<MeshRenderer, bool> _known = new();
    private int _rendererCount = -1;

    /// <summary>World points where items landed since the last call, for the sparkles; cleared by <see cref="TakeLandings"/>.</summary>
    public IReadOnlyList<Vector3> Landings => _landings;

    public int MovingCount => _moving.Count;

    public void TakeLandings() => _landings.Clear();

    /// <summary>
    /// Once a frame, after the engine's frame: finds items that showed in it and ages those on their way;
    /// <paramref name="newScene"/> says a scene has loaded since the last frame, so everything known goes.
    /// </summary>
    public void Update(GameEngine engine, float dt, bool newScene)
    {
        if (newScene)
        {
            _rendererCount = -1;
            _items.Clear();
            _wasShown.Clear();
            _moving.Clear();
            _ages.Clear();
            _landings.Clear();
        }
        // a level's goods join when its layout is first switched on, a frame or so after the load
        if (engine.Renderers.Count != _rendererCount)
        {
            _rendererCount = engine.Renderers.Count;
            Collect(engine);
        }
        for (int i = _moving.Count - 1; i >= 0; i--)
        {
            float before = _ages[i];
            _ages[i] += dt;
            if (before < FallSeconds && _ages[i] >= FallSeconds)
            {
                _landings.Add(BasePoint(_moving[i].ModelMatrix) + Vector3.UnitY * 0.1f);
            }
            if (_ages[i] >= Seconds)
            {
                _moving.RemoveAt(i);
                _ages.RemoveAt(i);
            }
        }
        for (int i = 0; i < _items.Count; i++)
        {
            bool shown = _items[i].IsVisible;
            if (shown && !_wasShown[i])
            {
                _moving.Add(_items[i]);
                _ages.Add(0f);
            }
            _wasShown[i] = shown;
        }
    }

    /// <summary>The matrix to draw <paramref name="renderer"/> with: its own, or bent while it lands.</summary>
    public Matrix4x4 Pose(MeshRenderer renderer, Matrix4x4 model)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            if (ReferenceEquals(_moving[i], renderer))
            {
                return PoseAt(model, _ages[i]);
            }
        }
        return model;
    }

    /// <summary>The drawn matrix of an item <paramref name="age"/> seconds after it was stowed.</summary>
    public static Matrix4x4 PoseAt(Matrix4x4 model, float age)
    {
        float drop, squash;
        if (age < FallSeconds)
        {
            drop = DropHeight * (1f - Ease.InQuad(age / FallSeconds));
            // stretched a touch while it falls
            squash = 1.06f;
        }
        else
        {
            float u = Math.Clamp((age - FallSeconds) / SettleSeconds, 0f, 1f);
            drop = 0f;
            // down to about 0.8 of its height just after landing, a small rebound, then at rest
            squash = 1f - 0.24f * MathF.Sin(MathF.PI * 1.5f * u) * (1f - u) * (1f - u);
        }
        if (age >= Seconds)
        {
            return model;
        }
        var foot = BasePoint(model);
        float across = 1f / MathF.Sqrt(squash);
        return model
            * Matrix4x4.CreateTranslation(-foot)
            * Matrix4x4.CreateScale(across, squash, across)
            * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * drop);
    }

    // the bottom centre of the unit box the matrix places
    private static Vector3 BasePoint(Matrix4x4 model) => Vector3.Transform(new Vector3(0f, -0.5f, 0f), model);

    // Called whenever renderers join: a stowed item's sparkle joins in the very frame the item shows, so
    // what was known keeps its last state, and a newcomer counts as hidden (placed goods start hidden).
    private void Collect(GameEngine engine)
    {
        _known.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            _known[_items[i]] = _wasShown[i];
        }
        _items.Clear();
        _wasShown.Clear();
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Owner.GetComponent<PlacedItem>() is not null)
            {
                _items.Add(r);
                _wasShown.Add(_known.TryGetValue(r, out bool shown) && shown);
            }
        }
    }
}
