using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>Where a shader drawn through an <see cref="InstanceBatch"/> takes each copy's matrix rows, colour, and the view and projection; -1 for one it lacks.</summary>
public readonly record struct InstanceAttributes(int Row0, int Row1, int Row2, int Colour, int ViewProjection)
{
    /// <summary>The vertex shader's declarations of the instance attributes, at fixed locations past raylib's own.</summary>
    public const string Declarations = """
        layout(location = 10) in vec4 instanceRow0;
        layout(location = 11) in vec4 instanceRow1;
        layout(location = 12) in vec4 instanceRow2;
        layout(location = 13) in vec4 instanceColor;
        uniform mat4 viewProjection;
        """;

    public static InstanceAttributes Of(Shader shader) => new(
        Raylib.GetShaderLocationAttrib(shader, InstanceBatch.Row0),
        Raylib.GetShaderLocationAttrib(shader, InstanceBatch.Row1),
        Raylib.GetShaderLocationAttrib(shader, InstanceBatch.Row2),
        Raylib.GetShaderLocationAttrib(shader, InstanceBatch.Colour),
        Raylib.GetShaderLocation(shader, InstanceBatch.ViewProjection));
}
