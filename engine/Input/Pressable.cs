using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Something a press reaches now: a button, or an object whose collider shows. <see cref="Point"/> is where a
/// press lands on it (pointer pixels, from the bottom-left); <see cref="Ring"/> is what it covers on the screen
/// (UI pixels, from the top-left), for a focus ring drawn around it.
/// </summary>
public readonly record struct Pressable(SceneObject Object, Vector2 Point, RectF Ring, bool IsControl);
