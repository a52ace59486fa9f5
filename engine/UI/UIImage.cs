namespace FridgeStocker.Engine;

/// <summary>An image control: a coloured shape with an optional fill amount.</summary>
public sealed class UIImage : Component
{
    private float _fillAmount = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>A picture painted in place of <see cref="Shape"/>, or null for the plain shape.</summary>
    public UiPicture? Picture { get; set; }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Share of the image shown along its fill method; kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Colour of the unfilled part, or transparent to leave it out.</summary>
    public Rgba EmptyColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>Takes presses so that nothing below it (buttons, the 3D scene) gets them: a panel's backdrop.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Outline colour; transparent for none.</summary>
    public Rgba Outline { get; set; } = new(0f, 0f, 0f, 0f);

    protected internal override void OnCreate() => Engine.Pointer.RegisterControl(this);
}
