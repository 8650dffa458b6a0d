namespace Orvex.SceneHelpers;

/// <summary>An empty behaviour added to a scene object only so that routines can be hosted on it.</summary>
public class RoutineHost : Behaviour
{
}
