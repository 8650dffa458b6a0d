namespace Tolmark.Engine.Physics;

/// <summary>Whether a query (ray, sweep, overlap) sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Use <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
