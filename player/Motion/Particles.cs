using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>What a particle looks like when drawn.</summary>
public enum ParticleShape
{
    /// <summary>A four-pointed twinkle that shrinks as it fades.</summary>
    Star,
    /// <summary>A paper rectangle that tumbles as it falls.</summary>
    Confetti,
}

/// <summary>One particle, in screen pixels (y down).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Spin;
    public float Angle;
    public Rgba Color;
    public ParticleShape Shape;

    /// <summary>0 when new, 1 at the end of its life.</summary>
    public readonly float Progress => Age / Life;
}

/// <summary>
/// A fixed pool of screen-space particles: sparkles where goods land and confetti over a completed level.
/// A budget below 1 (slow machines) spawns fewer. The pool never grows; when full, new ones are dropped.
/// Its randomness is its own (a seeded xorshift), never the game's shared generator.
/// </summary>
public sealed class ParticleField
{
    public const int Capacity = 400;

    private static readonly Rgba[] s_confettiColors =
    {
        Rgba.FromBytes(255, 140, 66), Rgba.FromBytes(76, 175, 110), Rgba.FromBytes(80, 150, 230),
        Rgba.FromBytes(250, 204, 60), Rgba.FromBytes(240, 110, 170), Rgba.FromBytes(150, 120, 210),
    };

    private readonly Particle[] _particles = new Particle[Capacity];
    private uint _random = 0x2545F491u;

    public int Count { get; private set; }

    /// <summary>Share of the particles that are spawned, 0 to 1.</summary>
    public float Budget { get; set; } = 1f;

    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Drops every particle of one shape (the sparkles, when the covers close over them).</summary>
    public void Clear(ParticleShape shape)
    {
        int live = 0;
        for (int i = 0; i < Count; i++)
        {
            if (_particles[i].Shape != shape)
            {
                _particles[live++] = _particles[i];
            }
        }
        Count = live;
    }

    /// <summary>A ring of twinkles bursting out from a point; <paramref name="scale"/> is the screen's UI scale.</summary>
    public void Sparkle(Vector2 at, float scale, int count = 7)
    {
        int n = Scaled(count);
        for (int i = 0; i < n; i++)
        {
            float angle = (i + Next()) * MathF.Tau / n;
            float speed = (70f + 90f * Next()) * scale;
            Add(new Particle
            {
                Position = at,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = 0.32f + 0.16f * Next(),
                Size = (4f + 4f * Next()) * scale,
                Spin = (Next() - 0.5f) * 6f,
                Color = Next() < 0.7f ? Rgba.FromBytes(255, 236, 120) : Rgba.White,
                Shape = ParticleShape.Star,
            });
        }
    }

    /// <summary>Confetti thrown up from the bottom corners and rained from the top of a screen of the given size.</summary>
    public void Confetti(float width, float height, float scale, int count = 160)
    {
        int n = Scaled(count);
        for (int i = 0; i < n; i++)
        {
            bool rain = i % 2 == 0;
            Vector2 at, velocity;
            if (rain)
            {
                at = new Vector2(width * Next(), -20f * scale - height * 0.3f * Next());
                velocity = new Vector2((Next() - 0.5f) * 80f, 60f + 80f * Next()) * scale;
            }
            else
            {
                bool left = i % 4 == 1;
                at = new Vector2(left ? 0f : width, height * 0.9f);
                velocity = new Vector2((left ? 1f : -1f) * (180f + 260f * Next()), -(520f + 360f * Next())) * scale;
            }
            Add(new Particle
            {
                Position = at,
                Velocity = velocity,
                Life = 2.6f + 1.4f * Next(),
                Size = (9f + 7f * Next()) * scale,
                Spin = (Next() - 0.5f) * 14f,
                Angle = Next() * MathF.Tau,
                Color = s_confettiColors[(int)(Next() * s_confettiColors.Length) % s_confettiColors.Length],
                Shape = ParticleShape.Confetti,
            });
        }
    }

    /// <summary>Moves every particle on; stars slow down, confetti falls under a drag that keeps it fluttering.</summary>
    public void Update(float dt, float scale)
    {
        int live = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                continue;
            }
            if (p.Shape == ParticleShape.Star)
            {
                p.Velocity *= MathF.Max(0f, 1f - 4f * dt);
            }
            else
            {
                p.Velocity.Y += 900f * scale * dt;
                p.Velocity *= MathF.Max(0f, 1f - 1.6f * dt);
                // a sideways flutter
                p.Velocity.X += MathF.Sin(p.Age * 5f + p.Angle) * 60f * scale * dt;
            }
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            _particles[live++] = p;
        }
        Count = live;
    }

    private int Scaled(int count) => (int)MathF.Round(count * Math.Clamp(Budget, 0f, 1f));

    private void Add(in Particle p)
    {
        if (Count < Capacity)
        {
            _particles[Count++] = p;
        }
    }

    // xorshift32 in [0, 1)
    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) / 16777216f;
    }
}
