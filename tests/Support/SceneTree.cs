using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Support;

/// <summary>Walks and measures the objects under a root, for checks that cover a whole panel or canvas.</summary>
public static class SceneTree
{
    /// <summary>The root, then every object below it, depth first.</summary>
    public static IEnumerable<SceneObject> SelfAndBelow(SceneObject root)
    {
        yield return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            foreach (var o in SelfAndBelow(root.GetChild(i)))
            {
                yield return o;
            }
        }
    }

    /// <summary>Whether a UI rectangle lies on the screen, allowing <paramref name="slack"/> pixels past each edge.</summary>
    public static bool OnScreen(RectF r, ScreenSize screen, float slack) =>
        r.X >= -slack && r.Y >= -slack && r.X + r.Width <= screen.Width + slack && r.Y + r.Height <= screen.Height + slack;
}
