using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// The player's input, held back from the game while the desktop host shows a panel over it; the privacy
/// page's close button takes its click here.
/// </summary>
public sealed class HostAwareInput : IInputSource
{
    private readonly IInputSource _inner;
    private readonly DesktopHost _host;

    public HostAwareInput(IInputSource inner, DesktopHost host)
    {
        _inner = inner;
        _host = host;
    }

    public ScreenSize Screen { get; set; } = ScreenSize.Default;

    public void Fill(InputState state)
    {
        _inner.Fill(state);
        if (_host.Overlay == HostOverlay.None)
        {
            return;
        }
        if (_host.Overlay == HostOverlay.Privacy && state.PointerReleased)
        {
            var ui = Screen.FlipY(state.PointerPosition);
            if (HostOverlayLayout.CloseButton(Screen).Contains(ui))
            {
                _host.ClosePrivacy();
            }
        }
        state.BeginFrame();
        state.PointerHeld = false;
        state.ClearKeys();
    }
}
