namespace Tolmark.Engine.UI;

/// <summary>Marks a component that receives pointer events. Events go to the first handler found on the hit object or its parents.</summary>
public interface IEventSystemHandler
{
}
