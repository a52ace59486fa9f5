using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// The player's input, held back from the game while the desktop host shows a panel over it; the privacy
/// page's close button takes its click here. Without a desktop host (the test kit's own hosts) no panel shows.
/// </summary>
public sealed class HostAwareInput : IInputSource
{
    private readonly IInputSource _inner;
    private readonly DesktopHost? _host;

    public HostAwareInput(IInputSource inner, DesktopHost? host)
    {
        _inner = inner;
        _host = host;
    }

    private bool _closeHeld;
    private bool _holdBack;

    public ScreenSize Screen { get; set; } = ScreenSize.Default;

    /// <summary>A host panel is up over the game: nothing of the player's reaches it.</summary>
    public bool PanelUp => _host is { Overlay: not HostOverlay.None };

    public void Fill(InputState state)
    {
        _inner.Fill(state);
        // edges of our own: the keys are cleared below while a panel shows, so the state's edges would repeat
        bool closeHeld = state.IsKeyHeld(Key.Enter) || state.IsKeyHeld(Key.Space) || state.IsKeyHeld(Key.Escape)
            || state.IsKeyHeld(Key.PadSouth) || state.IsKeyHeld(Key.PadStart);
        bool closePressed = closeHeld && !_closeHeld;
        _closeHeld = closeHeld;
        // the key that closed the page is still down: held back until it comes up, or the game would take it
        // as a fresh press (the focus would press the privacy button again)
        _holdBack &= closeHeld;
        if (_host is not { } host || (host.Overlay == HostOverlay.None && !_holdBack))
        {
            return;
        }
        if (host.Overlay == HostOverlay.Privacy && closePressed)
        {
            // without a mouse: Enter, Space, Esc or the gamepad close the page as its button does
            host.ClosePrivacy();
            _holdBack = true;
        }
        if (host.Overlay == HostOverlay.Privacy && state.PointerReleased)
        {
            var ui = Screen.FlipY(state.PointerPosition);
            if (HostOverlayLayout.CloseButton(Screen).Contains(ui))
            {
                host.ClosePrivacy();
            }
        }
        state.BeginFrame();
        state.PointerHeld = false;
        state.ClearKeys();
    }
}
