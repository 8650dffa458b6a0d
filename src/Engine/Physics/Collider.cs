using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>Base of every collider shape. The physics layer fills this in.</summary>
public abstract class Collider : Behaviour
{
}
