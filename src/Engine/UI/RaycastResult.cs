using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>What the pointer hit: an interface object (null over empty screen) and the screen position of the pointer then.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject != null;
}
