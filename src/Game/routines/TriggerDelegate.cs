namespace Orvex.SceneHelpers;

/// <summary>Relays colliders entering or leaving its trigger volume to <see cref="onTriggered"/> (true on enter, false on exit).</summary>
public class TriggerDelegate : CollisionDelegateBase
{
    public EventList<Collider, bool> onTriggered = new();

    public EventList<Collider, bool> OnTriggered => onTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (RelaysEnter && ShouldProceed(other))
        {
            onTriggered.Invoke(other, true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (RelaysExit && ShouldProceed(other))
        {
            onTriggered.Invoke(other, false);
        }
    }
}
