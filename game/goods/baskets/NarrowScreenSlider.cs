using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Offers the slider on its object only while the screen is too narrow to show the whole basket row; on a
/// wide screen the slider is hidden and back at 0, so whatever it scrolls stands where the scene put it.
/// </summary>
public sealed class NarrowScreenSlider : Component
{
    /// <summary>Width over height below which the slider shows: the basket row fits from about 16:10 on.</summary>
    public float MaxAspect = 1.6f;

    private UISlider? _slider;

    protected override void OnSceneStart()
    {
        _slider = GetComponent<UISlider>() ?? throw new InvalidOperationException($"NarrowScreenSlider on '{Owner.Name}': no slider on the object");
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var slider = _slider!;
        var screen = Engine.Screen;
        bool narrow = screen.Width < MaxAspect * screen.Height;
        slider.Enabled = narrow;
        if (!narrow)
        {
            slider.Value = 0f;
        }
    }
}
