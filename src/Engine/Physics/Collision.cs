namespace Tolmark.Engine.Physics;

/// <summary>One contact between two colliders, as reported to the contact hooks. The physics layer fills this in.</summary>
public sealed class Collision
{
}
