using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>Bobs a tutorial hand gently towards what it points at.</summary>
public sealed class HandBob : Component
{
    private UIRect? _rect;
    private Vector2 _home;
    private float _age;

    /// <summary>The centre of the bob, as an offset in reference pixels; read from the layout at scene start.</summary>
    public Vector2 Home => _home;

    protected override void OnSceneStart()
    {
        _rect = GetComponent<UIRect>();
        if (_rect is not null)
        {
            _home = _rect.Offset;
        }
    }

    protected override void OnFrame()
    {
        if (_rect is null)
        {
            return;
        }
        _age += Time.DeltaTime;
        // the fingertip is at the top: a bob upwards pokes at the target
        _rect.Offset = _home + new Vector2(0, 10f * MathF.Sin(_age * 5f));
    }
}
