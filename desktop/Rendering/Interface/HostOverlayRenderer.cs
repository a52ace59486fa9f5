/*
 * Paints straight onto the current frame on each call to Draw, keeping no state of its own between
 * calls. Draw shades the whole screen, lays a panel over it, then takes one of two paths: the
 * advert with a bar that drains, or the privacy text with a close button. Offsets and text sizes
 * are multiplied by one scale taken from the screen, and strings go through the font's line cache.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>Draws the desktop host's panels over the game: the stand-in advert and the privacy page.</summary>
public sealed class HostOverlayRenderer
{
    /// <summary>
    /// Alpha 170 of 255 covers about two thirds, so the game still shows through behind the panel.
    /// </summary>
    private static readonly Color s_shade = new(20, 28, 40, 170);
    private static readonly Color s_panel = new(255, 255, 255, 255);
    private static readonly Color s_ink = new(40, 52, 70, 255);
    private static readonly Color s_accent = new(80, 150, 230, 255);
    private static readonly Color s_track = new(220, 226, 234, 255);

    private readonly GameFont _font;
    private readonly PrivacyPage _privacy;
    private readonly Func<Language> _language;

    /// <param name="language">The interface language of the moment: the player may switch it while a panel shows.</param>
    public HostOverlayRenderer(GameFont font, PrivacyPage privacy, Func<Language> language)
    {
        _font = font;
        _privacy = privacy;
        _language = language;
    }

    public void Draw(DesktopHost host, ScreenSize screen)
    {
        if (host.Overlay == HostOverlay.None)
        {
            return;
        }
        float s = UIRect.ScaleFor(screen);
        Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, s_shade);
        var panel = HostOverlayLayout.Panel(screen, host.Overlay);
        Raylib.DrawRectangleRounded(Rect(panel), 0.08f, 8, s_panel);
        var language = _language();
        bool en = language == Language.English;
        if (host.Overlay == HostOverlay.Advert)
        {
            // what the player reads: an advert and its length, never the host method that asked for it
            Text(en ? "Advert" : "广告", new Vector2(panel.Center.X, panel.Y + 70 * s), 44 * s, s_ink, centred: true);
            Text(HostOverlayText.AdvertLength(language), new Vector2(panel.Center.X, panel.Y + 140 * s), 30 * s, s_accent, centred: true);
            Text(en ? "A real build shows an advert here." : "正式版会在这里显示广告。", new Vector2(panel.Center.X, panel.Y + 200 * s), 24 * s, s_ink, centred: true);
            var track = new Rectangle(panel.X + 60 * s, panel.Y + panel.Height - 70 * s, panel.Width - 120 * s, 16 * s);
            Raylib.DrawRectangleRounded(track, 1f, 6, s_track);
            // The share of time left, so the bar shrinks towards its left end: half the seconds
            // remaining gives half the track's width. The clamp keeps the bar inside the track.
            float left = Math.Clamp(host.AdvertRemaining / DesktopHost.AdvertSeconds, 0f, 1f);
            Raylib.DrawRectangleRounded(track with { Width = track.Width * left }, 1f, 6, s_accent);
            return;
        }
        var lines = _font.Lines(_privacy.For(language));
        float y = panel.Y + 40 * s;
        for (int i = 0; i < lines.Length; i++)
        {
            float size = (i == 0 ? 38 : 24) * s;
            _font.Draw(lines[i], new Vector2(panel.X + 50 * s, y), size, i == 0 ? s_accent : s_ink);
            y += size * GameFont.LineHeight + (i == 0 ? 10 * s : 2 * s);
        }
        var close = HostOverlayLayout.CloseButton(screen);
        Raylib.DrawRectangleRounded(Rect(close), 0.4f, 8, s_accent);
        Text(en ? "Close" : "关闭", close.Center, 30 * s, Color.White, centred: true, middle: true);
    }

    private void Text(string text, Vector2 at, float size, Color color, bool centred, bool middle = false)
    {
        // Only the first line is drawn; splitting yields at least one, even for an empty string.
        var line = _font.Lines(text)[0];
        // Widths are measured at LoadSize, so they scale in proportion to the drawn size.
        float width = line.Width * size / GameFont.LoadSize;
        // 0.6 of the size is roughly half the 1.25 line height: size 30 moves up by 18.
        var topLeft = new Vector2(centred ? at.X - width * 0.5f : at.X, middle ? at.Y - size * 0.6f : at.Y);
        _font.Draw(line, topLeft, size, color);
    }

    private static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
