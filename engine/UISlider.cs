namespace FridgeStocker.Engine;

/// <summary>A horizontal slider; dragging along its rectangle sets the value between its minimum and maximum.</summary>
public sealed class UISlider : Component
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool IsHeld { get; internal set; }

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
    }

    /// <summary>Position of the value along the track, 0..1.</summary>
    public float Normalized => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);

    internal void SetFromTrack(float t) => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(t, 0f, 1f);

    protected internal override void OnCreate() => Engine.RegisterControl(this);
}
