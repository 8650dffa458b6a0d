using System.Numerics;

namespace Tolmark.Engine.Input;

/// <summary>One finger on the screen (the mouse's primary button acts as finger 0).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
