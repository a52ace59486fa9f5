namespace FridgeStocker.Player;

/// <summary>Easing curves over a progress from 0 to 1 (clamped), the shapes every motion of the game shares.</summary>
public static class Ease
{
    public static float OutCubic(float t)
    {
        t = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - t * t * t;
    }

    public static float InQuad(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t;
    }

    /// <summary>Overshoots a little past 1 before settling: a pop.</summary>
    public static float OutBack(float t, float overshoot = 1.7f)
    {
        t = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + t * t * ((overshoot + 1f) * t + overshoot);
    }

    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
