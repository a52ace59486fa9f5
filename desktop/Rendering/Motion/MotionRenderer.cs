using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>Draws the motion layer's particles over the interface and the scene fade over everything.</summary>
public static class MotionRenderer
{
    /// <param name="covered">The fade covers this frame whole (<see cref="Covers"/>): nothing drawn.</param>
    public static void Draw(MotionLayer motion, GameEngine engine, bool covered)
    {
        // a frame the fade covers shows nothing under it, particles included
        var live = covered ? default : motion.Particles.Live;
        for (int i = 0; i < live.Length; i++)
        {
            DrawParticle(live[i]);
        }
        float fade = motion.FadeAlpha;
        if (fade > 0.002f && !covered)
        {
            Raylib.DrawRectangle(0, 0, engine.Screen.Width, engine.Screen.Height, FadeColour(engine).Scaled(1f, fade));
        }
    }

    /// <summary>
    /// The scene fade hides the whole frame (the first frame of every scene): nothing under it need be drawn,
    /// and <see cref="DrawCovered"/> gives the same pixels.
    /// </summary>
    public static bool Covers(MotionLayer motion, GameEngine engine) => motion.FadeAlpha >= 1f && FadeColour(engine).A == 255;

    /// <summary>The frame the fade covers: its colour alone, in place of the scene, the interface and the fade.</summary>
    public static void DrawCovered(GameEngine engine) => Raylib.ClearBackground(FadeColour(engine));

    private static Color FadeColour(GameEngine engine) => (engine.MainCamera?.Background ?? GameScenes.BackgroundColor).ToColor();

    private static void DrawParticle(in Particle p)
    {
        float t = p.Progress;
        if (p.Shape == ParticleShape.Star)
        {
            float size = p.Size * (1f - 0.5f * t);
            var colour = p.Color.ToColor().Scaled(1f, 1f - t * t);
            float degrees = p.Angle * 180f / MathF.PI;
            // a twinkle: two thin crossed rays and a bright dot
            var ray = new Rectangle(p.Position.X, p.Position.Y, size * 2f, size * 0.32f);
            var pivot = new Vector2(ray.Width * 0.5f, ray.Height * 0.5f);
            Raylib.DrawRectanglePro(ray, pivot, degrees, colour);
            Raylib.DrawRectanglePro(ray, pivot, degrees + 90f, colour);
            Raylib.DrawCircleV(p.Position, size * 0.3f, Color.White.Scaled(1f, 1f - t));
            return;
        }
        // confetti turns about its long axis as it tumbles: its width flickers
        float flip = MathF.Abs(MathF.Cos(p.Angle * 1.7f));
        float alpha = t > 0.8f ? (1f - t) / 0.2f : 1f;
        var rect = new Rectangle(p.Position.X, p.Position.Y, p.Size * (0.3f + 0.7f * flip), p.Size * 0.55f);
        var c = p.Color.ToColor();
        Raylib.DrawRectanglePro(rect, new Vector2(rect.Width * 0.5f, rect.Height * 0.5f), p.Angle * 180f / MathF.PI, c.Scaled(0.75f + 0.25f * flip, alpha));
    }
}
