namespace FridgeStocker.Engine;

/// <summary>A horizontal slider; dragging along its rectangle sets the value between its minimum and maximum.</summary>
public sealed class UISlider : Component
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    /// <summary>Changing either end moves the value into the new range.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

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

    protected internal override void OnCreate() => Engine.Pointer.RegisterControl(this);
}
