using System.Numerics;

namespace Tolmark.Engine.Rendering;

/// <summary>One recorded point of a trail: world position and the game time it was laid down (seconds).</summary>
internal readonly record struct TrailPoint(Vector3 Position, float Time);
