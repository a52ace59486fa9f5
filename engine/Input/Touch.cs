using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>A touch in pixels from the bottom-left, with its movement since the previous frame.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
