/*
 * Carries one ray hit as a value, compared field by field.
 */
using System.Numerics;

namespace FridgeStocker.Engine;

public readonly record struct RayHit(BoxCollider Collider, Vector3 Point, float Distance);
