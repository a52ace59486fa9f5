/*
 * Grows its object from scale 0.3 to 1.4 over the duration, then disables the renderer; each
 * activation starts the burst again from age zero.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>A short burst around a goods item that was just stowed: it swells, then goes out.</summary>
public sealed class Sparkle : Component
{
    public const float Duration = 0.45f;

    private float _age;
    private MeshRenderer? _renderer;

    protected override void OnActivate()
    {
        _age = 0f;
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is not null)
        {
            _renderer.Enabled = true;
        }
        Owner.LocalScale = new Vector3(0.3f);
    }

    protected override void OnFrame()
    {
        // A disabled renderer marks a finished burst, so no further scaling happens until the next
        // activation.
        if (_renderer is null || !_renderer.Enabled)
        {
            return;
        }
        _age += Time.DeltaTime;
        // Capped at 1 so a long frame cannot overshoot: age 0.225 gives 0.5 and scale 0.85.
        float t = Math.Min(1f, _age / Duration);
        Owner.LocalScale = new Vector3(0.3f + 1.1f * t);
        if (t >= 1f)
        {
            _renderer.Enabled = false;
        }
    }
}
