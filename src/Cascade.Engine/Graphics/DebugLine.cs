/*
 * Holds a coloured segment and its expiry as absolute game time, not a duration.
 */
using System.Numerics;

namespace Cascade.Engine.Graphics;

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double Until);
