namespace FridgeStocker.Player;

/// <summary>
/// Whether to ask for 4x multisampling. It is nearly free on a GPU but costs a software renderer some 60% more
/// per frame (18.5 against 11 ms for 200 meshes under Xvfb), which breaks 60 fps there; a screenshot is a still
/// picture, so it keeps the smooth edges.
/// </summary>
public static class MultisamplePolicy
{
    /// <summary>FRIDGE_STOCKER_MSAA=1 or 0 decides outright.</summary>
    public const string Variable = "FRIDGE_STOCKER_MSAA";

    public static bool Choose(Func<string, string?> getEnvironment, bool directRendering, bool screenshot)
    {
        switch (getEnvironment(Variable))
        {
            case "1" or "on" or "true":
                return true;
            case "0" or "off" or "false":
                return false;
        }
        bool software = !directRendering || getEnvironment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true";
        return !software || screenshot;
    }
}
