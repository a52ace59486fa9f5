/*
 * A coloured segment that DebugLines drops once the time reaches Until, which is SinceStart plus
 * the duration.
 */
using System.Numerics;

namespace FridgeStocker.Engine;

public readonly record struct DebugLine(Vector3 From, Vector3 To, Rgba Color, double Until);
