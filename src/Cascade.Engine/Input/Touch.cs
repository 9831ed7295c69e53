/*
 * Immutable snapshot of one touch; Pointer builds a new one per change.
 */
using System.Numerics;

namespace Cascade.Engine.Input;

public readonly record struct Touch(TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
